using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tessel.Content;
using Tessel.Content.Templates;
using Tessel.Engine;
using Tessel.Engine.Backends.Headless;
using Tessel.Engine.Platform;
using Tessel.Level;
using Tessel.Play;
using Tessel.Store;

namespace Tessel.Bench;

/// <summary>
/// Opening the game scene on a level of 100, 1,000 and 5,000 catalogue objects, read from the data
/// directory, up to the end of its first frame (the level is built in that frame's starts). The
/// level is a grid of rock and mirror blocks, crates, balls, ice with a ball frozen in it, and one
/// laser in fifty. Each iteration is one load on a fresh engine; a short job (--job short) is enough.
/// </summary>
[InvocationCount(1)]
public class LoadBench
{
    private const int Level = 40;
    private const int Columns = 100;
    private const float Spacing = 2.5f;

    private const int IceId = 203;

    /// <summary>A repeating pattern of catalogue ids; the ice crate is followed by the ball frozen in it.</summary>
    private static readonly int[] Pattern = [0, 40, 200, 201, 4, 202, IceId, 204, 44, 205];

    private const int LaserEvery = 50;
    private const int LaserId = 500;

    [Params(100, 1000, 5000)]
    public int Objects { get; set; }

    private string folder = null!;
    private Template?[] templates = null!;
    private GameLoop loop = null!;

    [GlobalSetup]
    public void WriteLevel()
    {
        folder = BenchLevels.UseDataFolder("load");
        templates = Catalogue.Build();
        if (!LevelFiles.Game.Write(Level, LevelOf(Objects))) throw new IOException("the bench level could not be written");
    }

    [IterationSetup]
    public void NewLoop()
    {
        loop = BenchLevels.NewGameLoop(templates, Level);
    }

    [Benchmark]
    public void LoadToFirstFrame()
    {
        loop.Scenes.LoadNow(GameManager.SceneName);
        loop.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => BenchLevels.DropDataFolder(folder);

    private static LevelObj LevelOf(int objects)
    {
        var objs = new ObjData?[objects];
        var cell = 0;
        for (var i = 0; i < objects; i++)
        {
            var id = i % LaserEvery == LaserEvery - 1 ? LaserId : Pattern[i % Pattern.Length];
            // The frozen ball shares the ice's cell; every other object has a cell of its own.
            var frozen = i > 0 && Pattern[(i - 1) % Pattern.Length] == IceId;
            if (!frozen) cell++;
            objs[i] = new ObjData
            {
                id = LevelNaming.LevelName(id),
                scale = new SerializableVector3(1, 1, 1),
                pos = SerializableVector3.From(new Vector3(cell % Columns * Spacing, cell / Columns * Spacing, 0)),
                rot = new SerializableQuaternion(0, 0, 0, 1),
            };
        }
        return new LevelObj { id = LevelNaming.LevelName(Level), camZoom = 25, objs = objs };
    }
}
