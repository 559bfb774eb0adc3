using System.Collections;

namespace Starwish.Platform;

/// <summary>
/// Runs timed sequences on the frame loop. A sequence runs at once up to its first wait; each frame the
/// due ones go on in the order they were started. A wait of seconds ends on the first later frame at or
/// past its time; a null wait ends on the next frame.
/// </summary>
public sealed class CoroutineScheduler
{
    // Frame times are sums of 1/60 steps; the tolerance keeps 5.5 s from landing one frame late.
    private const double Tolerance = 1e-6;

    private readonly List<Coroutine> _running = new();
    private long _nextSequence;

    public double Now { get; private set; }
    public long Frame { get; private set; }
    public int Count => _running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine, _nextSequence++);
        _running.Add(co);
        Step(co);
        return co;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (Coroutine co in _running)
        {
            if (co.Owner == owner)
            {
                co.IsStopped = true;
            }
        }
    }

    public int CountFor(Behaviour owner) => _running.Count(c => c.Owner == owner && !c.IsStopped && !c.IsDone);

    /// <summary>Advances to a new frame at time <paramref name="now"/> and resumes every due sequence.</summary>
    public void Tick(double now)
    {
        Now = now;
        Frame++;
        // Sequences started during this pass wait for the next frame.
        Coroutine[] snapshot = _running.ToArray();
        foreach (Coroutine co in snapshot)
        {
            if (co.IsStopped || co.IsDone)
            {
                continue;
            }

            if (Frame >= co.WakeFrame && now + Tolerance >= co.WakeTime)
            {
                Step(co);
            }
        }

        _running.RemoveAll(c => c.IsStopped || c.IsDone);
    }

    private void Step(Coroutine co)
    {
        bool more = co.Routine.MoveNext();
        if (!more)
        {
            co.IsDone = true;
            return;
        }

        co.WakeFrame = Frame + 1;
        co.WakeTime = co.Routine.Current switch
        {
            WaitForSeconds w => Now + w.Seconds,
            _ => Now,
        };
    }
}
