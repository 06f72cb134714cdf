using System.Diagnostics;
using System.Globalization;
using Snackyard.Benchmarks;
using Snackyard.Desktop;
using Snackyard.Desktop.Rendering;
using Snackyard.Platform.Scene;
using Snackyard.Platform.Timing;

// Level 1 (or --level N) finished and busy, measured headless (update time, simulation speed,
// memory) or, with --windowed, in a 1280×720 window (frames per second); --runtime times the runtime's hot paths;
// --scale measures how the update grows with the number of customers and staff in one level;
// --loads times the first load of every scene after the boot (--cold: with nothing made ahead).
// Run in Release; see README.md.
if (args.Contains("--loads")) return SceneLoadBenchmark.Run(cold: args.Contains("--cold"));
if (args.Contains("--runtime"))
{
    RuntimeBenchmark.Run();
    return 0;
}
if (args.Contains("--scale"))
    return ScaleBenchmark.Run(args.SkipWhile(a => a != "--scale").Skip(1).TakeWhile(a => !a.StartsWith('-')).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToList());
bool windowed = args.Contains("--windowed");
int quality = args.SkipWhile(a => a != "--quality").Skip(1).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).DefaultIfEmpty(DesktopHost.DefaultQuality).First();
const float Step = 1f / 60f;
double measureSeconds = args.Contains("--long") ? 600 : 120;
int levelNumber = args.SkipWhile(a => a != "--level").Skip(1).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).DefaultIfEmpty(1).First();
string folder = BusyLevel.PrepareDataFolder(levelNumber);
try
{
    var window = args.SkipWhile(a => a != "--window").Skip(1).Select(a => a.Split('x')).Select(p => (int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture)))
        .DefaultIfEmpty((WindowFrameHost.DefaultWidth, WindowFrameHost.DefaultHeight)).First();
    string? screenshot = args.SkipWhile(a => a != "--screenshot").Skip(1).FirstOrDefault();
    return windowed ? Windowed(folder, quality, levelNumber, window, screenshot) : Headless(folder, measureSeconds, levelNumber);
}
finally
{
    Directory.Delete(folder, recursive: true);
}

static int Headless(string folder, double MeasureGameSeconds, int level)
{
    var world = new World(new WorldOptions { DataFolder = folder, Seed = 7 });
    BusyLevel.Start(world);
    WarmUp(world, level, () => world.Step(Step));

    var watch = new Stopwatch();
    double updateMs = 0, worst = 0;
    int frames = (int)(MeasureGameSeconds * 60), busyFrames = 0;
    var total = Stopwatch.StartNew();
    for (int i = 0; i < frames; i++)
    {
        watch.Restart();
        world.Update(Step);
        world.EndFrame();
        double ms = watch.Elapsed.TotalMilliseconds;
        updateMs += ms;
        worst = Math.Max(worst, ms);
        if (i % 60 == 0 && BusyLevel.IsFull(world, level)) busyFrames += 60;
    }
    total.Stop();
    double mean = updateMs / frames;
    double speed = MeasureGameSeconds / total.Elapsed.TotalSeconds;
    double peakMb = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
    Console.WriteLine($"level {level}, every zone bought{StaffLine(world)}, {BusyLevel.Customers} customers ({100.0 * busyFrames / frames:F0}% of frames at the maximum), {MeasureGameSeconds} s of game time");
    Console.WriteLine($"mean update      {mean:F3} ms per frame (worst {worst:F2} ms)   target < 0.5 ms   {Verdict(mean < 0.5)}");
    Console.WriteLine($"simulation speed {speed:F0}x real time                      target >= 100x   {Verdict(speed >= 100)}");
    Console.WriteLine($"peak memory      {peakMb:F0} MB                                  target < 300 MB  {Verdict(peakMb < 300)}");
    return 0;
}

static int Windowed(string folder, int quality, int level, (int Width, int Height) window, string? screenshot)
{
    var device = new DesktopDevice(quality, 0, frameRateFixed: true);
    using var host = WindowFrameHost.Open(device, 0, screenshot, out string? error, window.Width, window.Height);
    if (host == null)
    {
        Console.Error.WriteLine(error);
        return 1;
    }
    var world = new World(new WorldOptions { DataFolder = folder, Seed = 7, Device = device });
    BusyLevel.Start(world);
    var clock = new ManualClock(Step);
    // Filling the yard needs no pictures; only the last seconds of the warm-up are drawn, so that
    // still things have settled into chunks and every first-time path has run before measuring.
    bool drawing = false;
    WarmUp(world, level, () =>
    {
        host.BeforeUpdate(world);
        world.Update(clock.NextDelta());
        if (drawing) host.Draw(world, false);
        world.EndFrame();
    }, () => drawing = true);
    // The world after the warm-up is the same from run to run (fixed seed and clock): a picture of it
    // compares the drawing of two builds.
    if (screenshot != null)
    {
        host.Draw(world, isLastFrame: true);
        if (host.ScreenshotError != null) Console.Error.WriteLine(host.ScreenshotError);
    }
    // The same frame again and again: the scene after the warm-up, identical from build to build,
    // with the processor time of the game's thread and of the software rasteriser's threads, which
    // other work on the machine disturbs far less than it disturbs the wall clock.
    var still = FrameCost.Measure(() => host.Draw(world, false), 300);
    Console.WriteLine($"the frame after the warm-up drawn {still.Frames} times: {still.WallMs:F2} ms each; processor time per frame: "
        + $"game thread {still.MainThreadMs:F2} ms, rasteriser threads {still.RasteriserMs:F2} ms");

    // The game asked for 60 frames a second; the device was opened with the cap fixed at none, as --max-fps 0 does.
    var before = FrameCost.ThreadTimes();
    var stats = FrameLoop.Run(world, host, new RealClock(), world.Time.UnscaledTimeAsDouble + 30, () => false);
    var after = FrameCost.ThreadTimes();
    Console.WriteLine($"windowed {device.ScreenWidth}x{device.ScreenHeight}, quality {quality}, level {level} every zone bought{StaffLine(world)}, {BusyLevel.Customers} customers: {stats.FramesPerSecond:F1} fps "
        + $"(update {stats.UpdateMsMean:F2} ms, draw {stats.DrawMsMean:F2} ms; frames after {RunStatistics.WarmUpSeconds:0} s: 99% within {stats.FrameMsP99:F1} ms, worst {stats.FrameMsMax:F1} ms)"
        + $"   target >= {TargetFps(level)}   {Verdict(stats.FramesPerSecond >= TargetFps(level))}");
    Console.WriteLine($"processor time per frame: game thread {(after.Main - before.Main) / stats.Frames:F2} ms, rasteriser threads {(after.Rasteriser - before.Rasteriser) / stats.Frames:F2} ms");

    if (host.Renderer.LastFrame is { } f)
        Console.WriteLine($"scene: {f.TriangleCount} triangles ({f.DynamicGeometry.TriangleCount} moving, {f.TransparentGeometry.TriangleCount} see-through, "
            + $"{f.StaticChunks.Sum(c => c.Geometry.TriangleCount)} still in {f.StaticChunks.Count} chunks of which {host.Renderer.ChunksDrawn} drawn), {f.BlobShadows.Count} blob shadows, {f.GroundShadows.TriangleCount} ground shadow triangles");

    // Where the drawing time goes: each phase flushed and waited for, over ten more seconds.
    var profile = new DrawProfile();
    host.Profile = profile;
    FrameLoop.Run(world, host, new RealClock(), world.Time.UnscaledTimeAsDouble + 10, () => false);
    host.Profile = null;
    Console.WriteLine($"draw profile over {profile.Frames} frames (mean ms per frame, each phase waited for):");
    foreach (var (phase, ms) in profile.Means()) Console.WriteLine($"  {phase,-36} {ms,6:F2}");
    return 0;
}

static void WarmUp(World world, int level, Action frame, Action? settling = null)
{
    // Boot, the curtain, the restored level, then customers coming in until the yard is full.
    for (int i = 0; i < 60 * 120 && !BusyLevel.IsFull(world, level); i++) frame();
    if (!BusyLevel.IsFull(world, level)) throw new InvalidOperationException("The level never filled with customers.");
    if (BusyLevel.ZonesLeft(world) != 0)
        throw new InvalidOperationException("The level did not start with every zone bought; left: "
            + string.Join(", ", world.FindObjectsOfType<Snackyard.Game.Economy.Buyzone>().Select(z => $"{z.Name} ({z._type}, {z._cost})")));
    settling?.Invoke();
    for (int i = 0; i < 60 * 5; i++) frame();
}

static string StaffLine(World world) => Snackyard.Game.Staff.HRManager.Instance is { } staff
    ? $" with {staff.Chefs.Count} chefs and {staff.Waiters.Count} waiters" : "";

// The busy first level keeps headroom over the game's 60 frames a second; the bigger levels must hold the 60.
static int TargetFps(int level) => level == 1 ? 100 : 60;

static string Verdict(bool met) => met ? "met" : "NOT MET";
