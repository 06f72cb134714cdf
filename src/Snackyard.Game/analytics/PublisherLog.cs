using Snackyard.Platform.Scene;

namespace Snackyard.Game.Analytics;

/// <summary>
/// Where the publisher's static entry points log when no component of theirs is at hand (an
/// event sent with no analytics manager, a banner asked for with no ads layer): the log of the
/// world their objects were last made in, or the console before there was one.
/// </summary>
public static class PublisherLog
{
    /// <summary>The world the game-wide ads and analytics objects live in.</summary>
    public static World? HomeWorld { get; set; }

    public static void Info(string text)
    {
        if (HomeWorld != null) HomeWorld.Log.Info(text); else Console.WriteLine(text);
    }

    public static void Warning(string text)
    {
        if (HomeWorld != null) HomeWorld.Log.Warning(text); else Console.Error.WriteLine(text);
    }

    public static void Error(string text)
    {
        if (HomeWorld != null) HomeWorld.Log.Error(text); else Console.Error.WriteLine(text);
    }

    /// <summary>Test isolation only.</summary>
    internal static void ResetForTests() => HomeWorld = null;
}
