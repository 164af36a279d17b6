using Tessel.Content;
using Tessel.Engine;
using Tessel.Engine.Backends.Headless;
using Tessel.Engine.Platform;
using Tessel.Level;
using Tessel.Store;

namespace Tessel;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] is "level-to-text" or "text-to-level") return LevelTextTool.Run(args);
        if (!LaunchOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }

        var config = GameConfig.Load();
        if (options.Dev) config = config with { DevMode = true };

        IBackend backend = new HeadlessBackend();
        var engine = new Engine.Engine(backend);
        engine.Scenes.Register(PlaygroundScene.Name, scene =>
        {
            StoreObject.Create(config);
            PlaygroundScene.Build(scene);
        });
        var frames = engine.Run(PlaygroundScene.Name, options.Frames);
        Log.Write($"ran {frames} frames");
        return 0;
    }
}
