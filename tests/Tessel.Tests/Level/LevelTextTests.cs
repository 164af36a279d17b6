namespace Tessel.Tests.Level;

using Tessel.Level;

public class LevelTextTests
{
    private static readonly float[] AwkwardFloats =
    [
        0.1f, -0f, 1e-45f, float.MaxValue, float.MinValue, float.Epsilon * 3, float.NaN, float.PositiveInfinity,
        float.NegativeInfinity, BitConverter.UInt32BitsToSingle(0x7FC00001), BitConverter.UInt32BitsToSingle(0xFF800123), 16777217f, 1f / 3,
    ];

    [Fact]
    public void LevelsGoToTextAndBackBitForBit()
    {
        var level = new LevelObj
        {
            id = "tab\t \"quoted\" back\\slash",
            camHolderPos = new SerializableVector3(AwkwardFloats[0], AwkwardFloats[1], AwkwardFloats[2]),
            camZoom = AwkwardFloats[3],
            objs =
            [
                null,
                new ObjData
                {
                    id = "520",
                    active = true,
                    scale = new SerializableVector3(AwkwardFloats[4], AwkwardFloats[5], AwkwardFloats[6]),
                    pos = new SerializableVector3(AwkwardFloats[7], AwkwardFloats[8], AwkwardFloats[9]),
                    rot = new SerializableQuaternion(AwkwardFloats[10], AwkwardFloats[11], AwkwardFloats[12], -1),
                    containerObjs = [new ContainerObjData { pos = new SerializableVector3(1, 2, 3), rot = new SerializableQuaternion(0, 0, 0, 1) }, null],
                },
                new ObjData { id = null },
            ],
        };

        var text = LevelTextWriter.Format(level);
        var back = LevelTextParser.Parse(text);

        Assert.Equal(Bytes(level), Bytes(back));
        Assert.Equal(text, LevelTextWriter.Format(back));
        Assert.Contains("camHolderPos 0.1 -0 1E-45\n", text);
        Assert.Contains("  pos Infinity -Infinity 0x7FC00001\n", text);
    }

    [Fact]
    public void TextReadsAsWritten()
    {
        const string text = """
            # a hand-written level
            level "003"
            camHolderPos 0 5 -10
            camZoom 30

            object "100"
              active false
              scale 1 1 1
              pos 1.5 -2 0
              rot 0 0 0 1
              part
                pos 1 0 0
                rot 0 0 0.5 1
            no object
            """;

        var level = LevelTextParser.Parse(text);

        Assert.Equal(("003", 30f, 2), (level.id, level.camZoom, level.objs.Length));
        Assert.Equal((1.5f, -2f), (level.objs[0]!.pos.x, level.objs[0]!.pos.y));
        Assert.Equal(0.5f, level.objs[0]!.containerObjs.Single()!.rot.z);
        Assert.Null(level.objs[1]);
    }

    [Theory]
    [InlineData("level \"003\"\ncamHolderPos 0 5\ncamZoom 30", 2, "'camHolderPos' needs 3 numbers, found 2")]
    [InlineData("level \"003\"\ncamHolderPos 0 5 x\ncamZoom 30", 2, "'x' is not a number")]
    [InlineData("level 003\n", 1, "quoted text")]
    [InlineData("level \"003\"\ncamHolderPos 0 5 0\ncamZoom 30\nobject \"1\"\n  active yes", 5, "true or false")]
    [InlineData("level \"003\"\ncamHolderPos 0 5 0\ncamZoom 30\n\nobject \"1\"\n  active true\n  pos 0 0 0", 7, "expected 'scale x y z', found 'pos'")]
    [InlineData("level \"003\"\ncamHolderPos 0 5 0\ncamZoom 30\nobject \"1\"\n  active true\n  scale 1 1 1\n  pos 0 0 0", 8, "the text ends")]
    [InlineData("level \"003\"\ncamHolderPos 0 5 0\n", 3, "the text ends where 'camZoom zoom' was expected")]
    [InlineData("level \"003\"\ncamHolderPos 0 5 0\ncamZoom 30\npart", 4, "expected 'object \"id\"' or 'no object'")]
    public void BadTextIsRejectedWithItsLine(string text, int line, string saying)
    {
        var error = Assert.Throws<LevelTextException>(() => LevelTextParser.Parse(text));

        Assert.Equal(line, error.Line);
        Assert.StartsWith($"line {line}: ", error.Message);
        Assert.Contains(saying, error.Message);
    }

    [Fact]
    public void TheToolConvertsBothWaysAndFailsCleanly()
    {
        var folder = Directory.CreateTempSubdirectory("tessel-level-text-").FullName;
        try
        {
            var level = Path.Combine(folder, "007.bytes");
            var text = Path.Combine(folder, "007.level");
            var again = Path.Combine(folder, "again.bytes");
            File.WriteAllText(text, "level \"007\"\ncamHolderPos 0 5 -10\ncamZoom 30\nobject \"210\"\nactive true\nscale 1 1 1\npos 0.1 0 0\nrot 0 0 0 1\n");

            Assert.Equal(LevelTextTool.Succeeded, LevelTextTool.Run(["text-to-level", text, level]));
            Assert.Equal(LevelTextTool.Succeeded, LevelTextTool.Run(["level-to-text", level, text]));
            Assert.Equal(LevelTextTool.Succeeded, LevelTextTool.Run(["text-to-level", text, again]));
            Assert.Equal(File.ReadAllBytes(level), File.ReadAllBytes(again));

            Assert.Equal(LevelTextTool.Failed, LevelTextTool.Run(["level-to-text", text, Path.Combine(folder, "x.level")]));
            Assert.Equal(LevelTextTool.Failed, LevelTextTool.Run(["text-to-level", Path.Combine(folder, "absent.level"), again]));
            Assert.Equal(LevelTextTool.BadArguments, LevelTextTool.Run(["text-to-level", text]));
            Assert.Equal(LevelTextTool.BadArguments, LevelTextTool.Run(["convert", text, level]));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static byte[] Bytes(LevelObj level)
    {
        using var stream = new MemoryStream();
        LevelFormat.Write(stream, level);
        return stream.ToArray();
    }
}
