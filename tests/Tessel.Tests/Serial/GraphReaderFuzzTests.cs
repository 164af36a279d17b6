/*
 * Damages known-good streams at random and checks that reading them ends in records or an
 * NrbfFormatException, within an allocation limit. Original pairs each stream name with intact
 * bytes and the read call that fits them. Each round passes those bytes to Mutate, which works on
 * a copy, and reads the result. Failures are collected over the rounds and asserted at the end, so
 * one run reports them together.
 */
namespace Tessel.Tests.Serial;

using Tessel.Level;
using Tessel.Serial;
using Tessel.Store;
using static ReferenceSerializer;

/// <summary>Damaged saves and levels: the reader gives records or its own error, and stays within bounded memory.</summary>
public class GraphReaderFuzzTests
{
    private const int MutationsPerStream = 3000;
    /// <summary>Well above a real read (a few hundred kB) and far below what a runaway allocation would take.</summary>
    private const long MaxBytesAllocatedPerRead = 32 << 20;

    /// <summary>
    /// Values written over four bytes of a stream, where they may land on a length, a count or a
    /// record id: the extremes, the values around zero and one byte, and one past the longest array
    /// the reader allows.
    /// </summary>
    private static readonly int[] HostileNumbers = [int.MaxValue, int.MinValue, -1, 0, 1, 255, 256, GraphReader.MaxArrayLength + 1, 0x7FFFFFC7, 1 << 24];

    public static TheoryData<string> Streams() => new() { "fresh save", "save by BinaryFormatter", "level", "level by BinaryFormatter" };

    [Theory]
    [MemberData(nameof(Streams))]
    public void MutatedStreamsGiveRecordsOrTheReadersOwnError(string stream)
    {
        var (original, read) = Original(stream);
        // The seed depends only on the name's length, so a failure repeats on the next run. One
        // generator serves all rounds: to replay round 50, the 50 rounds before it must draw their
        // numbers first.
        var random = new Random(stream.Length * 7919);
        var unexpected = new List<string>();
        for (var round = 0; round < MutationsPerStream; round++)
        {
            var mutated = Mutate(original, random);
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                read(new MemoryStream(mutated));
            }
            catch (NrbfFormatException)
            {
            }
            catch (Exception e)
            {
                unexpected.Add($"round {round}: {e.GetType().Name}: {e.Message}");
            }
            // The counter grows with each allocation on this thread and does not drop on
            // collection, so short-lived garbage counts too. It is read after the catch blocks, so
            // refused streams are measured as well.
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            if (allocated > MaxBytesAllocatedPerRead) unexpected.Add($"round {round}: {allocated} bytes allocated");
        }
        Assert.Empty(unexpected);
    }

    private static (byte[] Bytes, Action<Stream> Read) Original(string stream)
    {
        Action<Stream> readSave = s => GraphReader.Read<StorageDataObj>(s, StorageDataObj.Layout);
        Action<Stream> readLevel = s => LevelFormat.Read(s);
        return stream switch
        {
            "fresh save" => (WithOurWriter(StorageDataObj.CreatePresets(), StorageDataObj.Layout), readSave),
            "save by BinaryFormatter" => (WithBinaryFormatter(Mirror(Fixtures.SaveWithProgress())), readSave),
            "level" => (WithOurWriter(Fixtures.Level(), LevelObj.Layout), readLevel),
            _ => (WithBinaryFormatter(Mirror(Fixtures.Level())), readLevel),
        };
    }

    /// <summary>One to three damages: bit flips, cuts, inserted or removed bytes, hostile numbers.</summary>
    private static byte[] Mutate(byte[] original, Random random)
    {
        var bytes = original.ToList();
        // A cut at position 0 empties the list; the count check then ends the loop, as there is no
        // position left to draw.
        for (var count = random.Next(1, 4); count > 0 && bytes.Count > 0; count--)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(5))
            {
                case 0:
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 2:
                    var inserted = new byte[random.Next(1, 9)];
                    random.NextBytes(inserted);
                    bytes.InsertRange(at, inserted);
                    break;
                case 3:
                    bytes.RemoveRange(at, Math.Min(random.Next(1, 9), bytes.Count - at));
                    break;
                default:
                    var number = BitConverter.GetBytes(HostileNumbers[random.Next(HostileNumbers.Length)]);
                    // Overwrites in place, so the length stays the same; within three bytes of the
                    // end only the first part of the number is written.
                    for (var i = 0; i < number.Length && at + i < bytes.Count; i++) bytes[at + i] = number[i];
                    break;
            }
        }
        return bytes.ToArray();
    }
}
