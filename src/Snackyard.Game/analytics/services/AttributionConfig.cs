namespace Snackyard.Game.Analytics.Services;

/// <summary>How the attribution service starts. The app token is never shown.</summary>
public sealed class AttributionConfig(string appToken, bool sandbox)
{
    public string AppToken { get; } = appToken;
    /// <summary>Test traffic, kept apart from the players' own.</summary>
    public bool Sandbox { get; } = sandbox;

    public override string ToString() => $"AttributionConfig(token hidden, {(Sandbox ? "sandbox" : "production")})";
}
