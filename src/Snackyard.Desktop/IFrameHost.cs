using Snackyard.Platform.Scene;

namespace Snackyard.Desktop;

/// <summary>What differs between a windowed and a headless run around the shared frame loop.</summary>
public interface IFrameHost
{
    /// <summary>True once the player closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Before the world's frame: window events, focus, input.</summary>
    void BeforeUpdate(World world);

    /// <summary>Between the world's update and its end of frame. <paramref name="isLastFrame"/> is set on the frame the run stops after.</summary>
    void Draw(World world, bool isLastFrame);

    /// <summary>After the loop, before the quit notification.</summary>
    void AfterLoop(World world);

    /// <summary>Where the last frame's drawing went, in a few words, for the log line of a long frame; null when nothing is drawn.</summary>
    string? DescribeLastDraw() => null;
}

/// <summary>A run without a window: nothing to poll and nothing to draw.</summary>
public sealed class HeadlessFrameHost : IFrameHost
{
    public bool CloseRequested => false;
    public void BeforeUpdate(World world) { }
    public void Draw(World world, bool isLastFrame) { }
    public void AfterLoop(World world) { }
}
