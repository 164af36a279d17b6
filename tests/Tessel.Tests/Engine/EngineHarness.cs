using Tessel.Engine;
using Tessel.Engine.Backends.Headless;

namespace Tessel.Tests.Engine;

/// <summary>A headless engine on the test's thread with one scene built by the test.</summary>
internal sealed class EngineHarness
{
    public EngineHarness(Action<Scene> build, string sceneName = "Test")
    {
        ErrorTrap.Rethrow = true;
        Backend = new HeadlessBackend();
        Loop = new Tessel.Engine.GameLoop(Backend);
        Loop.Scenes.Register(sceneName, build);
        Loop.Scenes.LoadNow(sceneName);
    }

    public Tessel.Engine.GameLoop Loop { get; }
    public HeadlessBackend Backend { get; }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Loop.Frame();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void RunFor(float seconds) => Frames((int)MathF.Ceiling(seconds / Backend.FrameTime));
}
