/*
 * Checks how an object id from a level file appears in the log when it matches no catalogue entry:
 * control characters are escaped and long text is cut. Each test writes a level holding one such
 * id, opens it through GameSceneFixture and reads the log.
 */
namespace Tessel.Tests.Play;

using Tessel.Engine.Platform;
using Tessel.Level;
using Tessel.Serial;

[Collection("DataDirectory")]
public class LevelTextInLogTests
{
    [Theory]
    [InlineData("0\nSAVE GAMEDATA", "level object with id '0\\nSAVE GAMEDATA' is not a catalogue id; it is left out")]
    [InlineData("\u001b[2J\0", "level object with id '\\x1B[2J\\0' is not a catalogue id; it is left out")]
    public void AnObjectIdFromTheLevelFileCannotSplitOrDriveTheLog(string id, string logged)
    {
        // The fixture comes first because its store sets up the data directory the level is
        // written to.
        var f = new GameSceneFixture();
        WriteLevelWithId(3, id);
        f.Open(3);
        Assert.Contains(logged, Log.Captured());
        // ReadLines splits at line breaks, so a match proves the whole message stayed on one line.
        Assert.Contains(logged, File.ReadLines(DataDirectory.PathOf("tessel.log")));
    }

    [Fact]
    public void AHugeObjectIdIsCutAndTheSentenceKept()
    {
        // The longest text a level file may hold; the log keeps a shorter cut of it.
        var f = new GameSceneFixture();
        WriteLevelWithId(3, new string('x', GraphReader.MaxTextLength));
        f.Open(3);
        var line = Assert.Single(Log.Captured(), l => l.StartsWith("level object with id"));
        Assert.EndsWith("…' is not a catalogue id; it is left out", line);
        Assert.True(line.Length < 300, $"{line.Length} characters");
    }

    /// <summary>
    /// Puts the id in as given, where the fixture's WriteLevel would format a number.
    /// </summary>
    private static void WriteLevelWithId(int level, string id)
    {
        var record = new LevelObj
        {
            id = LevelNaming.LevelName(level),
            objs = [new ObjData { id = id, scale = new SerializableVector3(1, 1, 1), rot = new SerializableQuaternion(0, 0, 0, 1) }],
        };
        Assert.True(LevelFiles.Game.Write(level, record));
    }
}
