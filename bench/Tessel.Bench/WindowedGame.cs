using Tessel.Content;
using Tessel.Engine;
using Tessel.Engine.Backends.Raylib;

namespace Tessel.Bench;

/// <summary>
/// The game in a real 1280×720 window on a scene of the frame benchmarks, at a quality preset with
/// the render resolution the store picks for it (full at 3, half below), run until it has settled.
/// </summary>
internal static class WindowedGame
{
    public const string Playground = "playground";
    private const int SettlingFrames = 240;

    /// <summary>Opens the window on <paramref name="scene"/>: <see cref="Playground"/>, or a level as <see cref="BenchLevels.Load"/> takes it.</summary>
    public static (RaylibBackend Backend, GameLoop Loop) Open(string scene, int quality)
    {
        var backend = new RaylibBackend(1280, 720);
        var loop = new GameLoop(backend);
        backend.Open(loop);
        if (scene == Playground)
        {
            loop.Scenes.Register(PlaygroundScene.Name, s =>
            {
                PlaygroundScene.Build(s);
                PlaygroundLook.Decorate(s);
            });
            loop.Scenes.LoadNow(PlaygroundScene.Name);
        }
        else
        {
            BenchLevels.Load(loop, scene);
        }
        // Set after the scene is built: the game's store applies its own settings when it starts.
        loop.Frame();
        backend.TargetFrameRate = 0;
        backend.QualityLevel = quality;
        var divisor = quality == 3 ? 1 : 2;
        backend.SetResolution(backend.NativeScreenWidth / divisor, backend.NativeScreenHeight / divisor, false);
        for (var i = 0; i < SettlingFrames; i++) loop.Frame();
        return (backend, loop);
    }
}
