/*
 * Checks the text that describes a scene's catalogue objects at the end of a run, first on a small
 * world built by hand, then through the game's own process and its --dump option. Each line has
 * seven fields split by spaces: the object's id, the id of its machine or a dash, three
 * coordinates, an angle in degrees and whether it is active. The hand-built world checks order and
 * nesting, and the process run checks that the file is written for a whole level.
 */
namespace Tessel.Tests.Replay;

using System.Numerics;
using Tessel.Blocks;
using Tessel.Content.Templates;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Replay;
using Tessel.Tests.Blocks;
using Tessel.Tests.Window;

/// <summary>The end-state dump: a line per catalogue object, parts under their machine, in scene order.</summary>
[Collection("DataDirectory")]
public class EndStateDumpTests
{
    [Fact]
    public void ListsPlacedObjectsTheirPartsAndChainLinksInSceneOrder()
    {
        var templates = Catalogue.Build();
        GameObject door = null!, star = null!;
        Block ball = null!;
        var world = new BlockWorld(() =>
        {
            templates[7]!.Instantiate(new Vector3(0f, 3f, 0f), GameMath.AboutZ(90f));
            door = templates[303]!.Instantiate(new Vector3(4f, 0f, 0f), Quaternion.Identity);
            ball = templates[220]!.Instantiate(new Vector3(0f, 0.25f, 0f), Quaternion.Identity).GetComponent<Block>()!;
            star = templates[210]!.Instantiate(new Vector3(-2f, -1.25f, 0f), Quaternion.Identity);
            // Not made from a template: the dump leaves it out.
            new GameObject("floor") { Tag = "Rock" }.Transform.Position = new Vector3(0f, -5f, 0f);
        });
        // The order matters: the objects are set up and their positions passed to physics before
        // the chain is made, because its links are counted from the gap between the ball and the
        // block above it.
        world.SetUp(ball);
        door.BroadcastMessage("Setup", world.Manager);
        Physics.SyncTransforms();
        ball.SetupChain();
        // Switched off before the dump, the star shows that an inactive object is still listed,
        // with its state as the last field.
        star.SetActive(false);
        world.Steps(1);

        var lines = EndStateDump.Describe(world.Loop.Scenes.Active).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("007 - 0.000 3.000 0.000 90.00 active", lines[0]);
        Assert.Equal("303 - 4.000 0.000 0.000 0.00 active", lines[1]);
        // The switch, then the door, both under their machine.
        Assert.Equal($"303 303 {4f + Machines.SwitchOffset.X:0.000} {Machines.SwitchOffset.Y:0.000} 0.000 0.00 active", lines[2]);
        Assert.StartsWith("303 303 4.000 0.000 ", lines[3]);
        // The step above may move the ball a little, so any height from 0.240 to 0.259 is
        // accepted.
        Assert.Matches(@"^220 - 0\.000 0\.2[45]\d 0\.000 0\.00 active$", lines[4]);
        Assert.Equal("210 - -2.000 -1.250 0.000 0.00 inactive", lines[5]);
        // A 4 × 4 block's underside is 0.75 above the ball: 7 tenths, so 6 links, the last the topmost.
        var links = lines.Skip(6).ToList();
        // The block's centre at 3, less half its height of 2, puts the underside at 1; the ball
        // was placed at 0.25, which leaves the 0.75. Five links are 221 and the topmost is 222.
        Assert.Equal(6, links.Count);
        Assert.All(links.SkipLast(1), l => Assert.StartsWith("221 - ", l));
        Assert.StartsWith("222 - ", links[^1]);
        Assert.All(lines, l => Assert.Equal(7, l.Split(' ').Length));
    }

    /// <summary>
    /// A fourth digit rules a name out, so "3033" gives null, while text after a space is dropped
    /// and "303 Door" gives "303".
    /// </summary>
    [Theory]
    [InlineData("303", "303")]
    [InlineData("303 Door", "303")]
    [InlineData("220 Steel Ball Lrg Hanging", "220")]
    [InlineData("30", null)]
    [InlineData("3033", null)]
    [InlineData("switch", null)]
    [InlineData("Camera", null)]
    public void AnObjectIsACatalogueObjectWhenItsNameBeginsWithThreeDigits(string name, string? id) =>
        Assert.Equal(id, EndStateDump.IdOf(name));

    [Fact]
    public void ARunWithDumpWritesTheEndStateOfItsLevel()
    {
        var folder = Directory.CreateTempSubdirectory("tessel-dump").FullName;
        try
        {
            var dump = Path.Combine(folder, "end.txt");
            // The process must end with code 0 and is disposed before its dump is read. Its data
            // directory lies in the temporary folder, so it is deleted with it.
            using (var game = GameProcess.Headless(Path.Combine(folder, "data"), "--level", "4", "--frames", "20", "--dump", dump))
                Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
            var lines = File.ReadAllLines(dump);
            // Level 4's fifteen objects, and the door machine's switch and door under it.
            Assert.Equal(17, lines.Length);
            Assert.Equal(2, lines.Count(l => l.StartsWith("303 303 ")));
            Assert.Contains("302 - -3.000 -2.000 0.000 90.00 active", lines);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The option as the last argument is refused with a message; with a name after it, the name is
    /// kept as given.
    /// </summary>
    [Fact]
    public void DumpNeedsAFileName()
    {
        Assert.False(LaunchOptions.TryParse(["--dump"], out _, out var error));
        Assert.Equal("--dump needs a file name", error);
        Assert.True(LaunchOptions.TryParse(["--dump", "end.txt"], out var options, out _));
        Assert.Equal("end.txt", options.Dump);
    }
}
