using Tessel.Engine.Input;

namespace Tessel.Engine;

/// <summary>
/// The frame loop. Once per rendered frame: input; as many fixed steps as the scaled game time
/// needs (behaviours' fixed steps, the physics step, then its contact and trigger reports);
/// per-frame updates and coroutines; late updates; removals due at the end of the frame; a
/// requested scene load; drawing. Frames asked to run unseen come just before the drawing. One
/// engine runs per thread.
/// </summary>
public sealed class GameLoop
{
    [ThreadStatic] private static GameLoop? current;

    private const int RandomSeed = 20261223;
    private bool quitRequested;

    public GameLoop(IBackend backend)
    {
        Backend = backend;
        ErrorTrap.StartRun();
        Clock = new Clock();
        Builds = new Builds();
        Removals = new Removals(Clock);
        Input = new InputState();
        current = this;
        Scenes = new SceneSet(this);
        Random = new Random(RandomSeed);
    }

    /// <summary>The engine running on this thread.</summary>
    public static GameLoop Current => current ?? throw new InvalidOperationException("no game loop is running on this thread");

    public static bool IsRunning => current != null;

    public IBackend Backend { get; }
    public Clock Clock { get; }
    public SceneSet Scenes { get; }
    /// <summary>This frame's input: the host's, or during unseen frames the input they were given.</summary>
    public InputState Input { get; private set; }
    public Builds Builds { get; }
    internal Removals Removals { get; }
    internal Random Random { get; private set; }

    private readonly PointerDispatch pointer = new();

    internal PointerDispatch PointerDispatch => pointer;

    /// <summary>When set, every frame counts as this long, whatever the host took: replays repeat exactly.</summary>
    public float? FixedFrameTime { get; set; }

    /// <summary>How long each frame counts now, when not what the host took: the run's fixed time, else the open scene's.</summary>
    public float? FrameTimeFixed => FixedFrameTime ?? Scenes.Active.FrameTime;

    /// <summary>Runs after the host's input each frame, to add scripted input (a recorded solution).</summary>
    public Action<InputState>? ScriptedInput { get; set; }

    /// <summary>True while frames run unseen (see <see cref="RunUnseen"/>): sounds started then are not heard.</summary>
    public bool Unseen { get; private set; }

    private (int frames, float frameTime, Action<InputState> input)? unseenRequest;

    /// <summary>
    /// Asks for <paramref name="frames"/> frames to run right after this frame's updates and scene
    /// load, before it draws: as a headless run goes, with no pacing, no host input and no drawing,
    /// each counting <paramref name="frameTime"/>, their input only what <paramref name="input"/>
    /// feeds into a fresh input state. The frame then draws where they left the scenes.
    /// </summary>
    public void RunUnseen(int frames, float frameTime, Action<InputState> input) => unseenRequest = (frames, frameTime, input);

    /// <summary>Runs frames until the window closes, the game quits or <paramref name="maxFrames"/> have been drawn.</summary>
    public int Run(string firstScene, int? maxFrames = null)
    {
        current = this;
        Backend.Open(this);
        try
        {
            Scenes.LoadNow(firstScene);
            var frames = 0;
            while (!quitRequested && !Backend.CloseRequested && (maxFrames == null || frames < maxFrames))
            {
                Frame();
                frames++;
            }
            return frames;
        }
        finally
        {
            Backend.Close();
        }
    }

    /// <summary>Ends the run after the current frame.</summary>
    public void Quit() => quitRequested = true;

    /// <summary>One whole frame of the loop.</summary>
    public void Frame()
    {
        current = this;
        Input.BeginFrame();
        var frameTime = Backend.BeginFrame(Input);
        ScriptedInput?.Invoke(Input);
        Clock.BeginFrame(FrameTimeFixed ?? frameTime, frameTime);
        Advance();
        if (unseenRequest is { } unseen) RunUnseenNow(unseen.frames, unseen.frameTime, unseen.input);
        Backend.Render(this);
    }

    private void RunUnseenNow(int frames, float frameTime, Action<InputState> input)
    {
        unseenRequest = null;
        var host = Input;
        Input = new InputState();
        Unseen = true;
        try
        {
            for (var i = 0; i < frames; i++)
            {
                Input.BeginFrame();
                input(Input);
                Clock.BeginFrame(frameTime, frameTime);
                Advance();
            }
        }
        finally
        {
            Unseen = false;
            Input = host;
        }
    }

    /// <summary>A frame's work once its input and time are in: everything but drawing.</summary>
    private void Advance()
    {
        pointer.Run(this);

        RunStarts();
        while (Clock.TakeFixedStep()) FixedStep();

        RunStarts();
        foreach (var scene in Scenes.Open) scene.updates.Run();
        foreach (var scene in Scenes.Open) RunCoroutines(scene);
        foreach (var scene in Scenes.Open) scene.lateUpdates.Run();

        Removals.RunDue();
        Scenes.RunRequestedLoad();
        foreach (var scene in Scenes.Open) scene.Compact();
    }

    internal void ReseedRandom() => Random = new Random(RandomSeed);

    private void FixedStep()
    {
        Clock.InFixedStep = true;
        try
        {
            foreach (var scene in Scenes.Open) scene.fixedUpdates.Run();
            foreach (var scene in Scenes.Open)
            {
                if (!scene.HasPhysics) continue;
                scene.Physics.Step(Clock.FixedStep);
                scene.Physics.DispatchReports();
            }
        }
        finally
        {
            Clock.InFixedStep = false;
        }
        RunStarts();
    }

    private void RunStarts()
    {
        foreach (var scene in Scenes.Open)
        {
            var pending = scene.pendingStarts;
            // Starting may create more behaviours; they start in this same pass.
            for (var i = 0; i < pending.Count; i++)
            {
                var b = pending[i];
                if (b.IsDestroyed || b.started) continue;
                if (!b.live) continue;
                b.started = true;
                ErrorTrap.Run(b, "Start", b.Start);
            }
            pending.RemoveAll(b => b.started || b.IsDestroyed);
        }
    }

    private void RunCoroutines(Scene scene)
    {
        var list = scene.coroutines;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.Ready(Clock)) c.Advance();
        }
    }
}
