/*
 * Compares the streams of our writer with those of BinaryFormatter, byte for byte where no record
 * is shared. Both makes the two streams from one graph, the reference one through the mirrors.
 * Other tests look inside a stream with NrbfDecoder or read it back, to pin how repeated classes,
 * runs of empty slots and shared records are stored.
 */
using System.Formats.Nrbf;

namespace Tessel.Tests.Serial;

using Tessel.Level;
using Tessel.Serial;
using Tessel.Store;
using static ReferenceSerializer;

public class GraphWriterTests
{
    public static TheoryData<string> Graphs() => new() { "fresh save", "save with progress", "level", "level with a long empty run", "level with null texts" };

    [Theory]
    [MemberData(nameof(Graphs))]
    public void WritesTheSameBytesAsBinaryFormatter(string graph)
    {
        // The last arm takes any other name, so a graph added to Graphs needs its own arm here, or
        // it silently tests the long empty run again.
        var (ours, reference) = graph switch
        {
            "fresh save" => Both(StorageDataObj.CreatePresets()),
            "save with progress" => Both(Fixtures.SaveWithProgress()),
            "level" => Both(Fixtures.Level()),
            "level with null texts" => Both(Fixtures.LevelWithNullTexts()),
            _ => Both(LevelWithLongEmptyRun()),
        };
        // Compared as hex, so a failure shows the differing bytes as text.
        Assert.Equal(Convert.ToHexString(reference), Convert.ToHexString(ours));
    }

    [Fact]
    public void FreshSaveHoldsOneFullLvlObjRecord135ReferencesAndOneRunOf105EmptySlots()
    {
        var bytes = WithOurWriter(StorageDataObj.CreatePresets(), StorageDataObj.Layout);

        // The slots of the LvlObj array: ids 5..139 (root 1, library 2, bool array 3, the array itself 4).
        var slots = new MemoryStream();
        for (var id = 5; id < 5 + 135; id++)
        {
            slots.WriteByte((byte)SerializationRecordType.MemberReference);
            slots.Write(BitConverter.GetBytes(id));
        }
        // The run of 240 - 135 = 105 nulls fits the record whose count is one byte. It is part of
        // the searched bytes, so it must follow the last reference directly.
        slots.Write([(byte)SerializationRecordType.ObjectNullMultiple256, 105]);
        Assert.Equal(1, Occurrences(bytes, slots.ToArray()));

        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(bytes));
        var records = ((SZArrayRecord<SerializationRecord>)root.GetArrayRecord("lvlObj")!).GetArray();
        Assert.Equal(240, records.Length);
        Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, records[0]!.RecordType);
        // Only the first slot object spells out the class; the other 134 name the first one's id
        // and carry just their values.
        Assert.All(records[1..135], record => Assert.Equal(SerializationRecordType.ClassWithId, record!.RecordType));
        Assert.All(records[135..], Assert.Null);
    }

    [Fact]
    public void ASharedRecordStaysShared()
    {
        var data = StorageDataObj.CreatePresets();
        // Slot 200 is empty in a fresh save, so filling it breaks the run of nulls and adds a
        // second reference to the first slot's record.
        data.lvlObj[200] = data.lvlObj[0];

        var read = GraphReader.Read<StorageDataObj>(new MemoryStream(WithOurWriter(data, StorageDataObj.Layout)), StorageDataObj.Layout);

        Assert.Same(read.lvlObj[0], read.lvlObj[200]);
        Assert.NotSame(read.lvlObj[0], read.lvlObj[1]);
    }

    /// <summary>
    /// BinaryFormatter numbers a shared record's later references differently, so the bytes are not compared;
    /// instead BinaryFormatter reads our stream back and finds one list where we wrote one.
    /// </summary>
    [Fact]
    public void APartListReferredToTwiceIsWrittenOnceAndReadBackShared()
    {
        var bytes = WithOurWriter(Fixtures.LevelSharingAPartList(), LevelObj.Layout);

        var mirror = (global::LevelObj)ReadWithBinaryFormatter(bytes);

        Assert.Same(mirror.objs![0]!.containerObjs, mirror.objs[3]!.containerObjs);
        // Guards against the opposite mistake: lists that are separate in the level must not be
        // merged.
        Assert.NotSame(mirror.objs[0]!.containerObjs, mirror.objs[1]!.containerObjs);
        Assert.Equal(3.5f, mirror.objs[3]!.containerObjs![2]!.pos.x);
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(bytes));
        var objs = ((SZArrayRecord<SerializationRecord>)root.GetArrayRecord("objs")!).GetArray();
        // The same check without BinaryFormatter: both members lead to one record id in the
        // stream.
        Assert.Equal(((ClassRecord)objs[0]!).GetArrayRecord("containerObjs")!.Id, ((ClassRecord)objs[3]!).GetArrayRecord("containerObjs")!.Id);
    }

    private static LevelObj LevelWithLongEmptyRun()
    {
        var level = Fixtures.Level();
        // 300 nulls exceed the 255 a one-byte count can hold, so the form with a four-byte count
        // is needed; the null after the object is a run of one. Both lengths are thereby compared
        // with the reference.
        level.objs = [.. new ObjData?[300], level.objs[0], null];
        return level;
    }

    private static (byte[] Ours, byte[] Reference) Both(StorageDataObj data) => (WithOurWriter(data, StorageDataObj.Layout), WithBinaryFormatter(Mirror(data)));

    private static (byte[] Ours, byte[] Reference) Both(LevelObj level) => (WithOurWriter(level, LevelObj.Layout), WithBinaryFormatter(Mirror(level)));

    private static int Occurrences(byte[] haystack, byte[] needle)
    {
        var count = 0;
        // Moves on one byte at a time, so overlapping matches count too; a needle longer than the
        // haystack gives 0.
        for (var start = 0; start + needle.Length <= haystack.Length; start++)
        {
            if (haystack.AsSpan(start, needle.Length).SequenceEqual(needle)) count++;
        }
        return count;
    }
}
