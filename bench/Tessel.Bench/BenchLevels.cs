using Tessel.Content;
using Tessel.Content.Templates;
using Tessel.Engine;
using Tessel.Engine.Platform;
using Tessel.Level;
using Tessel.Play;
using Tessel.Store;

namespace Tessel.Bench;

/// <summary>The game scene on a built-in level or on the heavy level, with a data directory of its own.</summary>
internal static class BenchLevels
{
    public const string Heavy = "heavy";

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

    /// <summary>Opens the game scene on <paramref name="level"/>: a level number, or <see cref="Heavy"/>.</summary>
    public static void Load(GameLoop loop, string level)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"tessel-bench-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        DataDirectory.UseFolder(folder);
        var number = level == Heavy ? HeavyLevel.Number : int.Parse(level);
        if (level == Heavy && !LevelFiles.Game.Write(number, LevelTextParser.Parse(HeavyLevel.Text())))
            throw new InvalidOperationException("the heavy level could not be written");
        var templates = Catalogue.Build();
        loop.Scenes.Register(GameManager.SceneName, _ => GameScene.Build(GameConfig.Defaults, templates, number));
        loop.Scenes.LoadNow(GameManager.SceneName);
    }
}
