namespace Snackyard.Game.Ads.Mediation;

public enum FullScreenAdPhase
{
    /// <summary>The video runs; closing now forfeits the reward.</summary>
    Playing,
    /// <summary>The closing card is up ("Reward earned!" or "No reward").</summary>
    EndCard,
}
