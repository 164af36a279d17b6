using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tessel.Blocks;
using Tessel.Content.Templates;
using Tessel.Engine;
using Tessel.Engine.Backends.Headless;
using Tessel.Engine.Physics;
using Tessel.Engine.Platform;
using Tessel.Store;

namespace Tessel.Bench;

/// <summary>
/// One physics step (one frame of exactly one fixed step) of the heaviest machine scene: 10 fans,
/// 10 magnets and 5 conveyors from the catalogue's own templates, with 200 crates and balls of
/// wood and steel dropped among them, with the machines running and with them off. Every
/// iteration starts from a freshly built scene stepped for 3 s, so each measures the same stretch.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class MachineStepBench
{
    private const int Fans = 10;
    private const int Magnets = 10;
    private const int Conveyors = 5;
    private const int Bodies = 200;
    private const int SettleSteps = 150;
    private const int MeasuredSteps = 150;

    /// <summary>Wooden crate, steel crate, wooden ball, steel ball: half of them steel, for the magnets.</summary>
    private static readonly int[] BodyKinds = [200, 201, 204, 205];

    private static readonly Template?[] Templates = Catalogue.Build();

    [Params(true, false)]
    public bool Running;

    private GameLoop loop = null!;
    private readonly List<Block> machines = new();

    [GlobalSetup]
    public void UseTemporaryData() =>
        DataDirectory.UseFolder(Path.Combine(Path.GetTempPath(), "tessel-bench-" + Guid.NewGuid().ToString("N")));

    [IterationSetup]
    public void Settle()
    {
        machines.Clear();
        loop = new GameLoop(new HeadlessBackend()) { FixedFrameTime = Clock.FixedStep };
        loop.Scenes.Register("bench", _ => Build());
        loop.Scenes.LoadNow("bench");
        Storage.sD!.mode = Storage.PlayMode;
        if (Running) SwitchOn();
        for (var i = 0; i < SettleSteps; i++) loop.Frame();
        if (Running && machines.Count(m => m.isFan && m.sensorObjs.Any(s => s.inSensor)) < Fans / 2)
            throw new InvalidOperationException("too few bench fans have bodies in their streams");
    }

    [Benchmark(OperationsPerInvoke = MeasuredSteps)]
    public void Step()
    {
        for (var i = 0; i < MeasuredSteps; i++) loop.Frame();
    }

    private void SwitchOn()
    {
        foreach (var machine in machines)
        {
            if (machine.isMagnet) machine.active = true;
            else machine.ActivateMotor();
        }
    }

    private void Build()
    {
        new GameObject("Storage").AddComponent<Storage>();
        foreach (var (center, size) in PhysicsScenes.Walls)
        {
            var wall = new GameObject("wall");
            wall.Transform.Position = new Vector3(center, 0);
            wall.AddComponent<BoxCollider>().Size = new Vector3(size, 1);
        }
        // Fans along the floor blowing right, conveyors above them, magnets above those: the bodies rain through all three.
        for (var i = 0; i < Fans; i++) machines.Add(Device(Place(330, new Vector3(-19f + 4f * i, 0.5f, 0f))));
        for (var i = 0; i < Conveyors; i++) machines.Add(Device(Place(360, new Vector3(-16f + 8f * i, 4f, 0f))));
        for (var i = 0; i < Magnets; i++) machines.Add(Place(361, new Vector3(-18f + 4f * i, 8f, 0f)).GetComponent<Block>()!);
        for (var i = 0; i < Bodies; i++)
            Place(BodyKinds[i % BodyKinds.Length], new Vector3(-19.5f + (i % 40) * 1.0f, 12f + (i / 40) * 1.2f, 0f));
    }

    private static GameObject Place(int id, Vector3 at) => Templates[id]!.Instantiate(at, Quaternion.Identity);

    /// <summary>The device part of a switched machine, which its switch would drive.</summary>
    private static Block Device(GameObject machine) => machine.GetComponent<Block>()!.containerObjs[1].GetComponent<Block>()!;
}
