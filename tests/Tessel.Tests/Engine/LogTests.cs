/*
 * Checks that whatever text reaches the log comes out as one line of limited length, with its
 * control characters made visible. Each test calls StartCapture before it logs and reads Captured
 * afterwards; the first also reads the log file in the data directory. The last test takes the
 * path through GameConfig, which reports a line it cannot use.
 */
using Tessel.Engine.Platform;
using Tessel.Store;

namespace Tessel.Tests.Engine;

[Collection("DataDirectory")]
public class LogTests
{
    [Theory]
    [InlineData("SAVE GAMEDATA", "SAVE GAMEDATA")]
    [InlineData("Creating GameData presets...", "Creating GameData presets...")]
    [InlineData("level 7 'Größe' ✓ 🙂 C:\\path", "level 7 'Größe' ✓ 🙂 C:\\path")]
    [InlineData("id '00\nSAVE GAMEDATA'", "id '00\\nSAVE GAMEDATA'")]
    [InlineData("a\r\nb", "a\\r\\nb")]
    [InlineData("nul\0here", "nul\\0here")]
    [InlineData("tab\tstop", "tab\\tstop")]
    [InlineData("\u001b[2J\u001b[31mred", "\\x1B[2J\\x1B[31mred")]
    [InlineData("bell\u0007 del\u007f", "bell\\x07 del\\x7F")]
    [InlineData("next\u0085line csi\u009b", "next\\x85line csi\\x9B")]
    [InlineData("line\u2028para\u2029", "line\\u2028para\\u2029")]
    public void EveryTextIsLoggedAsOneLineWithItsControlCharactersEscaped(string text, string logged)
    {
        Log.StartCapture();
        Log.Write(text);
        Assert.Equal([logged], Log.Captured());
        Assert.Equal(logged, File.ReadLines(DataDirectory.PathOf("tessel.log")).Last());
    }

    /// <summary>
    /// The mark counts towards the limit: one character too many still gives exactly MaxLineLength,
    /// with the last place taken by the mark.
    /// </summary>
    [Theory]
    [InlineData(10, 10)]
    [InlineData(Log.MaxLineLength, Log.MaxLineLength)]
    [InlineData(Log.MaxLineLength + 1, Log.MaxLineLength)]
    [InlineData(5_000_000, Log.MaxLineLength)]
    public void AVeryLongTextIsCutWithAMark(int length, int loggedLength)
    {
        Log.StartCapture();
        Log.Write(new string('x', length));
        var line = Assert.Single(Log.Captured());
        Assert.Equal(loggedLength, line.Length);
        Assert.Equal(length > Log.MaxLineLength, line.EndsWith('…'));
    }

    [Fact]
    public void EscapesCountTowardsTheLimit()
    {
        Log.StartCapture();
        // Fits the limit as given, but each newline becomes two characters, so the escaped text is
        // twice too long and must be cut.
        Log.Write(new string('\n', Log.MaxLineLength));
        var line = Assert.Single(Log.Captured());
        Assert.Equal(Log.MaxLineLength, line.Length);
        Assert.StartsWith("\\n\\n", line);
        Assert.EndsWith("…", line);
    }

    [Theory]
    [InlineData("OK", "OK")]
    [InlineData("", "")]
    public void AShortTextFromOutsideIsClippedToItself(string text, string clipped) =>
        Assert.Equal(clipped, Log.Clip(text));

    [Fact]
    public void ClippingKeepsTheStartAndNeverSplitsACharacter()
    {
        // An emoji takes two UTF-16 units. Beside the mark only one unit is free, so the whole
        // emoji is dropped and the result is one shorter than the limit.
        var clipped = Log.Clip(new string('a', Log.MaxClipLength - 2) + "🙂🙂🙂");
        Assert.Equal(new string('a', Log.MaxClipLength - 2) + "…", clipped);
        Assert.Equal(Log.MaxClipLength, Log.Clip(new string('b', 100_000)).Length);
    }

    [Fact]
    public void AConfigLineWithAnEscapeSequenceStaysOneShortLine()
    {
        Log.StartCapture();
        GameConfig.ReadLines(["\u001b]0;owned\u0007" + new string('z', 10_000)], new Dictionary<string, string>());
        var line = Assert.Single(Log.Captured());
        Assert.StartsWith("tessel.conf line 1 is not a known 'key = value' line and is ignored: \\x1B]0;owned\\x07zzz", line);
        Assert.True(line.Length < 300, line);
    }
}
