using Snackyard.Game.Content;
using Snackyard.Platform.Scene;

namespace Snackyard.Desktop.Balance;

/// <summary>
/// One run of --balance-run: the data folder gets the saved record of a player just arrived at
/// the level, the recorder watches the level being played, and at the end its trace is written
/// into the data folder as <see cref="BalanceTrace.FileName"/>.
/// </summary>
public sealed class RecordedRun
{
    private readonly BalanceRecorder _recorder;
    private readonly string _tracePath;

    private RecordedRun(BalanceRecorder recorder, string tracePath)
    {
        _recorder = recorder;
        _tracePath = tracePath;
    }

    /// <summary>Before the game starts: the level's fresh saved record.</summary>
    public static void Prepare(World world, int level) => LevelStartSave.Write(world, level);

    /// <summary>After the game started: the recorder.</summary>
    public static RecordedRun Begin(World world, int level, int seed)
        => new(BalanceRecorder.Start(world, level, seed), Path.Combine(world.DataFolder ?? ".", BalanceTrace.FileName));

    public bool IsDone => _recorder.IsDone;

    /// <summary>Writes the trace; a run stopped by its time limit says so.</summary>
    public string? End()
    {
        var trace = _recorder.Close("time up");
        try
        {
            trace.Save(_tracePath);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the balance trace '{_tracePath}' could not be written: {e.Message}";
        }
    }
}
