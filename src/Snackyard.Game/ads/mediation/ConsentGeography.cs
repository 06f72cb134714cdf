namespace Snackyard.Game.Ads.Mediation;

/// <summary>Whether the player is somewhere that needs their consent before ads are personalised.</summary>
public enum ConsentGeography
{
    Unknown,
    Gdpr,
    Other,
}
