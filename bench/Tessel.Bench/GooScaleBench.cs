using System.Globalization;
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Tessel.Content.Templates;
using Tessel.Devices;
using Tessel.Engine;
using Tessel.Level;

namespace Tessel.Bench;

/// <summary>
/// One fixed step of a game-scene level that holds only goo: 100 to 3,000 blobs poured from a grid
/// of emitters into one wide rock basin, measured once the pool has had two seconds to fall and
/// spread. The emitters are placed in the running scene, past the count a level file may hold. The cost per blob should stay flat as the pool grows; the memory column shows what a
/// step allocates.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class GooScaleBench
{
    private const int Level = 46;
    private const int SettleSteps = 100;
    private const int MeasuredSteps = 50;
    private const int EmittersPerRow = 6;

    [Params(100, 300, 1000, 3000)]
    public int Blobs;

    private readonly Template?[] templates = Catalogue.Build();
    private string folder = "";
    private GameLoop loop = null!;

    [GlobalSetup]
    public void WriteLevel()
    {
        folder = BenchLevels.UseDataFolder("goo-scale");
        if (!LevelFiles.Game.Write(Level, LevelTextParser.Parse(Basin())))
            throw new InvalidOperationException("the goo level could not be written");
    }

    [GlobalCleanup]
    public void DropLevel() => BenchLevels.DropDataFolder(folder);

    [IterationSetup]
    public void Settle()
    {
        loop = BenchLevels.NewGameLoop(templates, Level);
        loop.FixedFrameTime = Clock.FixedStep;
        loop.Scenes.LoadNow(Play.GameManager.SceneName);
        loop.Frame();
        var emitter = templates[GooTemplates.EmitterId]!;
        for (var e = 0; e < Blobs / (GooMaker.Side * GooMaker.Side); e++)
            GameObject.Instantiate(emitter, new Vector3((e % EmittersPerRow - (EmittersPerRow - 1) / 2f) * 1.2f, -2f + e / EmittersPerRow * 0.9f, 0f), Quaternion.Identity);
        for (var i = 0; i < SettleSteps; i++) loop.Frame();
        var blobs = GameObject.FindAll<Goo>().Count;
        if (blobs != Blobs) throw new InvalidOperationException($"the goo level has {blobs} blobs, not {Blobs}");
    }

    [Benchmark(OperationsPerInvoke = MeasuredSteps)]
    public void Step()
    {
        for (var i = 0; i < MeasuredSteps; i++) loop.Frame();
    }

    /// <summary>A basin of rock 17 wide.</summary>
    private static string Basin()
    {
        var text = new StringBuilder($"level \"{Level:000}\"\ncamHolderPos 0 0 0\ncamZoom 30\n");
        void Object(string id, float x, float y, bool upright)
        {
            text.Append(CultureInfo.InvariantCulture, $"\nobject \"{id}\"\n  active false\n  scale 1 1 1\n  pos {x} {y} 0\n");
            text.Append(upright ? "  rot 0 0 0 1\n" : "  rot 0 0 0.70710678 0.70710678\n");
        }
        Object("003", -4f, -4f, upright: false);
        Object("003", 4f, -4f, upright: false);
        Object("003", -8.5f, 0f, upright: true);
        Object("003", 8.5f, 0f, upright: true);
        return text.ToString();
    }
}
