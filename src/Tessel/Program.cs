using Tessel.Content;
using Tessel.Engine;
using Tessel.Engine.Backends.Headless;
using Tessel.Engine.Platform;

namespace Tessel;

public static class Program
{
    public static int Main(string[] args)
    {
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

        IBackend backend = new HeadlessBackend();
        var engine = new Engine.Engine(backend);
        engine.Scenes.Register(PlaygroundScene.Name, PlaygroundScene.Build);
        var frames = engine.Run(PlaygroundScene.Name, options.Frames);
        Log.Write($"ran {frames} frames");
        return 0;
    }
}
