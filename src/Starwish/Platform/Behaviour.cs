using System.Collections;

namespace Starwish.Platform;

/// <summary>Base of the game's components: a start step and timed sequences that can all be stopped at once.</summary>
public abstract class Behaviour : Component
{
    /// <summary>Runs once when the scene starts, in the order the scene gives.</summary>
    public virtual void Start()
    {
    }

    protected CoroutineScheduler Scheduler =>
        GameObject.Scene?.Scheduler ?? throw new InvalidOperationException($"{GetType().Name} is not in a scene.");

    public Coroutine StartCoroutine(IEnumerator routine) => Scheduler.Start(this, routine);

    /// <summary>Stops every sequence started on this component; one that is running goes on to its next wait.</summary>
    public void StopAllCoroutines() => GameObject.Scene?.Scheduler.StopAll(this);

    /// <summary>Sequences of this component still waiting.</summary>
    public int RunningCoroutines => GameObject.Scene?.Scheduler.CountFor(this) ?? 0;
}
