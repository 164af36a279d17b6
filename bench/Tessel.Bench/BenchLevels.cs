using Tessel.Content;
using Tessel.Content.Templates;
using Tessel.Engine;
using Tessel.Engine.Platform;
using Tessel.Level;
using Tessel.Play;
using Tessel.Store;

namespace Tessel.Bench;

/// <summary>The game scene on a built-in level, on the heavy level or on the goo level, with a data directory of its own.</summary>
internal static class BenchLevels
{
    public const string Heavy = "heavy";

    /// <summary>The goo scaling benchmark's basin with three emitters: 300 blobs.</summary>
    public const string Goo = "goo";

    private const int GooEmitters = 3;

    /// <summary>A temporary data directory of the benchmark's own, in use from now on; give it to <see cref="DropDataFolder"/> at the end.</summary>
    public static string UseDataFolder(string name)
    {
        var folder = Directory.CreateTempSubdirectory($"tessel-{name}-bench-").FullName;
        DataDirectory.UseFolder(folder);
        return folder;
    }

    public static void DropDataFolder(string folder)
    {
        Log.CloseFile();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A fresh headless loop, no store yet, whose game scene opens on <paramref name="level"/>.</summary>
    public static GameLoop NewGameLoop(Template?[] templates, int level)
    {
        Storage.sD = null;
        var loop = new GameLoop(new Tessel.Engine.Backends.Headless.HeadlessBackend());
        loop.Scenes.Register(GameManager.SceneName, _ => GameScene.Build(GameConfig.Defaults, templates, level));
        return loop;
    }

    /// <summary>Opens the game scene on <paramref name="level"/>: a level number, <see cref="Heavy"/> or <see cref="Goo"/>.</summary>
    public static void Load(GameLoop loop, string level)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"tessel-bench-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        DataDirectory.UseFolder(folder);
        var number = level switch
        {
            Heavy => HeavyLevel.Number,
            Goo => GooScaleBench.Level,
            _ => int.Parse(level),
        };
        var written = level switch
        {
            Heavy => LevelFiles.Game.Write(number, LevelTextParser.Parse(HeavyLevel.Text())),
            Goo => LevelFiles.Game.Write(number, LevelTextParser.Parse(GooScaleBench.Text(GooEmitters))),
            _ => true,
        };
        if (!written) throw new InvalidOperationException($"the {level} level could not be written");
        var templates = Catalogue.Build();
        loop.Scenes.Register(GameManager.SceneName, _ => GameScene.Build(GameConfig.Defaults, templates, number));
        loop.Scenes.LoadNow(GameManager.SceneName);
    }
}
