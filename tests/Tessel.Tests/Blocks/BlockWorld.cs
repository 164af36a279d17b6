namespace Tessel.Tests.Blocks;

using System.Numerics;
using Tessel.Blocks;
using Tessel.Engine;
using Tessel.Engine.Backends.Headless;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Play;
using Tessel.Store;
using Tessel.Tests.Engine;
using Tessel.Tests.Store;
using Tessel.Level;

/// <summary>
/// A headless game scene for block tests: the store, a manager that never starts (its start would
/// load a level), a camera at z = −10 looking along +z, and whatever the test builds. Every frame
/// is exactly one physics step of 0.02 s, so frames count steps.
/// </summary>
internal sealed class BlockWorld : EngineHarness
{
    public const float Step = Clock.FixedStep;

    public BlockWorld(Action build, string mode = Storage.PlayMode, float vol = 1f)
        : base(new HeadlessBackend(frameTime: Step))
    {
        _ = new StoreFixture();
        OpenScene("Blocks", _ =>
        {
            StoreFixture.NewStore();
            var managerObj = new GameObject(GameManager.ObjectName);
            managerObj.AddComponent<Rigidbody>().IsKinematic = true;
            Manager = managerObj.AddComponent<GameManager>();
            Manager.Enabled = false;
            var cameraObj = new GameObject("Camera") { Tag = Camera.MainCameraTag };
            cameraObj.Transform.Position = new Vector3(0f, 0f, -10f);
            Camera = cameraObj.AddComponent<Camera>();
            Manager.camObj = Camera;
            Manager.zoom = 10f;
            build();
        });
        GameManager.camRef = Camera;
        Store = Storage.sD!;
        Store.mode = mode;
        Store.vol = vol;
    }

    public GameManager Manager { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public Storage Store { get; }

    public static float Now => Time.GameTime;

    /// <summary>Hands the blocks the manager, as level loading does before their first frame.</summary>
    public void SetUp(params Block[] blocks)
    {
        foreach (var block in blocks) block.Setup(Manager);
    }

    public Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A block on its own object, on the movable layer unless told otherwise.</summary>
    public static Block NewBlock(string name, Vector3 position, Action<Block>? configure = null, int layer = Layers.Movable,
        string tag = GameObject.Untagged)
    {
        var go = new GameObject(name) { Layer = layer, Tag = tag };
        go.Transform.Position = position;
        var block = go.AddComponent<Block>();
        configure?.Invoke(block);
        return block;
    }

    /// <summary>A free body without gravity, so the only push it gets is the one under test.</summary>
    public static Rigidbody FloatingBody(GameObject go, float size = 0.5f)
    {
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        go.AddComponent<BoxCollider>().Size = new Vector3(size, size, 1f);
        return body;
    }

    public static Collision Contact(Collider other, float impulse) =>
        new(other, new Vector3(impulse, 0f, 0f), Vector3.Zero, Vector3.Zero, Vector3.UnitY);

    /// <summary>A contact report with an exact impulse, delivered through the engine's own hook.</summary>
    public static void Hit(Block block, Collider other, float impulse) => ((Behaviour)block).OnCollisionEnter(Contact(other, impulse));
}
