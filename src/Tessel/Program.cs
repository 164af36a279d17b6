/*
 * Sets the language, then either hands the arguments to a command-line tool or parses them as game
 * options and runs the game. A game run reads its replay and settings, registers the scenes by
 * name, picks the first and runs the loop. Main itself returns 0 for success, 1 for an unreadable
 * or unfinished replay, 2 for refused options or an unknown scene and 3 when no window is
 * available; a tool's result is returned as it is.
 */
using Tessel.Content;
using Tessel.Content.Templates;
using Tessel.Engine;
using Tessel.Engine.Backends.Headless;
using Tessel.Engine.Backends.Raylib;
using Tessel.Engine.Platform;
using Tessel.Level;
using Tessel.Play;
using Tessel.Replay;
using Tessel.Store;
using Tessel.Text;
using Tessel.Ui;

namespace Tessel;

public static class Program
{
    public static int Main(string[] args)
    {
        // Before anything shows or prints: the player's language for what people read, invariant for files.
        Language.KeepFilesInvariant();
        Language.Apply(GameConfig.Peek(GameConfig.LanguageKey));
        // The first argument alone selects a tool. These tests must come before the option parser,
        // which refuses every word it does not know.
        if (args.Length > 0 && args[0] is "level-to-text" or "text-to-level") return LevelTextTool.Run(args);
        if (args.Length > 0 && LevelExchange.Handles(args[0])) return LevelExchange.Run(args);
        if (args.Length > 0 && args[0] == SoundExport.Command) return SoundExport.Run(args);
        if (args.Length > 0 && args[0] == CheckLevelsTool.Command) return CheckLevelsTool.Run(args);
        if (args.Length > 0 && DesktopEntry.Handles(args[0])) return DesktopEntry.Run(args);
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

        ReplayScript? replay = null;
        // Read before the settings and the backend, so a bad file ends the run early. Without
        // --replay the script stays null, and the run is an ordinary game.
        if (options.Replay != null && !TryReadReplay(options.Replay, out replay)) return 1;

        var config = GameConfig.Load();
        // The option can only turn the mode on; without it the loaded setting stands.
        if (options.Dev) config = config with { DevMode = true };

        IBackend backend = options.Headless ? new HeadlessBackend() : new RaylibBackend { IconPng = GameIcon.Png(GameIcon.WindowSize) };
        var loop = new GameLoop(backend);
        var templates = Catalogue.Build();
        loop.Scenes.Register(GameManager.SceneName, _ => GameScene.Build(config, templates, options.Level));
        loop.Scenes.Register(Menu.SceneName, _ => MenuScene.Build(config));
        loop.Scenes.Register(PlaygroundScene.Name, scene =>
        {
            StoreObject.Create(config);
            PlaygroundScene.Build(scene);
            PlaygroundLook.Decorate(scene);
        });
        loop.Scenes.Register(AxisCheckScene.Name, AxisCheckScene.Build);
        // A level asked for opens at once; otherwise the game starts on the menu.
        var first = options.Scene ?? (options.Level != null ? GameManager.SceneName : Menu.SceneName);
        // Has to follow the registrations, since the name may come straight from the command line.
        // --scene wins over --level: with both, the level number matters only if the named scene
        // is the game's.
        if (!loop.Scenes.Exists(first))
        {
            Console.Error.WriteLine(Phrase.Say(nameof(CommandTexts.NoSuchScene), first));
            return 2;
        }

        // Created before the loop starts because it works on that loop; null here means there is
        // no summary to print and no replay to fail.
        var run = replay != null ? new ReplayRun(loop, replay) : null;
        try
        {
            var frames = loop.Run(first, options.Frames);
            if (run != null) Console.WriteLine(run.Summary(frames));
            if (options.Dump != null) EndStateDump.Write(loop, options.Dump);
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 3;
        }
        finally
        {
            // Being in the finally block, this comes after the summary and the dump. Only the
            // window backend can save a picture, and the parser has already refused --screenshot
            // with --headless.
            if (options.Screenshot != null && backend is RaylibBackend window) window.SaveScreenshot(options.Screenshot);
        }
        // A replay that did not finish its level is a failed check.
        return run is { Completed: false } ? 1 : 0;
    }

    private static bool TryReadReplay(string path, out ReplayScript? script)
    {
        script = null;
        try
        {
            // The size limit is passed to the read, before any parsing. File, access and format
            // failures become one printed line and false; other exceptions pass through to the
            // caller.
            script = ReplayScript.Parse(Level.OutsideFile.ReadText(path, Level.OutsideFile.MaxSolutionBytes));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Console.Error.WriteLine(Log.OneLine(Phrase.Say(nameof(CommandTexts.FileProblem), path, Phrase.Of(e))));
            return false;
        }
    }
}
