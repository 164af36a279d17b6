using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tessel.Content;
using Tessel.Content.Templates;
using Tessel.Devices;
using Tessel.Engine;
using Tessel.Engine.Backends.Headless;
using Tessel.Level;
using Tessel.Play;
using Tessel.Store;

namespace Tessel.Bench;

/// <summary>
/// One frame of exactly one fixed step of a real game-scene level with two portal pairs whose
/// balls fall through them over and over (an exit above each entry, facing it), a duplicator a
/// ball has just passed, and, with <see cref="Goo"/>, three goo emitters (300 blobs) pouring into a
/// basin beside them; without, the same level minus the emitters. Each iteration loads the level
/// afresh and lets it run 1.2 s, so the measured second has bodies in transit and goo on the move.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class GooStepBench
{
    private const int WithGooLevel = 44;
    private const int WithoutGooLevel = 43;
    private const int SettleSteps = 60;
    private const int MeasuredSteps = 50;

    private static readonly Quaternion FacingDown = GameMath.AboutZ(180f);

    [Params(true, false)]
    public bool Goo;

    private readonly Template?[] templates = Catalogue.Build();
    private string folder = "";
    private GameLoop loop = null!;

    [GlobalSetup]
    public void WriteLevels()
    {
        folder = Directory.CreateTempSubdirectory("tessel-bench-").FullName;
        Environment.SetEnvironmentVariable("TESSEL_DATA_DIR", folder);
        LevelFiles.Game.Write(WithGooLevel, Level(WithGooLevel, goo: true));
        LevelFiles.Game.Write(WithoutGooLevel, Level(WithoutGooLevel, goo: false));
    }

    [GlobalCleanup]
    public void RemoveLevels() => Directory.Delete(folder, recursive: true);

    [IterationSetup]
    public void Settle()
    {
        loop = new GameLoop(new HeadlessBackend()) { FixedFrameTime = Clock.FixedStep };
        var level = Goo ? WithGooLevel : WithoutGooLevel;
        loop.Scenes.Register(GameManager.SceneName, _ => GameScene.Build(GameConfig.Defaults, templates, level));
        loop.Scenes.LoadNow(GameManager.SceneName);
        for (var i = 0; i < SettleSteps; i++) loop.Frame();
        var blobs = GameObject.FindAll<Goo>().Count;
        if (blobs != (Goo ? 300 : 0)) throw new InvalidOperationException($"the bench level has {blobs} goo blobs");
        if (!GameObject.FindAll<Portal>().Any(p => p.transitObjs.Any(r => r.inTransit)))
            throw new InvalidOperationException("no body is in transit as the measured steps begin");
    }

    [Benchmark(OperationsPerInvoke = MeasuredSteps)]
    public void Step()
    {
        for (var i = 0; i < MeasuredSteps; i++) loop.Frame();
    }

    private static LevelObj Level(int number, bool goo)
    {
        var objs = new List<ObjData>
        {
            // The ground, a basin for the goo, and the duplicator's landing.
            Placed(3, new Vector3(0f, -4f, 0f), GameMath.AboutZ(90f)),
            Placed(3, new Vector3(8f, -4f, 0f), GameMath.AboutZ(90f)),
            Placed(2, new Vector3(10f, -2f, 0f)),
            Placed(2, new Vector3(14f, -2f, 0f)),
            // Two pairs, each an entry facing up with its partner 5 above facing down: a ball goes round and round.
            Placed(400, Vector3.Zero, Quaternion.Identity, (new Vector3(-3f, -2f, 0f), Quaternion.Identity), (new Vector3(-3f, 3f, 0f), FacingDown)),
            Placed(401, Vector3.Zero, Quaternion.Identity, (new Vector3(1f, -2f, 0f), Quaternion.Identity), (new Vector3(1f, 3f, 0f), FacingDown)),
            Placed(205, new Vector3(-3f, 1f, 0f)),
            Placed(205, new Vector3(1f, 0.5f, 0f)),
            Placed(204, new Vector3(-2.8f, 2.5f, 0f)),
            Placed(204, new Vector3(1.2f, 2f, 0f)),
            Placed(410, Vector3.Zero, Quaternion.Identity, (new Vector3(5f, -2f, 0f), Quaternion.Identity),
                (new Vector3(4f, 2f, 0f), FacingDown), (new Vector3(6.5f, 2f, 0f), FacingDown)),
            Placed(200, new Vector3(5f, -0.6f, 0f)),
        };
        if (goo)
            foreach (var at in new[] { new Vector3(12f, 0f, 0f), new Vector3(11.5f, 1f, 0f), new Vector3(12.5f, 2f, 0f) })
                objs.Add(Placed(300, at));
        return new LevelObj
        {
            id = LevelNaming.LevelName(number),
            camHolderPos = SerializableVector3.From(new Vector3(4f, 0f, 0f)),
            camZoom = 24f,
            objs = objs.ToArray<ObjData?>(),
        };
    }

    private static ObjData Placed(int id, Vector3 at, Quaternion? rotation = null, params (Vector3 pos, Quaternion rot)[] parts) => new()
    {
        id = id.ToString("000", System.Globalization.CultureInfo.InvariantCulture),
        scale = SerializableVector3.From(Vector3.One),
        pos = SerializableVector3.From(at),
        rot = SerializableQuaternion.From(rotation ?? Quaternion.Identity),
        containerObjs = parts.Select(p => new ContainerObjData
        {
            pos = SerializableVector3.From(p.pos),
            rot = SerializableQuaternion.From(p.rot),
        }).ToArray<ContainerObjData?>(),
    };
}
