using System.Diagnostics;
using Raylib_cs;
using Snackyard.Desktop.Rendering;
using Snackyard.Game;
using Snackyard.Platform.Scene;

namespace Snackyard.Desktop;

/// <summary>
/// The game window: a resizable 1280×720 window with vsync and a 60 fps cap, F11 for borderless
/// fullscreen, Esc left to the game, focus changes passed on to the world, and the scene drawn each frame.
/// </summary>
public sealed class WindowFrameHost : IFrameHost, IDisposable
{
    /// <summary>raylib reports every texture and buffer it loads at Info level; keep the console for what matters.</summary>
    internal const TraceLogLevel ConsoleLogLevel = TraceLogLevel.Warning;
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinimumWidth = 640;
    public const int MinimumHeight = 360;

    private readonly DesktopDevice _device;
    private readonly string? _screenshotPath;
    private readonly SceneRenderer _renderer;
    private readonly Input.RaylibInputSource _input = new();
    private readonly Ui.UiRenderer _ui = new();
    private World? _attached;
    private bool? _hadFocus;
    private bool _screenshotTaken;

    private WindowFrameHost(DesktopDevice device, string? screenshotPath)
    {
        _device = device;
        _screenshotPath = screenshotPath;
        _renderer = new SceneRenderer();
    }

    /// <summary>Opens the window, or returns null with the reason when there is no display to open it on.</summary>
    public static WindowFrameHost? Open(DesktopDevice device, int maxFps, string? screenshotPath, out string? error,
        int width = DefaultWidth, int height = DefaultHeight)
    {
        ArgumentNullException.ThrowIfNull(device);
        Raylib.SetTraceLogLevel(ConsoleLogLevel);
        var flags = ConfigFlags.ResizableWindow;
        if (maxFps > 0) flags |= ConfigFlags.VSyncHint;
        if (device.MultisamplingEnabled) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, GameInfo.Title);
        if (!Raylib.IsWindowReady())
        {
            error = "The window could not be opened (is there a display? try --headless).";
            return null;
        }
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        device.TargetFrameRate = maxFps;
        error = null;
        return new WindowFrameHost(device, screenshotPath);
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Set when the screenshot could not be written.</summary>
    public string? ScreenshotError { get; private set; }

    public SceneRenderer Renderer => _renderer;

    /// <summary>Quick taps the window's library missed and the host gave back.</summary>
    public int TapsRecovered => _input.TapsRecovered;

    public void BeforeUpdate(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();

        bool focus = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        // The first look only sets the baseline: a window that opens unfocused is not a player leaving.
        if (_hadFocus is bool had && had != focus) world.NotifyFocus(focus);
        _hadFocus = focus;

        if (_attached != world)
        {
            _attached = world;
            world.Input.Source = _input;
            _ui.Attach(world);
        }
    }

    /// <summary>When set, every frame's drawing is timed phase by phase (slows drawing a little).</summary>
    public DrawProfile? Profile
    {
        get => _renderer.Profile;
        set => _renderer.Profile = _ui.Profile = value;
    }

    public void Draw(World world, bool isLastFrame)
    {
        Profile?.BeginFrame();
        long start = Stopwatch.GetTimestamp();
        _ui.BeforeFrame();
        Raylib.BeginDrawing();
        DrawScene(world);
        if (isLastFrame) CaptureScreenshot();
        long shown = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        _lastShowMs = Stopwatch.GetElapsedTime(shown).TotalMilliseconds;
        _lastDrawMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (Profile is { } profile)
        {
            profile.Mark("show the frame (and poll input)");
            profile.EndFrame();
        }
    }

    public void AfterLoop(World world)
    {
        if (_screenshotPath == null || _screenshotTaken) return;
        // The loop ended on a close or a signal: draw the same state once more to capture it.
        Raylib.BeginDrawing();
        DrawScene(world);
        CaptureScreenshot();
        Raylib.EndDrawing();
    }

    private double _lastDrawMs, _lastSceneMs, _lastShowMs;

    /// <summary>
    /// Where the last frame's drawing went, as the frame loop's line for a long frame says it: the
    /// scene (its geometry build, and the still scenery rebuilt and uploaded), the interface, and
    /// showing the frame, where the rasteriser finishes the frame's drawing and the frame cap waits.
    /// </summary>
    public string DescribeLastDraw()
        => $"scene {_lastSceneMs:F0} ms (build {_renderer.LastBuildMs:F0} ms with {_renderer.LastRenderersBaked} renderers baked{(_renderer.LastLightingRebaked ? " for a new light" : "")}, {_renderer.LastChunksRebuilt} still chunks rebuilt with {_renderer.LastTrianglesRebuilt} triangles, {_renderer.LastChunksUploaded} uploaded{(_renderer.LastShadowRedrawMs > 0 ? $", ground shadows redrawn in {_renderer.LastShadowRedrawMs:F0} ms" : "")}), "
            + $"interface {_lastDrawMs - _lastSceneMs - _lastShowMs:F0} ms, show {_lastShowMs:F0} ms";

    private void DrawScene(World world)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        long start = Stopwatch.GetTimestamp();
        _renderer.Draw(world, w, h, _device.ShadowsEnabled);
        _lastSceneMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var camera = world.Rendering.MainCamera;
        _screenW = w;
        _screenH = h;
        _camera = camera;
        _ui.Draw(world, _worldToScreen ??= WorldToScreen, camera?.Transform.Position);
    }

    // The projection handed to the interface each frame, made once: a new closure per frame is garbage.
    private Func<System.Numerics.Vector3, System.Numerics.Vector2?>? _worldToScreen;
    private Snackyard.Platform.Rendering.Camera? _camera;
    private int _screenW, _screenH;

    private System.Numerics.Vector2? WorldToScreen(System.Numerics.Vector3 p)
        => _camera != null && _camera.TryWorldToScreen(p, _screenW, _screenH, out var s) ? s : null;

    private void CaptureScreenshot()
    {
        if (_screenshotPath == null || _screenshotTaken) return;
        _screenshotTaken = true;
        Rlgl.DrawRenderBatchActive();
        string full = Path.GetFullPath(_screenshotPath);
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ScreenshotError = $"Screenshot folder for '{full}' cannot be made: {e.Message}";
            return;
        }
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!ok) ScreenshotError = $"Screenshot '{full}' could not be written.";
    }

    public void Dispose()
    {
        _renderer.Dispose();
        _ui.Dispose();
        _input.Dispose();
        Raylib.CloseWindow();
    }
}
