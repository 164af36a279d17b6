/*
 * Checks when the engine calls a behaviour's hooks, when objects are created and removed, and what
 * survives a scene load or a failing hook. Recorder writes down the hooks it receives, so a test
 * compares lists of calls, while Probe lets a test run its own code inside a frame. Objects made
 * in the harness's build callback belong to the scene from its start, and those made afterwards
 * join the running scene. Time then moves only through Frames and RunFor. Time.TimeScale and
 * ErrorTrap.Rethrow are static, so the tests that change them also set them back.
 */
using Tessel.Engine;

namespace Tessel.Tests.Engine;

public class LifecycleTests
{
    /// <summary>
    /// Lists hook calls in the order the engine makes them, which lets a test check both order and
    /// number.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        public string Label = "";
        /// <summary>
        /// The label is read at the moment of the call, so the entry shows whether it had been set
        /// by the time the hook ran.
        /// </summary>
        private void Note(string what) => Calls.Add(Label + what);
        protected internal override void Awake() => Note("awake");
        protected internal override void OnEnable() => Note("enable");
        protected internal override void Start() => Note("start");
        protected internal override void FixedUpdate() => Note("fixed");
        protected internal override void Update() => Note("update");
        protected internal override void LateUpdate() => Note("late");
        protected internal override void OnDisable() => Note("disable");
        protected internal override void OnDestroy() => Note("destroy");
    }

    [Fact]
    public void HooksRunInFrameOrder()
    {
        Recorder? r = null;
        var h = new EngineHarness(_ => r = new GameObject("a").AddComponent<Recorder>());
        // Built with the scene: created when the build ends.
        Assert.Equal(["awake", "enable"], r!.Calls);
        r.Calls.Clear();
        // 1/60 s frames: the first frame owes no fixed step yet, the second owes one.
        h.Frames(2);
        // Start comes once, ahead of the first update, and the fixed step owed by the second frame
        // runs before that frame's update.
        Assert.Equal(["start", "update", "late", "fixed", "update", "late"], r.Calls);
    }

    [Fact]
    public void ObjectCreatedInactiveIsCreatedAndStartedOnlyWhenActivated()
    {
        var h = new EngineHarness(_ => { });
        var go = new GameObject("sleeper");
        // The object is switched off before the component goes on, so the recorder never sits on
        // an active object until SetActive(true) below.
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        h.Frames(3);
        Assert.Empty(r.Calls);

        go.SetActive(true);
        // Awake and OnEnable run inside SetActive itself, with no frame in between; Start waits
        // for the next frame.
        Assert.Equal(["awake", "enable"], r.Calls);
        h.Frames(1);
        Assert.Equal("start", r.Calls[2]);

        // Switching off and on again, then running a frame, gives a second awake or start the
        // chance to show up. Neither may.
        go.SetActive(false);
        go.SetActive(true);
        h.Frames(1);
        Assert.Single(r.Calls, c => c == "awake");
        Assert.Single(r.Calls, c => c == "start");
    }

    [Fact]
    public void TemplateCopyIsCreatedWithItsFieldsSet()
    {
        var h = new EngineHarness(_ => { });
        string? seenAtAwake = null;
        var template = new Template("box", () =>
        {
            var go = new GameObject("box");
            var r = go.AddComponent<Recorder>();
            // The label is set after AddComponent has returned. Finding it in front of the awake
            // entry shows that Awake waits until the builder is done.
            r.Label = "set-by-builder:";
            return go;
        });
        var copy = template.Instantiate(new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        seenAtAwake = copy.GetComponent<Recorder>()!.Calls[0];
        Assert.Equal("set-by-builder:awake", seenAtAwake);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Transform.Position);
    }

    [Fact]
    public void RemovalWaitsForTheEndOfTheFrame()
    {
        GameObject? victim = null;
        var h = new EngineHarness(_ => victim = new GameObject("victim"));
        var seenLate = new List<bool>();
        var killer = new GameObject("killer");
        killer.AddComponent<Probe>().OnUpdate = () => GameObject.Destroy(victim!);
        // LateUpdate runs after the Destroy call in the same frame and must still find the victim.
        // Only once the frame has ended is it gone.
        killer.GetComponent<Probe>()!.OnLate = () => seenLate.Add(GameObject.Find("victim") != null);
        h.Frames(1);
        Assert.Equal([true], seenLate);
        Assert.True(victim!.IsDestroyed);
        Assert.Null(GameObject.Find("victim"));
    }

    [Fact]
    public void DelayedRemovalCountsGameTime()
    {
        GameObject? victim = null;
        var h = new EngineHarness(_ => victim = new GameObject("victim"));
        GameObject.Destroy(victim!, 0.5f);
        // With the scale at 0, game time stands still, so two seconds of running use up none of
        // the half-second delay.
        Time.TimeScale = 0f;
        h.RunFor(2f);
        Assert.False(victim!.IsDestroyed);
        Time.TimeScale = 1f;
        h.RunFor(0.4f);
        Assert.False(victim.IsDestroyed);
        // Together with the 0.4 s before, this makes 0.55 s of game time, just past the delay of
        // 0.5 s.
        h.RunFor(0.15f);
        Assert.True(victim.IsDestroyed);
    }

    [Fact]
    public void ImmediateRemovalTakesChildrenAndCallsDestroy()
    {
        Recorder? child = null;
        GameObject? parent = null;
        var h = new EngineHarness(_ =>
        {
            parent = new GameObject("parent");
            child = new GameObject("child", parent.Transform).AddComponent<Recorder>();
        });
        GameObject.DestroyImmediate(parent!);
        Assert.True(child!.GameObject.IsDestroyed);
        // No frame has run, so there is no start entry. The child is disabled and destroyed within
        // the call on its parent.
        Assert.Equal(["awake", "enable", "disable", "destroy"], child.Calls);
        Assert.Empty(GameObject.FindAllActive());
    }

    [Fact]
    public void FindListsActiveObjectsInSceneOrder()
    {
        var h = new EngineHarness(_ =>
        {
            var a = new GameObject("a");
            new GameObject("a1", a.Transform);
            new GameObject("hidden", a.Transform).SetActive(false);
            new GameObject("b");
        });
        // Children follow their parent before the next root, so a1 comes ahead of b.
        Assert.Equal(["a", "a1", "b"], GameObject.FindAllActive().Select(g => g.Name));
        Assert.Null(GameObject.Find("hidden"));
        Assert.Equal("b", GameObject.Find("b")!.Name);
    }

    [Fact]
    public void SceneOrderHoldsThroughManyRemovalsAndRegroupings()
    {
        var made = new List<GameObject>();
        Recorder? removedInBuild = null;
        var h = new EngineHarness(_ =>
        {
            for (var i = 0; i < 12; i++) made.Add(new GameObject("r" + i));
            // Removed while the build is still going: it is never created.
            removedInBuild = made[5].AddComponent<Recorder>();
            GameObject.DestroyImmediate(made[5]);
        });
        Assert.Empty(removedInBuild!.Calls);
        // Enough removals from the front and middle for the scene to close up its list.
        foreach (var i in new[] { 0, 1, 2, 3, 4, 6, 7 }) GameObject.DestroyImmediate(made[i]);
        // Of the roots only r8 to r11 are left. Putting r8 under r10 takes it off the root list,
        // and removing r9 leaves r10 and r11.
        made[8].Transform.SetParent(made[10].Transform);
        GameObject.DestroyImmediate(made[9]);
        new GameObject("late");
        // A child made a root again goes to the end of the list, behind the object created in the
        // meantime, and not back to its old place.
        made[8].Transform.SetParent(null);

        Assert.Equal(["r10", "r11", "late", "r8"], h.Loop.Scenes.Active.Roots.Select(g => g.Name));
        Assert.Equal(["r10", "r11", "late", "r8"], GameObject.FindAllActive().Select(g => g.Name));
        h.Loop.Scenes.Register("Next", _ => { });
        // LoadNow switches scenes within the call, so the objects can be checked without running a
        // frame. The load must also reach r8, which left the root list and came back.
        h.Loop.Scenes.LoadNow("Next");
        Assert.All(made, go => Assert.True(go.IsDestroyed));
    }

    [Fact]
    public void KeptObjectsSurviveASceneLoadAndOthersGo()
    {
        Recorder? kept = null;
        var sceneObjects = new List<GameObject>();
        var h = new EngineHarness(_ =>
        {
            var store = new GameObject("store");
            kept = store.AddComponent<Recorder>();
            sceneObjects.Add(new GameObject("level-thing"));
        }, "First");
        h.Loop.Scenes.Register("Second", _ => new GameObject("second-thing"));
        var ran = 0;
        kept!.StartCoroutine(Count(() => ran++));
        h.Frames(1);
        // Kept after it has started, with a coroutine running: both move with it.
        GameObject.DontDestroyOnLoad(kept.GameObject);
        Assert.True(h.Loop.Scenes.Load("Second"));
        // An unknown name is refused with false and leaves the load already asked for in place, as
        // the next frame shows.
        Assert.False(h.Loop.Scenes.Load("Nowhere"));
        h.Frames(1);
        Assert.Equal("Second", h.Loop.Scenes.Active.Name);
        Assert.True(sceneObjects[0].IsDestroyed);
        Assert.False(kept.GameObject.IsDestroyed);
        Assert.NotNull(GameObject.Find("store"));
        Assert.NotNull(GameObject.Find("second-thing"));
        // Both counts are taken after the load, so growth from here on can only come from the new
        // scene's frames.
        var before = ran;
        var callsBefore = kept.Calls.Count;
        h.Frames(3);
        Assert.True(ran > before, "a kept object's coroutine goes on across the load");
        Assert.Contains("update", kept.Calls.Skip(callsBefore));
    }

    /// <summary>
    /// The object is kept either during the build, before it has been created, or after its first
    /// frame, when it has already started. Both ways must lead to the same calls.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AKeptObjectAndItsChildrenGoOnGettingTheirHooksAfterEachLoad(bool keptWhileBuilt)
    {
        Recorder? root = null, child = null;
        var h = new EngineHarness(_ =>
        {
            var keeper = new GameObject("keeper");
            root = keeper.AddComponent<Recorder>();
            child = new GameObject("part", keeper.Transform).AddComponent<Recorder>();
            if (keptWhileBuilt) GameObject.DontDestroyOnLoad(keeper);
        }, "First");
        h.Loop.Scenes.Register("Second", _ => new GameObject("second-thing"));
        h.Loop.Scenes.Register("Third", _ => new GameObject("third-thing"));
        h.Frames(1);
        if (!keptWhileBuilt) GameObject.DontDestroyOnLoad(root!.GameObject);
        // Kept before the load, and called once a frame all the same.
        var kept = root!.Calls.Count;
        h.Frames(1);
        // Exactly one update and one late in a frame: an object listed in two places would get
        // them twice.
        Assert.Equal(["update", "late"], root.Calls.Skip(kept).Where(c => c != "fixed"));
        // A 1/60 s frame may or may not owe a fixed step, so either count is accepted.
        Assert.InRange(root.Calls.Skip(kept).Count(c => c == "fixed"), 0, 1);
        foreach (var next in new[] { "Second", "Third" })
        {
            h.Loop.Scenes.Load(next);
            h.Frames(1);
            Assert.Equal(next, h.Loop.Scenes.Active.Name);
            var seen = (root: root!.Calls.Count, child: child!.Calls.Count);
            // Three frames are enough for at least one fixed step to fall due.
            h.Frames(3);
            // Sorting the distinct names compares which hooks ran, whatever their order or number.
            Assert.Equal(["fixed", "late", "update"], root.Calls.Skip(seen.root).Distinct().Order());
            Assert.Equal(["fixed", "late", "update"], child.Calls.Skip(seen.child).Distinct().Order());
        }
        // Awake, enable and start come first, and the child's single start shows that a load
        // doesn't start kept objects anew.
        Assert.Equal(["awake", "enable", "start"], root!.Calls.Take(3));
        Assert.Single(child!.Calls, c => c == "start");
    }

    /// <summary>
    /// Ticks once each time it is resumed and never ends by itself, so the count grows for as long
    /// as the engine keeps the coroutine going.
    /// </summary>
    private static System.Collections.IEnumerator Count(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    /// <summary>
    /// The object under the hidden one is never switched off itself; it is left out because its
    /// parent is inactive. The search includes the root it starts from.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "root", "shown" })]
    [InlineData(true, new[] { "root", "shown", "hidden", "under hidden" })]
    public void ChildrenFoundLeaveOutInactiveOnesUnlessAskedFor(bool includeInactive, string[] expected)
    {
        GameObject? root = null;
        _ = new EngineHarness(_ =>
        {
            root = new GameObject("root");
            root.AddComponent<Probe>();
            new GameObject("shown", root.Transform).AddComponent<Probe>();
            var hidden = new GameObject("hidden", root.Transform);
            hidden.AddComponent<Probe>();
            new GameObject("under hidden", hidden.Transform).AddComponent<Probe>();
            hidden.SetActive(false);
        });
        Assert.Equal(expected, root!.GetComponentsInChildren<Probe>(includeInactive).Select(p => p.Name));
    }
}

/// <summary>
/// ErrorTrap.Rethrow and the log are static. Tests in one xUnit collection don't run in parallel,
/// which keeps this one apart from the others in the collection that write to the log.
/// </summary>
[Collection("DataDirectory")]
public class ErrorTrapTests
{
    [Fact]
    public void AFailingBehaviourIsLoggedOnceAndTheFrameGoesOn()
    {
        Probe? failing = null, healthy = null;
        var h = new EngineHarness(_ =>
        {
            // The failing object is created first, so the healthy one comes after it in scene
            // order and shows that the rest of the frame still runs.
            failing = new GameObject("broken").AddComponent<Probe>();
            healthy = new GameObject("fine").AddComponent<Probe>();
        });
        // With rethrowing off, the trap logs the exception instead of letting it end the test. The
        // finally block turns it on again even when a frame throws.
        ErrorTrap.Rethrow = false;
        Tessel.Engine.Platform.Log.StartCapture();
        var updates = 0;
        failing!.OnUpdate = () => throw new InvalidOperationException("broken on purpose");
        healthy!.OnUpdate = () => updates++;
        try
        {
            h.Frames(30);
        }
        finally
        {
            ErrorTrap.Rethrow = true;
        }
        Assert.Equal(30, updates);
        // The hook throws in all 30 frames, yet one line is expected, naming the behaviour, the
        // hook and the object.
        Assert.Single(Tessel.Engine.Platform.Log.Captured(), l => l.StartsWith("error in Probe.Update on broken") && l.Contains("broken on purpose"));
    }

}

/// <summary>A behaviour whose hooks run whatever the test hands it.</summary>
internal sealed class Probe : Behaviour
{
    /// <summary>
    /// A hook left null does nothing. The delegates are looked up at each call, so a test may set
    /// them after the scene is built.
    /// </summary>
    public Action? OnUpdate;
    public Action? OnLate;
    public Action? OnFixed;
    protected internal override void Update() => OnUpdate?.Invoke();
    protected internal override void LateUpdate() => OnLate?.Invoke();
    protected internal override void FixedUpdate() => OnFixed?.Invoke();
}
