namespace Tessel.Tests.Play;

using System.Numerics;
using Tessel.Blocks;
using Tessel.Content;
using Tessel.Engine;
using Tessel.Engine.Backends.Headless;
using Tessel.Engine.Physics;
using Tessel.Level;
using Tessel.Play;
using Tessel.Store;
using Tessel.Tests.Engine;
using Tessel.Tests.Store;

/// <summary>The real game scene on a headless engine, with a few test templates and levels written to the data directory.</summary>
internal sealed class GameSceneFixture : EngineHarness
{
    public const int TargetId = 520;
    public const int CrateId = 200;
    public const int IceId = 203;

    public GameSceneFixture(int screenWidth = 1280, int screenHeight = 720, float frameTime = HeadlessBackend.DefaultFrameTime)
        : base(new HeadlessBackend(screenWidth, screenHeight, frameTime))
    {
        Store = new StoreFixture();
        Templates = new Template?[1000];
        Templates[TargetId] = new Template("520 Test Target", () =>
        {
            var go = new GameObject("520 Test Target") { Tag = Tags.TargetRed };
            go.AddComponent<BoxCollider>();
            go.AddComponent<Block>().isTargetRed = true;
            return go;
        });
        Templates[CrateId] = new Template("200 Test Crate", () =>
        {
            var go = new GameObject("200 Test Crate") { Tag = Tags.Wood, Layer = Layers.Movable };
            go.AddComponent<Rigidbody>();
            go.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
            go.AddComponent<Block>();
            return go;
        });
        Templates[IceId] = new Template("203 Test Ice", () =>
        {
            var go = new GameObject("203 Test Ice") { Tag = Tags.Ice, Layer = Layers.Movable };
            go.AddComponent<Rigidbody>();
            go.AddComponent<BoxCollider>();
            go.AddComponent<FixedJoint>();
            go.AddComponent<Block>();
            return go;
        });
    }

    public StoreFixture Store { get; }
    public Template?[] Templates { get; }

    /// <summary>
    /// Looked up afresh on each read, so it follows the scene that is loaded now; with no game
    /// scene open the read throws.
    /// </summary>
    public GameManager Manager => GameObject.Find(GameManager.ObjectName)!.GetComponent<GameManager>()!;

    /// <summary>Writes a level file of objects at positions.</summary>
    public void WriteLevel(int level, params (int id, Vector3 pos)[] objects)
    {
        // Unit scale and identity rotation are fixed, so a test chooses only ids and positions.
        var record = new LevelObj
        {
            id = LevelNaming.LevelName(level),
            camZoom = 25,
            objs = objects.Select(o => new ObjData
            {
                id = LevelNaming.LevelName(o.id),
                scale = new SerializableVector3(1, 1, 1),
                pos = SerializableVector3.From(o.pos),
                rot = new SerializableQuaternion(0, 0, 0, 1),
            }).ToArray<ObjData?>(),
        };
        // A failed write ends the test here, not later as a puzzling scene without its objects.
        Assert.True(LevelFiles.Game.Write(level, record));
    }

    /// <summary>Saves the store's level, with any <paramref name="progress"/> the test gives, then opens the game scene on it.</summary>
    public void Open(int level, Action<StorageDataObj>? progress = null)
    {
        var data = StorageDataObj.CreatePresets();
        data.level = level;
        progress?.Invoke(data);
        var path = Path.Combine(Store.Folder, Storage.SaveFileName);
        using (var stream = File.Create(path)) Tessel.Serial.GraphWriter.Write(stream, data, StorageDataObj.Layout);
        // As --level does: a number past the packs (one with no built-in level) is played as asked, not brought into them.
        OpenScene(GameManager.SceneName, _ => GameScene.Build(GameConfig.Defaults, Templates, level));
        Frames(1);
    }

    /// <summary>Opens the game scene on whatever save the data directory holds, or none.</summary>
    public void OpenAsSaved()
    {
        OpenScene(GameManager.SceneName, _ => GameScene.Build(GameConfig.Defaults, Templates));
        Frames(1);
    }
}
