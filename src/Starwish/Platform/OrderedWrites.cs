using System.Runtime.ExceptionServices;

namespace Starwish.Platform;

/// <summary>
/// File writes run one after another in the order they were given, in flushes (<see cref="FileWrite"/>): every file of
/// a flush is handed to the system, then brought to the disk, then the replaced ones are put in place and their folder
/// flushed once. In the background form the flushes run on a worker, so that a frame never waits for the disk: what the
/// frame gives is held until <see cref="Commit"/> (the game commits at the end of every frame, so one wish action's
/// history lines, scores and save go out as one flush), and while a flush runs the next one gathers, a later
/// replacement of a file taking the place of an earlier one that has not started (the newest save wins, and at most one
/// is being written at a time). Outcomes come back to the frame loop through <see cref="Deliver"/>; <see cref="Finish"/>
/// waits for every write given so far (pause and quit). The inline form, the headless game's, writes each one at once
/// on the caller's thread.
/// </summary>
public sealed class OrderedWrites
{
    private readonly bool _background;
    private readonly object _gate = new();
    private readonly FrameQueue _outcomes = new();

    // Frame loop only: given since the last commit.
    private List<Entry> _given = new();

    // Guarded by _gate: committed and waiting for the worker, and whether the worker is at work.
    private List<Entry> _waiting = new();
    private bool _working;

    private int _running;
    private int _flushes;

    public OrderedWrites(bool background) => _background = background;

    /// <summary>Writes given and not finished yet.</summary>
    public int Running => Volatile.Read(ref _running);

    /// <summary>Flushes run so far: writes joined into one flush count once.</summary>
    public int Flushes => Volatile.Read(ref _flushes);

    private sealed class Entry(FileWrite write, Action<string?>? done)
    {
        public FileWrite Write = write;
        public readonly List<Action<string?>> Done = done == null ? new() : new() { done };
        public int Given = 1;
        public string? Fault;
    }

    /// <summary>
    /// Queues <paramref name="write"/> after every write given before it; <paramref name="done"/> gets what went wrong,
    /// or null, on the frame loop. The write must own its data: the caller may change its own after this call.
    /// </summary>
    public void Add(FileWrite write, Action<string?>? done = null)
    {
        var entry = new Entry(write, done);
        if (!_background)
        {
            Flush(new List<Entry> { entry }, rethrow: true);
            foreach (Action<string?> d in entry.Done)
            {
                d(entry.Fault);
            }

            return;
        }

        Interlocked.Increment(ref _running);
        _given.Add(entry);
    }

    /// <summary>
    /// Queues a write that does its own flushing and returns what went wrong, or null; it joins nothing and runs in
    /// the order given, with the files of its flush handed over before it.
    /// </summary>
    public void Add(Func<string?> write, Action<string?> done) => Add(new OwnWrite(write), done);

    /// <summary>Hands what was given since the last commit to the worker as (part of) its next flush; frame loop only.</summary>
    public void Commit()
    {
        if (_given.Count == 0)
        {
            return;
        }

        List<Entry> given = _given;
        _given = new List<Entry>();
        lock (_gate)
        {
            foreach (Entry e in given)
            {
                JoinWaiting(e);
            }

            if (!_working)
            {
                _working = true;
                ThreadPool.UnsafeQueueUserWorkItem(_ => Work(), null);
            }
        }
    }

    /// <summary>Hands the outcomes of finished writes to their callers; frame loop only.</summary>
    public int Deliver() => _outcomes.RunPosted();

    /// <summary>
    /// Commits, waits until every write given so far has finished, then delivers their outcomes; frame loop only.
    /// False when <paramref name="timeout"/> passed first (the disk hangs): the writes still running go on.
    /// <see cref="Timeout.InfiniteTimeSpan"/> waits for the writes themselves, however long they take.
    /// </summary>
    public bool Finish(TimeSpan timeout)
    {
        Commit();
        bool finished = true;
        var deadline = System.Diagnostics.Stopwatch.StartNew();
        lock (_gate)
        {
            while (_working)
            {
                if (timeout == Timeout.InfiniteTimeSpan)
                {
                    Monitor.Wait(_gate);
                    continue;
                }

                TimeSpan left = timeout - deadline.Elapsed;
                // The limit is on how long the player waits at a pause or a quit for a disk that hangs: real time by nature.
#pragma warning disable RS0030
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left))
#pragma warning restore RS0030
                {
                    finished = !_working;
                    break;
                }
            }
        }

        Deliver();
        return finished;
    }

    // Under _gate. A write of a file that a waiting one also writes joins it; the joined write takes the later place,
    // so that nothing waiting moves ahead of a write that was given before it.
    private void JoinWaiting(Entry e)
    {
        for (int i = 0; i < _waiting.Count; i++)
        {
            Entry w = _waiting[i];
            if (w.Write.Path == e.Write.Path && w.Write.Join(e.Write) is { } joined)
            {
                _waiting.RemoveAt(i);
                e.Write = joined;
                e.Done.InsertRange(0, w.Done);
                e.Given += w.Given;
                break;
            }
        }

        _waiting.Add(e);
    }

    private void Work()
    {
        while (true)
        {
            List<Entry> flush;
            lock (_gate)
            {
                if (_waiting.Count == 0)
                {
                    _working = false;
                    Monitor.PulseAll(_gate);
                    return;
                }

                flush = _waiting;
                _waiting = new List<Entry>();
            }

            try
            {
                Flush(flush, rethrow: false);
            }
            finally
            {
                foreach (Entry e in flush)
                {
                    string? fault = e.Fault;
                    foreach (Action<string?> done in e.Done)
                    {
                        _outcomes.Post(() => done(fault));
                    }

                    Interlocked.Add(ref _running, -e.Given);
                }
            }
        }
    }

    /// <summary>Every file handed over, then every file on the disk, then the replacements put in place, then their folders flushed.</summary>
    private void Flush(List<Entry> flush, bool rethrow)
    {
        Interlocked.Increment(ref _flushes);
        foreach (Entry e in flush)
        {
            Step(e, static w => w.Write(), rethrow);
        }

        // The files go to the disk side by side: the file system can take them in one journal commit rather than one each.
        Entry[] written = flush.Where(e => e.Fault == null).ToArray();
        if (written.Length == 1)
        {
            foreach (Entry e in written)
            {
                Step(e, static w =>
                {
                    w.Flush();
                    return null;
                }, rethrow);
            }
        }
        else
        {
            Parallel.ForEach(written, e => Step(e, static w =>
            {
                w.Flush();
                return null;
            }, rethrow));
        }

        var folders = new List<string>(1);
        foreach (Entry e in flush.Where(e => e.Fault == null).OrderBy(e => e.Write.PublishOrder))
        {
            Step(e, w =>
            {
                if (w.Publish() is { } folder && !folders.Contains(folder))
                {
                    folders.Add(folder);
                }

                return null;
            }, rethrow);
        }

        foreach (string folder in folders)
        {
            AtomicFile.SyncDirectory(folder);
        }

        foreach (Entry e in flush)
        {
            (e.Write as IDisposable)?.Dispose();
        }
    }

    private void Step(Entry e, Func<FileWrite, string?> step, bool rethrow)
    {
        try
        {
            e.Fault = step(e.Write);
        }
        catch (Exception x) when (x is IOException or UnauthorizedAccessException)
        {
            e.Fault = x.Message;
        }
        catch (Exception x) when (!rethrow)
        {
            // A fault in the code, not the disk: it surfaces on the frame loop, as it would have there.
            e.Fault = x.Message;
            _outcomes.Post(ExceptionDispatchInfo.Capture(x).Throw);
        }

        if (e.Fault != null)
        {
            e.Write.Abandon();
        }
    }

    /// <summary>A write that flushes by itself, run in the first step of its flush.</summary>
    private sealed class OwnWrite(Func<string?> write) : FileWrite
    {
        public override string Path => "";

        public override string? Write() => write();

        public override void Flush()
        {
        }
    }
}
