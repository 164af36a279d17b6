/*
 * Checks the text form of levels from three sides: that LevelTextWriter and LevelTextParser undo
 * each other, that unusable text is refused with its line number and a telling message, and that
 * LevelTextTool converts files both ways. Parser tests hand a string or raw bytes to
 * LevelTextParser.Parse and read Line and Message from the LevelTextException. Round trips are
 * judged on the binary form that Bytes produces, not on the objects. The tool tests go through
 * real files in a temporary folder, which each deletes in a finally block.
 */
namespace Tessel.Tests.Level;

using Tessel.Level;
using Tessel.Serial;
using Tessel.Tests.Serial;

public class LevelTextTests
{
    /// <summary>
    /// The round-trip test picks these by index, so their order matters: entries 0 to 2 become
    /// camHolderPos and 7 to 9 the pos line, and both are checked literally in the text. The values
    /// cover negative zero, the smallest subnormal, both ends of the range, the infinities and NaNs
    /// with unusual bits. 16777217 has no float of its own and is stored as 16777216.
    /// </summary>
    private static readonly float[] AwkwardFloats =
    [
        0.1f, -0f, 1e-45f, float.MaxValue, float.MinValue, float.Epsilon * 3, float.NaN, float.PositiveInfinity,
        float.NegativeInfinity, BitConverter.UInt32BitsToSingle(0x7FC00001), BitConverter.UInt32BitsToSingle(0xFF800123), 16777217f, 1f / 3,
    ];

    [Fact]
    public void LevelsGoToTextAndBackBitForBit()
    {
        // Besides the floats, the level holds what a text format easily loses: a tab, quotes and a
        // backslash in the id, a null object, a null part after a real one, and an object whose id
        // is null.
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

        // Comparing serialized bytes is stricter than comparing floats, where -0 equals 0 and a
        // NaN's payload goes unnoticed. Formatting the parsed level again must then give the same
        // text.
        Assert.Equal(Bytes(level), Bytes(back));
        Assert.Equal(text, LevelTextWriter.Format(back));
        // Plain decimals, never an exponent, and still the same bits when read back.
        Assert.Contains($"camHolderPos 0.1 -0 0.{new string('0', 44)}1\n", text);
        // The pattern looks for a digit, an E and an exponent, which is how a default float format
        // would show 1e-45 or float.MaxValue.
        Assert.DoesNotMatch(@"\dE[-+]?\d", text);
        Assert.Contains("  pos Infinity -Infinity 0x7FC00001\n", text);
    }

    [Fact]
    public void TextReadsAsWritten()
    {
        // The raw string drops the indentation of its closing quotes, so 'level' starts at column
        // 0 and the inner lines keep theirs. The sample also has a comment, a blank line and no
        // line break after the last line, and the parser has to accept all three.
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

        // The length is 2 because 'no object' takes a slot in objs, as null, instead of being
        // skipped.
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
    [InlineData("level \"003\"\ncamHolderPos 0 1e39 0\ncamZoom 30", 2, "'1e39' is out of the float range")]
    [InlineData("level \"003\"\ncamHolderPos 0 5 0\ncamZoom -3.5e38", 3, "'-3.5e38' is out of the float range")]
    [InlineData("level \"003\"\ncamHolderPos 0 5 0\ncamZoom 30\nobject \"1\"\n  active true\n  scale 1 1 1\n  pos 0 0 0\n  rot 0 0 0 9999999999999999999999999999999999999999", 8, "'999999999999999999999999...' is out of the float range")]
    [InlineData("level \"003\"\ncamHolderPos 0 5 0\ncamZoom 30\nobject \"1\"\n  active abcdefghijklmnopqrstuvwxyz0123456789", 5, "found 'abcdefghijklmnopqrstuvwx...'")]
    [InlineData("level \"a\\uD800b\"\n", 1, "'level' has a \\u escape that is half of a character")]
    [InlineData("level \"003\"\ncamHolderPos 0 5 0\ncamZoom 30\nobject \"\\uDC00\"", 4, "half of a character")]
    public void BadTextIsRejectedWithItsLine(string text, int line, string saying)
    {
        var error = Assert.Throws<LevelTextException>(() => LevelTextParser.Parse(text));

        Assert.Equal(line, error.Line);
        Assert.StartsWith($"line {line}: ", error.Message);
        Assert.Contains(saying, error.Message);
    }

    [Fact]
    public void AFourHundredDigitNumberIsRefusedAndQuotedShort()
    {
        // Four hundred digits overflow even a double, whose largest value has 309, while 1e39
        // overflows only a float. Both must end in the same range message, which quotes the first
        // 24 characters.
        var digits = new string('7', 400);

        var error = Assert.Throws<LevelTextException>(() => LevelTextParser.Parse($"level \"003\"\ncamHolderPos {digits} 0 0\ncamZoom 30"));

        Assert.Equal($"line 2: '{digits[..24]}...' is out of the float range", error.Message);
    }

    [Theory]
    [InlineData(new byte[] { 0xFF }, 4)]
    [InlineData(new byte[] { 0xC3 }, 4)]
    [InlineData(new byte[] { 0xED, 0xA0, 0x80 }, 4)]
    public void BytesThatAreNotUtf8AreRefusedWithTheirLine(byte[] bad, int line)
    {
        // The bad bytes go inside the quotes of the object's id, on the fourth line. 0xFF never
        // occurs in UTF-8, 0xC3 needs a continuation byte but meets the closing quote, and ED A0
        // 80 would encode a surrogate, which UTF-8 forbids.
        byte[] text = [.. "level \"003\"\ncamHolderPos 0 5 0\ncamZoom 30\nobject \""u8, .. bad, .. "\"\n"u8];

        var error = Assert.Throws<LevelTextException>(() => LevelTextParser.Parse(text));

        Assert.Equal(line, error.Line);
        Assert.Contains("not UTF-8", error.Message);
    }

    [Fact]
    public void WholeCharactersReadWithOrWithoutAByteOrderMark()
    {
        var text = "level \"caf\u00E9 \u6C34 \U0001F30A\"\ncamHolderPos 0 5 0\ncamZoom 30\nobject \"\\uD83C\\uDF0A\"\nactive true\nscale 1 1 1\npos 0 0 0\nrot 0 0 0 1\n";

        Assert.Equal("caf\u00E9 \u6C34 \U0001F30A", LevelTextParser.Parse(System.Text.Encoding.UTF8.GetBytes(text)).id);
        Assert.Equal("\U0001F30A", LevelTextParser.Parse(System.Text.Encoding.UTF8.GetBytes(text)).objs.Single()!.id);
        // GetBytes writes no byte order mark, so the preamble is put in front by hand. The id must
        // come out the same, without the mark sticking to the first word.
        Assert.Equal("caf\u00E9 \u6C34 \U0001F30A", LevelTextParser.Parse([.. System.Text.Encoding.UTF8.Preamble, .. System.Text.Encoding.UTF8.GetBytes(text)]).id);
    }

    /// <summary>A text may describe no more than a level file may hold, so it never converts to a file the game refuses.</summary>
    [Theory]
    [InlineData(GraphReader.MaxEntriesInAll, 0)]
    [InlineData(GraphReader.MaxEntriesInAll + 1, GraphReader.MaxEntriesInAll + 4)]
    public void TextIsHeldToWhatALevelFileMayHold(int emptySlots, int refusedLine)
    {
        // Three header lines come first, so empty slot n stands on line n + 3. The first slot over
        // the limit is number MaxEntriesInAll + 1, hence the refusal on line MaxEntriesInAll + 4.
        // Empty slots count towards the limit like real objects.
        var text = "level \"003\"\ncamHolderPos 0 5 0\ncamZoom 30\n" + string.Concat(Enumerable.Repeat("no object\n", emptySlots));

        // A refusedLine of 0 marks the case that must be accepted; real lines start at 1.
        if (refusedLine == 0)
        {
            Assert.Equal(emptySlots, LevelTextParser.Parse(text).objs.Length);
            return;
        }
        var error = Assert.Throws<LevelTextException>(() => LevelTextParser.Parse(text));
        Assert.Equal(refusedLine, error.Line);
        Assert.Contains($"more than {GraphReader.MaxEntriesInAll} objects and parts", error.Message);
    }

    [Fact]
    public void ATextLongerThanALevelFileMayHoldIsRefused()
    {
        var error = Assert.Throws<LevelTextException>(() => LevelTextParser.Parse($"level \"{new string('x', GraphReader.MaxTextLength + 1)}\"\n"));

        Assert.Equal(1, error.Line);
        Assert.Contains($"more than the {GraphReader.MaxTextLength}", error.Message);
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
            // Overwrites the hand-written text with the tool's own output, so the next conversion
            // reads what the tool wrote. The two binary files can match only if nothing was lost
            // on the way, 0.1 included.
            Assert.Equal(LevelTextTool.Succeeded, LevelTextTool.Run(["level-to-text", level, text]));
            Assert.Equal(LevelTextTool.Succeeded, LevelTextTool.Run(["text-to-level", text, again]));
            Assert.Equal(File.ReadAllBytes(level), File.ReadAllBytes(again));

            // The input here is a text file where a binary level is expected.
            Assert.Equal(LevelTextTool.Failed, LevelTextTool.Run(["level-to-text", text, Path.Combine(folder, "x.level")]));
            File.WriteAllBytes(Path.Combine(folder, "bad.level"), [.. "level \"0"u8, 0xFF, .. "7\"\ncamHolderPos 0 5 -10\ncamZoom 30\n"u8]);
            Assert.Equal(LevelTextTool.Failed, LevelTextTool.Run(["text-to-level", Path.Combine(folder, "bad.level"), Path.Combine(folder, "bad.bytes")]));
            File.WriteAllText(Path.Combine(folder, "far.level"), "level \"007\"\ncamHolderPos 0 1e39 0\ncamZoom 30\n");
            Assert.Equal(LevelTextTool.Failed, LevelTextTool.Run(["text-to-level", Path.Combine(folder, "far.level"), Path.Combine(folder, "far.bytes")]));
            // A failed conversion must leave no output file behind, neither for bytes that are not
            // UTF-8 nor for a number out of range.
            Assert.False(File.Exists(Path.Combine(folder, "bad.bytes")) || File.Exists(Path.Combine(folder, "far.bytes")));
            Assert.Equal(LevelTextTool.Failed, LevelTextTool.Run(["text-to-level", Path.Combine(folder, "absent.level"), again]));
            // One path is missing here, and the next call names an unknown conversion. Both are
            // reported as bad arguments, apart from the failures above, where the command was well
            // formed but the file could not be used.
            Assert.Equal(LevelTextTool.BadArguments, LevelTextTool.Run(["text-to-level", text]));
            Assert.Equal(LevelTextTool.BadArguments, LevelTextTool.Run(["convert", text, level]));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>164 kB of shared records that would expand to 268 million parts: refused before any text is written.</summary>
    [Fact]
    public void TheToolRefusesALevelThatSharedRecordsBlowUp()
    {
        var folder = Directory.CreateTempSubdirectory("tessel-level-text-").FullName;
        try
        {
            var level = Path.Combine(folder, "001.bytes");
            var text = Path.Combine(folder, "001.level");
            // 16384 objects times 16384 parts make 268,435,456 parts once expanded, though the
            // file stays small because the records are shared.
            File.WriteAllBytes(level, Bytes(Fixtures.LevelOfSharedRecords(objects: 1 << 14, parts: 1 << 14)));

            Assert.Equal(LevelTextTool.Failed, LevelTextTool.Run(["level-to-text", level, text]));
            Assert.False(File.Exists(text));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Serializes a level with LevelFormat into memory. Tests use the result both as a yardstick
    /// for equality and as the content of a level file.
    /// </summary>
    private static byte[] Bytes(LevelObj level)
    {
        using var stream = new MemoryStream();
        LevelFormat.Write(stream, level);
        return stream.ToArray();
    }
}
