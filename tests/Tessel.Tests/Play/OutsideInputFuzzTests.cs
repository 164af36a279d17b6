/*
 * Works in two passes. The first mutates built-in texts, reads each result, checks the limits
 * directly and after a trip through the level file format, and collects the first few pairs fit to
 * play; the second installs and plays those without a screen. A refusal comes back from the read
 * helpers as null, while an exception of another type escapes and fails the test. One seeded
 * Random is handed to the helpers, so adding or removing a single draw changes the mutations that
 * follow it.
 */
namespace Tessel.Tests.Play;

using System.Globalization;
using System.Text;
using Tessel.Content.Templates;
using Tessel.Engine;
using Tessel.Level;
using Tessel.Replay;
using Tessel.Tests.Store;

/// <summary>
/// Seeded mutations of the shipped level texts and solutions, as a hostile or careless designer
/// might send them: every one is refused with a message or read within the bounds, and a sample
/// of the levels read is played, each ending within its frame budget with every object at a
/// finite place and the memory within a bound.
/// </summary>
[Collection("DataDirectory")]
public class OutsideInputFuzzTests
{
    private const int Seed = 2027;
    private const int Mutations = 3000;
    /// <summary>
    /// Both the cap on what is collected and the exact count required, so a change of seed or
    /// mutations must still yield this many.
    /// </summary>
    private const int Played = 8;
    private const int FrameBudget = 480;
    private const long MemoryBound = 1L << 30;
    /// <summary>
    /// The level number each accepted level is written under, one replacing the last, so each must
    /// be played before the next is written.
    /// </summary>
    private const int Installed = 46;

    /// <summary>
    /// Kept as text because they are pasted into a line word for word; "0x7FC00001", for one, is
    /// not a number to float.TryParse.
    /// </summary>
    private static readonly string[] HostileNumbers =
        ["NaN", "Infinity", "-Infinity", "3.4E+38", "-1E+30", "100000", "10000", "-10001", "0", "1E-07", "0x7FC00001", "2147483647", "-0"];

    private static readonly string[] CostlyKinds = ["300", "400", "410", "330", "220"];

    [Fact]
    public void MutatedLevelsAndSolutionsAreRefusedOrPlayWithinBounds()
    {
        var random = new Random(Seed);
        var shipped = BuiltInLevels.Numbers().Select(n => (text: BuiltInLevels.Text(n)!, solution: BuiltInLevels.Solution(n)!)).ToList();
        var accepted = new List<(LevelObj level, ReplayScript script)>();
        for (var i = 0; i < Mutations; i++)
        {
            var (text, solution) = shipped[random.Next(shipped.Count)];
            var level = ReadLevel(MutateLevel(text, random));
            // Drawn before the null check, so the number of draws does not depend on whether the
            // level was read.
            var script = ReadSolution(MutateSolution(solution, random));
            if (level == null) continue;
            // The text's reading and the level file's agree on what is within bounds.
            Assert.Null(LevelLimits.Problem(level));
            var bytes = new MemoryStream();
            LevelFormat.Write(bytes, level);
            // The read needs a new stream over the bytes, since the written one stands at its end.
            Assert.Null(LevelLimits.Problem(LevelFormat.Read(new MemoryStream(bytes.ToArray()))));
            // Played: levels the mutation changed, with a solution that reads.
            if (accepted.Count < Played && script != null && LevelTextWriter.Format(level) != LevelTextWriter.Format(LevelTextParser.Parse(text)))
                accepted.Add((level, script));
        }
        Assert.Equal(Played, accepted.Count);

        // Made for its effect alone, ahead of the first write through LevelFiles.Game.
        _ = new StoreFixture();
        var templates = Catalogue.Build();
        foreach (var (level, script) in accepted)
        {
            LevelFiles.Game.Write(Installed, level);
            var run = HeadlessLevelRun.Play(Installed, script, templates, FrameBudget);

            Assert.InRange(run.Frames, 1, FrameBudget);
            foreach (var go in GameObject.FindAllActive())
            {
                var p = go.Transform.Position;
                Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{go.Name} is at {p}");
            }
            // Without a forced collection the figure includes garbage not yet collected, so the
            // bound of 1 GiB is a loose one.
            Assert.InRange(GC.GetTotalMemory(forceFullCollection: false), 0, MemoryBound);
        }
    }

    private static LevelObj? ReadLevel(byte[] text)
    {
        try
        {
            return LevelTextParser.ParsePlayable(text);
        }
        catch (LevelTextException)
        {
            return null;
        }
    }

    private static ReplayScript? ReadSolution(byte[] text)
    {
        try
        {
            return ReplayScript.Parse(OutsideFile.Text(text));
        }
        catch (Exception e) when (e is FormatException or OutsideFileException)
        {
            return null;
        }
    }

    /// <summary>
    /// Picks one of five mutations with equal chance. Some leave the text as it was, such as a
    /// number change on a line with no number; the comparison in the test keeps those from being
    /// played.
    /// </summary>
    private static byte[] MutateLevel(string text, Random random)
    {
        var lines = text.Split('\n').ToList();
        var line = random.Next(lines.Count);
        switch (random.Next(5))
        {
            case 0:
                lines[line] = ReplaceNumber(lines[line], random);
                break;
            case 1:
                // One object's lines, copied many times over: a costly level.
                var start = lines.FindIndex(line, l => l.StartsWith("object ", StringComparison.Ordinal));
                // The search runs down from the drawn line, so a line below the last object header
                // gives no block. With headers at 4 and 9, drawing 5 copies the object at 9, up to
                // the next header or the end of the text.
                if (start < 0) break;
                var end = lines.FindIndex(start + 1, l => l.StartsWith("object ", StringComparison.Ordinal));
                var block = lines.GetRange(start, (end < 0 ? lines.Count : end) - start);
                // Adds 1 to 19 copies, as the upper bound of Next is exclusive.
                for (var k = random.Next(1, 20); k > 0; k--) lines.InsertRange(start, block);
                break;
            case 2:
                lines.RemoveAt(line);
                break;
            case 3:
                // Only the header changes, so the new kind inherits the lines written for the old
                // one.
                if (lines[line].StartsWith("object ", StringComparison.Ordinal)) lines[line] = $"object \"{CostlyKinds[random.Next(CostlyKinds.Length)]}\"";
                break;
            default:
                // Returned as bytes, because a changed byte may not be valid UTF-8 and would not
                // survive being turned back into a string.
                return FlipByte(string.Join('\n', lines), random);
        }
        return Encoding.UTF8.GetBytes(string.Join('\n', lines));
    }

    private static byte[] MutateSolution(string solution, Random random)
    {
        var lines = solution.Split('\n').ToList();
        var line = random.Next(lines.Count);
        switch (random.Next(4))
        {
            case 0:
                lines[line] = ReplaceNumber(lines[line], random);
                break;
            case 1:
                for (var k = random.Next(1, 50); k > 0; k--) lines.Insert(line, lines[line]);
                break;
            case 2:
                lines.RemoveAt(line);
                break;
            default:
                return FlipByte(solution, random);
        }
        return Encoding.UTF8.GetBytes(string.Join('\n', lines));
    }

    /// <summary>One number of the line (a value or a count) replaced by a hostile one or a plain one.</summary>
    private static string ReplaceNumber(string line, Random random)
    {
        var words = line.Split(' ');
        // Finds the words that read as numbers by themselves; a quoted id such as "300" in an
        // object header does not, so it is left alone.
        var numbers = Enumerable.Range(0, words.Length)
            .Where(i => float.TryParse(words[i], NumberStyles.Float, CultureInfo.InvariantCulture, out _)).ToList();
        if (numbers.Count == 0) return line;
        // One time in three a plain value from -50 up to 50, otherwise a hostile one. The
        // invariant culture keeps the decimal point whatever the machine's locale.
        words[numbers[random.Next(numbers.Count)]] = random.Next(3) == 0
            ? (random.NextSingle() * 100f - 50f).ToString("R", CultureInfo.InvariantCulture)
            : HostileNumbers[random.Next(HostileNumbers.Length)];
        return string.Join(' ', words);
    }

    private static byte[] FlipByte(string text, Random random)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        // The new value may equal the old one, which leaves the text unchanged. An empty text has
        // no byte to pick and is returned as it is.
        if (bytes.Length > 0) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
        return bytes;
    }
}
