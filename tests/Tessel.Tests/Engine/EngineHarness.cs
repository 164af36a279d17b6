using Tessel.Engine;
using Tessel.Engine.Backends.Headless;
using Tessel.Engine.Input;

namespace Tessel.Tests.Engine;

/// <summary>
/// A headless engine on the test's thread, with failures rethrown, run by frames, by game time or
/// by physics steps. The game's scene fixtures extend it with what their scenes hold.
/// </summary>
internal class EngineHarness
{
    /// <summary>An engine with one scene built by the test, open at once.</summary>
    public EngineHarness(Action<Scene> build, string sceneName = "Test", HeadlessBackend? backend = null)
        : this(backend)
    {
        OpenScene(sceneName, build);
    }

    /// <summary>An engine with no scene open yet.</summary>
    public EngineHarness(HeadlessBackend? backend = null)
    {
        ErrorTrap.Rethrow = true;
        Backend = backend ?? new HeadlessBackend();
        Loop = new Tessel.Engine.GameLoop(Backend);
    }

    public Tessel.Engine.GameLoop Loop { get; }
    public HeadlessBackend Backend { get; }

    /// <summary>Registers a scene and opens it now, as a run opens its first scene.</summary>
    public void OpenScene(string sceneName, Action<Scene> build)
    {
        Loop.Scenes.Register(sceneName, build);
        Loop.Scenes.LoadNow(sceneName);
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Loop.Frame();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed; rounding does not add a frame.</summary>
    public void RunFor(float seconds) => Frames((int)MathF.Ceiling(seconds / Backend.FrameTime - 1e-4f));

    /// <summary>
    /// Runs frames until <paramref name="count"/> more physics steps have run: exactly that many
    /// while a frame is no longer than a step.
    /// </summary>
    public void Steps(int count)
    {
        var until = Loop.Clock.FixedStepCount + count;
        while (Loop.Clock.FixedStepCount < until)
        {
            if (Loop.Clock.TimeScale == 0f) throw new InvalidOperationException("physics does not step while the time scale is 0");
            Loop.Frame();
        }
    }

    /// <summary>One frame with the player's input of that frame, on top of any scripted input the test set.</summary>
    public void Frame(Action<InputState> input)
    {
        var scripted = Loop.ScriptedInput;
        Loop.ScriptedInput = i =>
        {
            scripted?.Invoke(i);
            input(i);
        };
        try
        {
            Loop.Frame();
        }
        finally
        {
            Loop.ScriptedInput = scripted;
        }
    }
}
