namespace Snackyard.Game;

/// <summary>Facts about the game that the host needs.</summary>
public static class GameInfo
{
    public const string Title = "Snackyard";
    public const string ApplicationIdentifier = "com.snackyard.game";
}
