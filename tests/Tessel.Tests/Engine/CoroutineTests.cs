/*
 * Checks how coroutines, fixed steps and repeating timers follow game time and the life of their
 * owner. Most tests start the Stages coroutine on a Probe in a one-scene EngineHarness, advance
 * frames, and read from a shared log how far it got. A log holding only "begin" means that it
 * never resumed after its first wait.
 */
using System.Collections;
using Tessel.Engine;

namespace Tessel.Tests.Engine;

public class CoroutineTests
{
    /// <summary>
    /// Passes through three kinds of wait in turn: a time, a single frame, and another coroutine
    /// that must finish before this one goes on. In all it needs about 1.5 s and a few frames.
    /// </summary>
    private static IEnumerator Stages(List<string> log)
    {
        log.Add("begin");
        yield return new WaitForSeconds(1f);
        log.Add("after 1 s");
        yield return null;
        log.Add("next frame");
        yield return Inner(log);
        log.Add("end");
    }

    private static IEnumerator Inner(List<string> log)
    {
        yield return new WaitForSeconds(0.5f);
        log.Add("inner");
    }

    [Fact]
    public void WaitsStandStillWhileTheTimeScaleIsZero()
    {
        Probe? owner = null;
        var h = new EngineHarness(_ => owner = new GameObject("o").AddComponent<Probe>());
        var log = new List<string>();
        owner!.StartCoroutine(Stages(log));
        // The coroutine runs up to its first yield inside StartCoroutine, before any frame.
        Assert.Equal(["begin"], log);

        Time.TimeScale = 0f;
        h.RunFor(5f);
        Assert.Equal(["begin"], log);
        Assert.Equal(0f, Time.GameTime);

        Time.TimeScale = 1f;
        h.RunFor(0.9f);
        Assert.Equal(["begin"], log);
        while (log.Count < 2) h.Frames(1);
        // The wait may end on the first frame at or after 1 s, and the half frame on top absorbs
        // rounding in the summed time.
        Assert.InRange(Time.GameTime, 1f, 1f + 1.5f / 60f);
        Assert.Equal(["begin", "after 1 s"], log);
        h.Frames(1);
        Assert.Equal("next frame", log[^1]);
        // Slightly over the inner 0.5 s wait, so both the inner coroutine and the rest of the
        // outer one finish.
        h.RunFor(0.55f);
        Assert.Equal(["begin", "after 1 s", "next frame", "inner", "end"], log);
    }

    [Fact]
    public void FixedStepsStopAtTimeScaleZero()
    {
        Probe? owner = null;
        var steps = 0;
        var h = new EngineHarness(_ => owner = new GameObject("o").AddComponent<Probe>());
        owner!.OnFixed = () => steps++;
        Time.TimeScale = 0f;
        h.Frames(30);
        Assert.Equal(0, steps);
        Time.TimeScale = 1f;
        h.RunFor(1f);
        // Physics steps 50 times per second of game time; one step either way is allowed for where
        // the frames fall.
        Assert.InRange(steps, 49, 51);
    }

    [Fact]
    public void CoroutineWaitsForATask()
    {
        Probe? owner = null;
        var h = new EngineHarness(_ => owner = new GameObject("o").AddComponent<Probe>());
        var source = new TaskCompletionSource<int>();
        var done = false;
        owner!.StartCoroutine(WaitFor(source.Task, () => done = true));
        h.Frames(5);
        Assert.False(done);
        // The task completes between frames, and the coroutine must notice on the very next one.
        source.SetResult(1);
        h.Frames(1);
        Assert.True(done);
    }

    private static IEnumerator WaitFor(Task task, Action then)
    {
        yield return task;
        then();
    }

    [Fact]
    public void CoroutinesDieWithTheirOwner()
    {
        Probe? owner = null;
        var h = new EngineHarness(_ => owner = new GameObject("o").AddComponent<Probe>());
        var log = new List<string>();
        owner!.StartCoroutine(Stages(log));
        GameObject.Destroy(owner.GameObject);
        // Twice what Stages needs, so a coroutine that survived its owner would have logged more.
        h.RunFor(3f);
        Assert.Equal(["begin"], log);
    }

    [Fact]
    public void RepeatingTimerFiresEverySecond()
    {
        Probe? owner = null;
        var h = new EngineHarness(_ => owner = new GameObject("o").AddComponent<Probe>());
        var ticks = 0;
        owner!.InvokeRepeating(() => ticks++, 1f, 1f);
        h.RunFor(0.95f);
        Assert.Equal(0, ticks);
        // Total time is now 3.05 s: the first tick comes after the 1 s delay, then one each
        // second, at 1, 2 and 3.
        h.RunFor(2.1f);
        Assert.Equal(3, ticks);
    }

    /// <summary>An inactive object runs no coroutines, not even after it comes back; a disabled behaviour keeps running its own.</summary>
    [Theory]
    [InlineData(true, new[] { "begin" })]
    [InlineData(false, new[] { "begin", "after 1 s", "next frame", "inner", "end" })]
    public void CoroutinesStopWhenTheirObjectIsDeactivated(bool deactivate, string[] expected)
    {
        Probe? owner = null;
        var h = new EngineHarness(_ => owner = new GameObject("o").AddComponent<Probe>());
        var log = new List<string>();
        owner!.StartCoroutine(Stages(log));
        if (deactivate) owner.GameObject.SetActive(false);
        else owner.Enabled = false;
        h.RunFor(0.5f);
        owner.GameObject.SetActive(true);
        owner.Enabled = true;
        // Long enough for a merely paused coroutine to finish, so a log still at "begin" proves
        // that deactivation ended it.
        h.RunFor(3f);
        Assert.Equal(expected, log);
    }

    [Fact]
    public void LeavingASceneEndsItsCoroutinesAndEmptiesItsPhysicsWorld()
    {
        Probe? owner = null;
        var h = new EngineHarness(_ =>
        {
            owner = new GameObject("o").AddComponent<Probe>();
            PhysicsObjects.Body("box", System.Numerics.Vector3.Zero);
        });
        var log = new List<string>();
        owner!.StartCoroutine(Stages(log));
        // Taken before the scene changes, because afterwards Active is the new scene with its own
        // physics.
        var world = h.Loop.Scenes.Active.Physics;
        h.Frames(1);
        // Without a body here, the empty list at the end would prove nothing.
        Assert.NotEmpty(world.World.BodyList);

        h.OpenScene("next", _ => { });
        h.RunFor(3f);

        Assert.Equal(["begin"], log);
        Assert.Empty(world.World.BodyList);
    }
}
