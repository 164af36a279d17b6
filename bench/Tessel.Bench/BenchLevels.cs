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
