using System.Runtime.ExceptionServices;

namespace WobbleHoops.Platform;

/// <summary>
/// Writes a file's finished contents on a thread of its own, so that a save costs the game's thread only a copy
/// into a reusable buffer. The writer writes the newest contents it was handed, the way <see cref="AtomicJsonFile"/>
/// always does (a temporary file flushed to the disk, then renamed over the old one); contents handed over while it
/// writes wait for it, and only the newest of them is written next. <see cref="Flush"/> waits until everything
/// handed over is on the disk. Something other than a disk error thrown while writing is thrown again on the
/// game's thread at the next hand-over or flush.
/// </summary>
internal sealed class BackgroundSaver
{
    // The longest a process on its way out waits for the writer.
    private static readonly TimeSpan exitWait = TimeSpan.FromSeconds(5);

    private readonly AtomicJsonFile file;
    // A monitor, not a Lock: the game's thread may meet the writer holding it, and a Lock makes its wait event
    // (garbage) the first time that happens, where a monitor waits on the runtime's own.
    private readonly object gate = new();
    // The writer sleeps on this until something is handed over (an event of the system: waking the writer
    // costs the game's thread no garbage, which a monitor's first wake-up does).
    private readonly AutoResetEvent wake = new(false);
    // Set while nothing is waiting or being written; a flush waits on it.
    private readonly ManualResetEventSlim idle = new(true);
    private byte[] pending = new byte[4096];
    private byte[] writing = new byte[4096];
    private int pendingLength;
    private bool hasPending;
    private bool busy;
    private ExceptionDispatchInfo? failure;

    public BackgroundSaver(AtomicJsonFile file)
    {
        this.file = file;
        var thread = new Thread(Run) { IsBackground = true, Name = "save writer" };
        thread.Start();
        // A program that ends without flushing (Environment.Exit on a failing window system, say) still waits
        // for the last save; the writer being a background thread would otherwise be cut off mid-write.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => idle.Wait(exitWait);
    }

    /// <summary>True when nothing handed over is waiting or being written.</summary>
    public bool IsIdle
    {
        get
        {
            lock (gate)
                return !hasPending && !busy;
        }
    }

    /// <summary>Hands over the whole file's new contents (copied: the caller may reuse its buffer at once).</summary>
    public void Submit(ReadOnlySpan<byte> contents)
    {
        lock (gate)
        {
            ThrowFailure();
            if (pending.Length < contents.Length)
                pending = new byte[Math.Max(contents.Length, pending.Length * 2)];
            contents.CopyTo(pending);
            pendingLength = contents.Length;
            hasPending = true;
            idle.Reset();
        }
        wake.Set();
    }

    /// <summary>Waits until every contents handed over has been written (or failed to be, as a disk error).</summary>
    public void Flush()
    {
        idle.Wait();
        lock (gate)
            ThrowFailure();
    }

    private void ThrowFailure()
    {
        ExceptionDispatchInfo? f = failure;
        failure = null;
        f?.Throw();
    }

    private void Run()
    {
        while (true)
        {
            wake.WaitOne();
            int length;
            lock (gate)
            {
                if (!hasPending)
                    continue;
                (pending, writing) = (writing, pending);
                length = pendingLength;
                hasPending = false;
                busy = true;
                // The contents about to be written are not on the disk yet, whatever an earlier write left.
                file.Dirty = true;
            }
            try
            {
                file.Write(writing.AsSpan(0, length));
            }
            catch (Exception e)
            {
                lock (gate)
                    failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                lock (gate)
                {
                    busy = false;
                    if (!hasPending)
                        idle.Set();
                }
            }
        }
    }
}
