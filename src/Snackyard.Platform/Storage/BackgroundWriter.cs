using System.Collections.Concurrent;

namespace Snackyard.Platform.Storage;

/// <summary>
/// Disk writes taken off the game's thread: they run on a worker, one after another in the order
/// asked for, so a newer write never lands under an older one. A flush to the disk takes under a
/// millisecond on a quiet machine and tens of milliseconds on a busy one, which is a hitch when a
/// frame waits for it. Every writer with work on its way is known, so that quitting, or a test
/// about to remove a data folder, can wait until everything asked for has reached the disk.
/// </summary>
public sealed class BackgroundWriter
{
    // Writers with work on its way; a writer leaves once its queue is empty.
    private static readonly ConcurrentDictionary<BackgroundWriter, byte> Busy = new();

    private readonly object _gate = new();
    private Task _last = Task.CompletedTask;

    /// <summary>
    /// Runs <paramref name="write"/> on a worker after every write queued before it. It should
    /// report its own failures: one that throws only faults its task.
    /// </summary>
    public Task<T> Enqueue<T>(Func<T> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        lock (_gate)
        {
            Busy.TryAdd(this, 0);
            var task = _last.ContinueWith(_ => write(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            _last = task;
            task.ContinueWith(_ =>
            {
                lock (_gate)
                    if (_last.IsCompleted) Busy.TryRemove(this, out byte _);
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            return task;
        }
    }

    /// <summary>As <see cref="Enqueue{T}"/>, for a write whose outcome nobody waits to read.</summary>
    public Task Enqueue(Action write)
    {
        ArgumentNullException.ThrowIfNull(write);
        return Enqueue(() =>
        {
            write();
            return true;
        });
    }

    /// <summary>Waits until every write queued so far has run (or failed: failures are the writes' own to report).</summary>
    public void WaitForWrites()
    {
        Task last;
        lock (_gate) last = _last;
        try
        {
            last.Wait();
        }
        catch (AggregateException)
        {
            // A write that threw has faulted its own task; waiting is over all the same.
        }
    }

    /// <summary>Waits for the queued writes of every writer in the process: before quitting, or before a data folder is removed.</summary>
    public static void WaitForAll()
    {
        foreach (var writer in Busy.Keys) writer.WaitForWrites();
    }
}
