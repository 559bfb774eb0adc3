/*
 * Checks coroutines that a Behaviour starts and SceneTree.Tick resumes. Fixture gives two owners
 * in one scene, Steps is a sequence that logs its start and the end of each wait, and RunFrames
 * moves the clock on at 60 frames a second. Each test ticks once at time 0 before starting
 * anything, so that waits count from a known moment. The log then shows what ran, and when.
 */
using System.Collections;
using Starwish.Platform;

namespace Starwish.Tests.Platform;

public class TimedSequenceTests
{
    private sealed class Probe : Behaviour
    {
    }

    private static (SceneTree Scene, Probe A, Probe B) Fixture()
    {
        var scene = new SceneTree();
        Probe a = scene.Root.CreateChild("a").AddComponent(new Probe());
        Probe b = scene.Root.CreateChild("b").AddComponent(new Probe());
        return (scene, a, b);
    }

    /// <summary>
    /// The clock is passed by reference, so later calls go on from where the last one stopped and
    /// time never runs backwards.
    /// </summary>
    private static void RunFrames(SceneTree scene, ref double now, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            now += 1.0 / 60.0;
            scene.Tick(now);
        }
    }

    /// <summary>
    /// As an iterator, this runs nothing when called: even the start entry waits for the first
    /// step. The entry numbered i is written only after wait i has ended.
    /// </summary>
    private static IEnumerator Steps(List<string> log, string name, params object?[] waits)
    {
        log.Add(name + ":start");
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            log.Add($"{name}:{i}");
        }
    }

    [Fact]
    public void Runs_up_to_the_first_wait_at_once_then_resumes_in_start_order()
    {
        (SceneTree scene, Probe a, Probe b) = Fixture();
        var log = new List<string>();
        double now = 0;
        scene.Tick(now);
        // The cast makes an array holding one null. A bare null would become the params array
        // itself, and reading its length would fail.
        a.StartCoroutine(Steps(log, "a", (object?)null));
        b.StartCoroutine(Steps(log, "b", (object?)null));
        // Owner a starts this third sequence after b's, so the expected order shows that resuming
        // follows start order and is not grouped by owner.
        a.StartCoroutine(Steps(log, "c", (object?)null));
        Assert.Equal(new[] { "a:start", "b:start", "c:start" }, log);

        RunFrames(scene, ref now, 1);
        Assert.Equal(new[] { "a:start", "b:start", "c:start", "a:0", "b:0", "c:0" }, log);
    }

    /// <summary>
    /// Seconds times 60 gives the frame: 5.5 is 330 and 0.15 is 9, while 0.01 is under one frame
    /// and ends on the first. The clock is a running sum of 1/60, so a small rounding error must
    /// not cost an extra frame.
    /// </summary>
    [Theory]
    [InlineData(5.5, 330)]
    [InlineData(0.15, 9)]
    [InlineData(0.01, 1)]
    [InlineData(2.0, 120)]
    public void A_wait_in_seconds_ends_on_the_first_frame_at_or_past_it(double seconds, int expectedFrame)
    {
        (SceneTree scene, Probe a, _) = Fixture();
        var log = new List<string>();
        double now = 0;
        scene.Tick(now);
        a.StartCoroutine(Steps(log, "w", new WaitForSeconds(seconds)));
        int frame = 0;
        // Two entries mean the start and the end of the wait. The cap of 1000 frames keeps a wait
        // that never ends from hanging the test.
        while (log.Count < 2 && frame < 1000)
        {
            RunFrames(scene, ref now, 1);
            frame++;
        }

        Assert.Equal(expectedFrame, frame);
    }

    [Fact]
    public void A_zero_wait_and_a_null_wait_both_end_on_the_next_frame_not_the_same_one()
    {
        (SceneTree scene, Probe a, _) = Fixture();
        var log = new List<string>();
        double now = 0;
        scene.Tick(now);
        a.StartCoroutine(Steps(log, "z", new WaitForSeconds(0), null));
        Assert.Single(log);
        RunFrames(scene, ref now, 1);
        Assert.Equal(2, log.Count);
        RunFrames(scene, ref now, 1);
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void Stop_all_drops_only_the_owners_sequences_and_a_running_one_goes_on_to_its_next_wait()
    {
        (SceneTree scene, Probe a, Probe b) = Fixture();
        var log = new List<string>();
        double now = 0;
        scene.Tick(now);

        IEnumerator StopsItself()
        {
            yield return null;
            // This runs inside a tick. Stopping drops a's waiting sequence and this one, but code
            // already running goes on to its next yield, so "after-stop" is logged and "never" is
            // not. The sequence started after the stop survives.
            a.StopAllCoroutines();
            log.Add("after-stop");
            a.StartCoroutine(Steps(log, "fresh", (object?)null));
            yield return null;
            log.Add("never");
        }

        a.StartCoroutine(Steps(log, "a", new WaitForSeconds(0.5)));
        b.StartCoroutine(Steps(log, "b", new WaitForSeconds(0.5)));
        a.StartCoroutine(StopsItself());
        // Sixty frames are one second, well past the 0.5 second waits, so a missing "a:0" means
        // stopped and not merely late.
        RunFrames(scene, ref now, 60);

        Assert.Contains("after-stop", log);
        Assert.Contains("fresh:0", log);
        Assert.Contains("b:0", log);
        Assert.DoesNotContain("a:0", log);
        Assert.DoesNotContain("never", log);
    }

    [Fact]
    public void A_destroyed_object_stops_its_sequences()
    {
        (SceneTree scene, Probe a, _) = Fixture();
        var log = new List<string>();
        double now = 0;
        scene.Tick(now);
        a.StartCoroutine(Steps(log, "a", new WaitForSeconds(0.1)));
        a.GameObject.Destroy();
        // Thirty frames are half a second, long past the 0.1 second wait.
        RunFrames(scene, ref now, 30);
        Assert.Equal(new[] { "a:start" }, log);
        Assert.Null(scene.Root.Find("a"));
    }
}
