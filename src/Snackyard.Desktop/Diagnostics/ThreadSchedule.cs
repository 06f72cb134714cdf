using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Snackyard.Desktop.Diagnostics;

/// <summary>
/// How the calling thread's wall time splits between running on a processor, waiting in line for
/// one, and being off the processor of its own accord (sleeping, or waiting for another thread such
/// as the rasteriser's). A long frame with little running and much waiting in line was crowded off
/// the processors; one with much blocking was waiting on another thread. Read from the kernel's
/// per-thread scheduler counters where the system has them (Linux); elsewhere <see cref="Available"/>
/// is false and every reading is zero. One small read of an open file per call, no allocation.
/// </summary>
public sealed partial class ThreadSchedule : IDisposable
{
    private readonly SafeFileHandle? _file;
    private readonly byte[] _buffer = new byte[96];

    /// <summary>Opens the counters of the thread that calls it: make it on the thread to be watched.</summary>
    public ThreadSchedule()
    {
        try
        {
            if (OperatingSystem.IsLinux()) _file = File.OpenHandle("/proc/thread-self/schedstat");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
        }
    }

    public bool Available => _file != null;

    /// <summary>Total nanoseconds the watched thread has run and has waited in line, since it started.</summary>
    public (long RunNs, long WaitNs) Read()
    {
        if (_file == null) return (0, 0);
        int n;
        try
        {
            n = RandomAccess.Read(_file, _buffer, 0);
        }
        catch (IOException)
        {
            return (0, 0);
        }
        return Parse(_buffer.AsSpan(0, n));
    }

    /// <summary>
    /// The watched thread's processor time split into its own code and the system's work for it
    /// (page faults, copies to the display), with its page faults and the times it gave up the
    /// processor of its own accord and was made to. Totals since it started; call on the watched thread.
    /// </summary>
    public static unsafe ThreadUsage Usage()
    {
        if (!OperatingSystem.IsLinux()) return default;
        var u = new RUsage();
        if (GetRUsage(RUsageThread, &u) != 0) return default;
        return new ThreadUsage(u.UserSec * 1_000_000 + u.UserUsec, u.SystemSec * 1_000_000 + u.SystemUsec, u.MinorFaults + u.MajorFaults, u.VoluntarySwitches, u.InvoluntarySwitches);
    }

    private const int RUsageThread = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct RUsage
    {
        public long UserSec, UserUsec, SystemSec, SystemUsec;
        public long MaxRss, SharedRss, DataRss, StackRss, MinorFaults, MajorFaults, Swaps, BlocksIn, BlocksOut, MessagesSent, MessagesReceived, Signals, VoluntarySwitches, InvoluntarySwitches;
    }

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static unsafe partial int GetRUsage(int who, RUsage* usage);

    /// <summary>The first two numbers of the counters' line ("run wait slices").</summary>
    public static (long RunNs, long WaitNs) Parse(ReadOnlySpan<byte> line)
    {
        int i = 0;
        long run = NextNumber(line, ref i), wait = NextNumber(line, ref i);
        return (run, wait);
    }

    private static long NextNumber(ReadOnlySpan<byte> line, ref int i)
    {
        while (i < line.Length && (line[i] < '0' || line[i] > '9')) i++;
        long value = 0;
        for (; i < line.Length && line[i] >= '0' && line[i] <= '9'; i++) value = value * 10 + (line[i] - '0');
        return value;
    }

    public void Dispose() => _file?.Dispose();
}

/// <summary>A thread's processor time (its own code, the system's work for it, in microseconds), page faults and context switches, as totals.</summary>
public readonly record struct ThreadUsage(long UserUs, long SystemUs, long Faults, long VoluntarySwitches, long InvoluntarySwitches)
{
    public static ThreadUsage operator -(ThreadUsage a, ThreadUsage b)
        => new(a.UserUs - b.UserUs, a.SystemUs - b.SystemUs, a.Faults - b.Faults, a.VoluntarySwitches - b.VoluntarySwitches, a.InvoluntarySwitches - b.InvoluntarySwitches);
}
