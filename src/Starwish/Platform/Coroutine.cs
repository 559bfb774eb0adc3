using System.Collections;

namespace Starwish.Platform;

/// <summary>One running timed sequence: an iterator, its owner and the moment it may go on.</summary>
public sealed class Coroutine
{
    internal Coroutine(Behaviour owner, IEnumerator routine, long sequence)
    {
        Owner = owner;
        Routine = routine;
        Sequence = sequence;
    }

    public Behaviour Owner { get; }
    internal IEnumerator Routine { get; }
    internal long Sequence { get; }
    internal double WakeTime { get; set; }
    internal long WakeFrame { get; set; }

    public bool IsDone { get; internal set; }
    public bool IsStopped { get; internal set; }
}
