/*
 * Follows the positions and rotations of a container's parts through two round trips. The first
 * writes a level file, converts it to text and back with `LevelTextTool`, and demands exactly
 * equal numbers. The second writes the level where the game looks for it, opens it in a
 * `GameSceneFixture`, compares the placed objects, saves from the scene and compares the new file,
 * allowing for rounding. `Parts` is the one source of expected values for both, and
 * `LevelWithContainer` turns it into level data.
 */
namespace Tessel.Tests.Level;

using System.Numerics;
using Tessel.Blocks;
using Tessel.Engine;
using Tessel.Level;
using Tessel.Tests.Play;

/// <summary>A container's parts stand where its level file says, through the file, its text twin and the game.</summary>
[Collection("DataDirectory")]
public class ContainerPartsTests
{
    /// <summary>
    /// Used both as the key of the template and, as text, as the object's id in the level; the two
    /// must agree for the game to find the template.
    /// </summary>
    private const int ContainerId = 300;
    private const int Level = 41;

    /// <summary>
    /// The rotations are 90 and 180 degrees about z. Both differ from the container's own, so a
    /// part that merely inherited its place or turn would be noticed.
    /// </summary>
    private static readonly (SerializableVector3 Pos, SerializableQuaternion Rot)[] Parts =
    [
        (new SerializableVector3(5, 1, 0), new SerializableQuaternion(0, 0, 0.70710677f, 0.70710677f)),
        (new SerializableVector3(-2.5f, 3, 0.5f), new SerializableQuaternion(0, 0, 1, 0)),
    ];

    [Fact]
    public void PartsComeBackFromTheFileAndFromItsTextTwin()
    {
        var folder = Directory.CreateTempSubdirectory("tessel-parts-").FullName;
        try
        {
            var file = Path.Combine(folder, "041.bytes");
            var text = Path.Combine(folder, "041.level");
            var again = Path.Combine(folder, "again.bytes");
            // The stream is closed at the end of this statement, before the file is opened again
            // for reading.
            using (var stream = File.Create(file)) LevelFormat.Write(stream, LevelWithContainer());

            AssertPartsAsWritten(ReadLevel(file));
            Assert.Equal(LevelTextTool.Succeeded, LevelTextTool.Run(["level-to-text", file, text]));
            Assert.Equal(LevelTextTool.Succeeded, LevelTextTool.Run(["text-to-level", text, again]));
            AssertPartsAsWritten(ReadLevel(again));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheGamePlacesPartsWhereTheFileSaysAndTheEditorWritesThemBack()
    {
        var f = new GameSceneFixture();
        // The template has to be registered before `Open`, which builds the container from it.
        f.Templates[ContainerId] = new Template("300 Test Container", Container);
        Assert.True(LevelFiles.Game.Write(Level, LevelWithContainer()));

        f.Open(Level);

        // The parts are Blocks too, but their `isContainer` is left unset, so one match remains.
        var container = GameObject.FindAll<Block>().Single(block => block.isContainer);
        Assert.Equal(Parts.Length, container.containerObjs.Count);
        // World positions are compared with the file's numbers directly. The container stands at
        // (1, 1, 0) and a part at (5, 1, 0) must stand at exactly that spot, so the file holds
        // world and not local positions.
        for (var j = 0; j < Parts.Length; j++) AssertNear(j, container.containerObjs[j].Transform.Position, container.containerObjs[j].Transform.Rotation);

        Assert.True(f.Manager.Save());
        // Saving replaces the file written at the start of the test, so this reads what the scene
        // produced.
        var saved = ReadLevel(Path.Combine(f.Store.Folder, LevelFiles.FileName(Level))).objs.Single()!.containerObjs;
        Assert.Equal(Parts.Length, saved.Length);
        for (var j = 0; j < Parts.Length; j++) AssertNear(j, saved[j]!.pos.ToVector3(), saved[j]!.rot.ToQuaternion());
    }

    /// <summary>Through the scene's transforms a part comes back within rounding of where the file put it.</summary>
    private static void AssertNear(int j, Vector3 pos, Quaternion rot)
    {
        // The distance is squared, so 1e-10 means within 1e-5 units.
        Assert.True(Vector3.DistanceSquared(Parts[j].Pos.ToVector3(), pos) < 1e-10, $"part {j} stands at {pos}");
        // The absolute value is needed because a quaternion and its negative are the same
        // rotation. A dot product of 0.99999 allows a difference of about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(Parts[j].Rot.ToQuaternion(), rot)) > 0.99999f, $"part {j} is turned {rot}");
    }

    /// <summary>A container whose two parts start at its own place, so only the file can move them.</summary>
    private static GameObject Container()
    {
        var go = new GameObject("300 Test Container") { Tag = Tags.Art };
        var block = go.AddComponent<Block>();
        block.isContainer = true;
        foreach (var name in new[] { "part A", "part B" })
        {
            var part = new GameObject(name) { Tag = Tags.Art };
            part.AddComponent<Block>().isChild = true;
            part.Transform.SetParent(go.Transform);
            block.containerObjs.Add(part);
        }
        return go;
    }

    /// <summary>
    /// The container is unturned and at scale 1, but it is not at the origin; that offset is what
    /// tells world from local part positions.
    /// </summary>
    private static LevelObj LevelWithContainer() => new()
    {
        id = LevelNaming.LevelName(Level),
        objs =
        [
            new ObjData
            {
                id = ContainerId.ToString(System.Globalization.CultureInfo.InvariantCulture),
                scale = new SerializableVector3(1, 1, 1),
                pos = new SerializableVector3(1, 1, 0),
                rot = new SerializableQuaternion(0, 0, 0, 1),
                containerObjs = Parts.Select(p => new ContainerObjData { pos = p.Pos, rot = p.Rot }).ToArray<ContainerObjData?>(),
            },
        ],
    };

    private static LevelObj ReadLevel(string path)
    {
        using var stream = File.OpenRead(path);
        return LevelFormat.Read(stream);
    }

    private static void AssertPartsAsWritten(LevelObj level)
    {
        var parts = level.objs.Single()!.containerObjs;
        Assert.Equal(Parts.Length, parts.Length);
        for (var j = 0; j < Parts.Length; j++)
        {
            // Compared as plain numbers without tolerance, since no transform arithmetic lies
            // between the file and its text.
            Assert.Equal((Parts[j].Pos.x, Parts[j].Pos.y, Parts[j].Pos.z), (parts[j]!.pos.x, parts[j]!.pos.y, parts[j]!.pos.z));
            Assert.Equal((Parts[j].Rot.x, Parts[j].Rot.y, Parts[j].Rot.z, Parts[j].Rot.w), (parts[j]!.rot.x, parts[j]!.rot.y, parts[j]!.rot.z, parts[j]!.rot.w));
        }
    }
}
