/*
 * Checks which streams GraphReader and LevelFormat turn into records and which they refuse.
 * Streams come from three sources: BinaryFormatter through the mirrors, our own writer, and
 * CraftedStream, which lays out records by hand in orders or with faults the writers do not
 * produce. Accepted graphs are checked field by field or by writing them again with our writer and
 * comparing bytes, which leans on the writer being right. Refused streams are listed in Rejected,
 * built by name in ReadAsSave and Save, and must raise NrbfFormatException.
 */
namespace Tessel.Tests.Serial;

using Tessel.Level;
using Tessel.Serial;
using Tessel.Store;
using static ReferenceSerializer;

public class GraphReaderTests
{
    [Fact]
    public void ReadsWhatBinaryFormatterWrote()
    {
        var written = Fixtures.SaveWithProgress();

        var read = GraphReader.Read<StorageDataObj>(new MemoryStream(WithBinaryFormatter(Mirror(written))), StorageDataObj.Layout);

        // Writing both graphs with our writer compares every field in the layout at once, with no
        // need for equality on the record classes.
        Assert.Equal(WithOurWriter(written, StorageDataObj.Layout), WithOurWriter(read, StorageDataObj.Layout));
    }

    [Fact]
    public void ReadsALevelWhoseTextsBinaryFormatterSharedByReference()
    {
        var level = Fixtures.Level();
        // One string instance goes into three places, and the mirror passes the reference on, so
        // BinaryFormatter has an object to share.
        level.id = level.objs[0]!.id = level.objs[1]!.id = "520";
        var bytes = WithBinaryFormatter(Mirror(level));
        // Splitting at the text's hex form gives one piece more than there are matches, so this
        // counts a single occurrence. Without it the test could pass on a stream that stores the
        // text three times and never needs a reference.
        Assert.Equal(1, Convert.ToHexString(bytes).Split(Convert.ToHexString("520"u8)).Length - 1);

        var read = GraphReader.Read<LevelObj>(new MemoryStream(bytes), LevelObj.Layout);

        Assert.Equal(["520", "520", null, "210"], read.objs.Select(obj => obj?.id));
        Assert.Equal("520", read.id);
        Assert.Equal(WithOurWriter(level, LevelObj.Layout), WithOurWriter(read, LevelObj.Layout));
    }

    [Theory]
    [InlineData("our writer")]
    [InlineData("BinaryFormatter")]
    public void ReadsNullTextsAsNull(string writer)
    {
        var level = Fixtures.LevelWithNullTexts();
        var bytes = writer == "our writer" ? WithOurWriter(level, LevelObj.Layout) : WithBinaryFormatter(Mirror(level));

        var read = LevelFormat.Read(new MemoryStream(bytes));

        Assert.Null(read.id);
        // An empty slot and an object with a null id both show as null here, so the list checks
        // positions and texts together.
        Assert.Equal(["520", null, null, "210"], read.objs.Select(obj => obj?.id));
    }

    [Theory]
    [InlineData("our writer")]
    [InlineData("BinaryFormatter")]
    public void APartListReferredToTwiceIsReadOnceAndShared(string writer)
    {
        var level = Fixtures.LevelSharingAPartList();
        var bytes = writer == "our writer" ? WithOurWriter(level, LevelObj.Layout) : WithBinaryFormatter(Mirror(level));

        var read = LevelFormat.Read(new MemoryStream(bytes));

        Assert.Same(read.objs[0]!.containerObjs, read.objs[3]!.containerObjs);
        Assert.Empty(read.objs[1]!.containerObjs);
        Assert.Equal((3.5f, -1f), (read.objs[3]!.containerObjs[2]!.pos.x, read.objs[3]!.containerObjs[2]!.pos.y));
        // The writer stores a shared list once and refers to it after, so equal bytes also show
        // that the sharing survived, not just the values.
        Assert.Equal(WithOurWriter(level, LevelObj.Layout), WithOurWriter(read, LevelObj.Layout));
    }

    /// <summary>
    /// Records out of order (array entries before the array, the root in the middle), references forward and
    /// backward, names with a namespace in another library, members in another order plus one we do not know,
    /// a text by reference and a child part shared by two slots.
    /// </summary>
    [Fact]
    public void ReadsALevelLaidOutInAnyOrderTheFormatAllows()
    {
        var bytes = CraftedStream.Of(records =>
        {
            // Ids need not follow the order of the records: the root is 10, yet records 30, -31
            // and -32 come before it.
            records.Header(rootId: 10);
            records.Library(7, "Old.Levels, Version=2.0.0.0, Culture=neutral, PublicKeyToken=null");
            // Members are declared rot first, then pos, so the two nested values below follow in
            // that order.
            records.ClassWithMembersAndTypes(30, "Old.Ns.ContainerObjData",
                [RecordMember.Value("rot", SerializableQuaternion.Layout), RecordMember.Value("pos", SerializableVector3.Layout)], 7);
            records.ClassWithMembersAndTypes(-31, "Old.Ns.SerializableQuaternion",
                [RecordMember.Single("w"), RecordMember.Single("z"), RecordMember.Single("y"), RecordMember.Single("x")], 7);
            // Values follow the declared order w, z, y, x: w is 1 and z is 0.5, which the
            // assertion at the end sees as (0, 0, 0.5, 1).
            records.Single(1); records.Single(0.5f); records.Single(0); records.Single(0);
            // Naming a class here stores its member list under id -32; the later vectors pass that
            // id as metadataId instead of declaring the class again.
            CraftedStream.Vector(records, -32, 4, 5, 6, className: "Old.Ns.SerializableVector3", libraryId: 7);
            records.ClassWithMembersAndTypes(10, "Old.Ns.LevelObj",
            [
                RecordMember.ClassArray("objs", ObjData.Layout), RecordMember.Single("camZoom"), RecordMember.Int32("addedLater"),
                RecordMember.String("id"), RecordMember.Value("camHolderPos", SerializableVector3.Layout),
            ], 7);
            // Points forward: array 20 is written only after the root and the object it holds.
            records.Reference(20);
            records.Single(25);
            // The value for addedLater. The reader has no such member, but it must still consume
            // these four bytes, or the id and position after it would be read from the wrong
            // place.
            records.Int32(99);
            records.String(11, "045");
            CraftedStream.Vector(records, -12, 1, 2, 3, metadataId: -32);
            records.ClassWithMembersAndTypes(22, "Old.Ns.ObjData",
            [
                RecordMember.String("id"), RecordMember.Boolean("active"), RecordMember.Value("scale", SerializableVector3.Layout),
                RecordMember.Value("pos", SerializableVector3.Layout), RecordMember.ClassArray("containerObjs", ContainerObjData.Layout),
                RecordMember.Value("rot", SerializableQuaternion.Layout),
            ], 7);
            // Points back to the text stored as record 11 inside the root, so the object's id must
            // come out as 045 as well.
            records.Reference(11);
            records.Boolean(true);
            CraftedStream.Vector(records, -23, 1, 1, 1, metadataId: -32);
            CraftedStream.Vector(records, -24, 7, 8, 9, metadataId: -32);
            // Points forward to the part list, which is the last record before the end.
            records.Reference(40);
            // Takes its member list from record -31, so the order is again w, z, y, x, and the
            // values 1, 0, 0, 0 are the rotation (0, 0, 0, 1).
            records.ClassWithId(-25, -31);
            records.Single(1); records.Single(0); records.Single(0); records.Single(0);
            records.ClassArray(20, 2, "Old.Ns.ObjData", 7);
            records.Null();
            records.Reference(22);
            records.ClassArray(40, 3, "Old.Ns.ContainerObjData", 7);
            // Slots 0 and 2 name the same record, with an empty slot between them; the test
            // expects one part object in both, not two equal ones.
            records.Reference(30);
            records.Null();
            records.Reference(30);
            records.MessageEnd();
        });

        var level = GraphReader.Read<LevelObj>(bytes, LevelObj.Layout);

        Assert.Equal("045", level.id);
        Assert.Equal((1f, 2f, 3f), (level.camHolderPos.x, level.camHolderPos.y, level.camHolderPos.z));
        Assert.Equal(25, level.camZoom);
        Assert.Null(level.objs[0]);
        var obj = level.objs[1]!;
        Assert.Equal(("045", true), (obj.id, obj.active));
        Assert.Equal((7f, 8f, 9f), (obj.pos.x, obj.pos.y, obj.pos.z));
        Assert.Equal((0f, 0f, 0f, 1f), (obj.rot.x, obj.rot.y, obj.rot.z, obj.rot.w));
        var part = obj.containerObjs[0]!;
        Assert.Same(part, obj.containerObjs[2]);
        Assert.Null(obj.containerObjs[1]);
        Assert.Equal((0f, 0f, 0.5f, 1f), (part.rot.x, part.rot.y, part.rot.z, part.rot.w));
        Assert.Equal((4f, 5f, 6f), (part.pos.x, part.pos.y, part.pos.z));
    }

    [Fact]
    public void ReadsASaveWhoseRecordsComeInReverse()
    {
        var bytes = CraftedStream.Of(records =>
        {
            LvlObj[] slots = [new() { available = true, starAvailable = true }, new() { completed = true }];
            records.Header(rootId: 1);
            records.Library(2, GraphWriter.LibraryName);
            // Counts down, so the last slot is stored first. It gets id 7 and carries the member
            // list; slot 0 follows with id 6 and borrows the list from 7.
            for (var index = slots.Length - 1; index >= 0; index--)
            {
                if (index == slots.Length - 1) records.ClassWithMembersAndTypes(6 + index, "LvlObj", LvlObj.Layout.Members, 2);
                else records.ClassWithId(6 + index, 6 + slots.Length - 1);
                records.Boolean(slots[index].available);
                records.Boolean(slots[index].completed);
                records.Boolean(slots[index].starAvailable);
                records.Boolean(slots[index].starComplete);
            }
            // Three entries for two stored slots: record 6, an empty slot, record 7. So slots[1]
            // is expected at index 2 of the array that is read.
            records.ClassArray(4, 3, "LvlObj", 2);
            records.Reference(6);
            records.Null();
            records.Reference(7);
            // The member list is reversed, so the values run backwards too: slot array, bonus
            // array, musicTime, then the integers from musicNo 0 up to level 33. Each value
            // differs from its neighbours except sound and music, both 10, so a reader going by
            // position would be caught.
            records.ClassWithMembersAndTypes(1, "StorageDataObj", StorageDataObj.Layout.Members.Reverse().ToArray(), 2);
            records.Reference(4);
            records.Reference(3);
            records.Single(12.5f);
            foreach (var value in new[] { 0, 5, 10, 10, 2, 33 }) records.Int32(value);
            records.BooleanArray(3, [false, true, false, false, false, false]);
            records.MessageEnd();
        });

        var data = GraphReader.Read<StorageDataObj>(bytes, StorageDataObj.Layout);

        Assert.Equal((33, 2, 10, 10, 5, 0, 12.5f), (data.level, data.visual, data.sound, data.music, data.spinner, data.musicNo, data.musicTime));
        Assert.Equal([false, true, false, false, false, false], data.lvlPackAvailableBonus);
        Assert.Equal(3, data.lvlObj.Length);
        Assert.True(data.lvlObj[0]!.available && data.lvlObj[0]!.starAvailable && !data.lvlObj[0]!.completed);
        Assert.Null(data.lvlObj[1]);
        Assert.True(data.lvlObj[2]!.completed && !data.lvlObj[2]!.available);
    }

    /// <summary>
    /// One object in all 16,384 slots, whose part list holds one part in all 16,384 slots: 164 kB with every
    /// record stored once, but 268 million parts for whoever walks it.
    /// </summary>
    [Fact]
    public void RefusesALevelThatSharedRecordsBlowUpBeforeDoingTheWork()
    {
        var bytes = WithOurWriter(Fixtures.LevelOfSharedRecords(objects: 1 << 14, parts: 1 << 14), LevelObj.Layout);
        // Pins the stream as small, so the refusal below must come from counting what the
        // references lead to, not from the number of bytes.
        Assert.InRange(bytes.Length, 100_000, 200_000);

        // Measured from here so that building and writing the level does not count against the
        // read.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var error = Assert.Throws<NrbfFormatException>(() => LevelFormat.Read(new MemoryStream(bytes)));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Assert.Contains($"more than {GraphReader.MaxEntriesInAll} entries in all", error.Message);
        // Even at eight bytes a part slot, walking 268 million of them would take about 2 GB, so
        // 16 MB shows that the reader stopped early.
        Assert.InRange(allocated, 0, 16 << 20);
    }

    /// <summary>objects × (1 + 99 part slots) is the whole allowance at 100 objects, one object too many at 101.</summary>
    [Theory]
    [InlineData("one object in every slot", 100, true)]
    [InlineData("one object in every slot", 101, false)]
    [InlineData("one part list in every object", 100, true)]
    [InlineData("one part list in every object", 101, false)]
    public void EverySlotPaysForTheSharedRecordItRefersTo(string sharing, int objects, bool accepted)
    {
        var level = Fixtures.LevelOfSharedRecords(objects, parts: 99);
        if (sharing == "one part list in every object")
        {
            var shared = level.objs[0]!.containerObjs;
            // Separate objects around one list: here the list is the shared record, while in the
            // other case the whole object is. Both must cost the same, 1 + 99 entries a slot.
            level.objs = Enumerable.Range(0, objects).Select(_ => new ObjData { id = "100", containerObjs = shared }).ToArray();
        }
        // Ties the numbers in the test data to the limit: 100 objects make 10,000 entries and 101
        // make 10,100. If the limit changes, this fails first and shows that the data must change
        // with it.
        Assert.Equal(GraphReader.MaxEntriesInAll, 100 * (1 + 99));
        var stream = new MemoryStream(WithOurWriter(level, LevelObj.Layout));

        // The stream can be read once only, so the refused case returns before the read below.
        if (!accepted)
        {
            Assert.Contains("in all", Assert.Throws<NrbfFormatException>(() => LevelFormat.Read(stream)).Message);
            return;
        }
        var read = LevelFormat.Read(stream);
        Assert.Equal(objects, read.objs.Length);
        Assert.Same(read.objs[0]!.containerObjs, read.objs[^1]!.containerObjs);
        Assert.Equal(WithOurWriter(level, LevelObj.Layout), WithOurWriter(read, LevelObj.Layout));
    }

    /// <summary>BinaryFormatter writes a text once and refers to it after; a level of many objects sharing a few ids reads whole.</summary>
    [Fact]
    public void ReadsABigLevelWhoseIdsBinaryFormatterShared()
    {
        string[] ids = ["100", "210", "520"];
        var level = Fixtures.Level();
        // 1500 objects with four parts each come to 1500 × (1 + 4) = 7500 entries, below the limit
        // of 10,000. The ids cycle through three string instances, so nearly all of the 1500 texts
        // are references in the stream.
        level.objs = Enumerable.Range(0, 1500).Select(i => new ObjData
        {
            id = ids[i % ids.Length],
            pos = new SerializableVector3(i, -i, 0),
            containerObjs = Enumerable.Range(0, 4).Select(j => new ContainerObjData { pos = new SerializableVector3(i, j, 0) }).ToArray<ContainerObjData?>(),
        }).ToArray<ObjData?>();

        var read = LevelFormat.Read(new MemoryStream(WithBinaryFormatter(Mirror(level))));

        Assert.Equal(WithOurWriter(level, LevelObj.Layout), WithOurWriter(read, LevelObj.Layout));
    }

    /// <summary>
    /// Pairs the name of a stream with words its error must contain. The name is also the key that
    /// ReadAsSave and Save compare against, so it must be spelled alike in both places; a name
    /// neither knows yields a save with no fault put in, and the test then finds no error.
    /// </summary>
    public static TheoryData<string, string> Rejected() => new()
    {
        { "not a stream at all", "random bytes" },
        { "a level read as a save", "root" },
        { "a save read with a member of another type", "level" },
        { "a save without one of its members", "no member spinner" },
        { "a level whose position is null", "camHolderPos" },
        { "a bonus array longer than any save", "65536" },
        { "a slot array longer than any save", "65536" },
        { "slots that hold levels", "LevelObj" },
        { "a level of many long empty part lists", "in all" },
        { "an object list that holds itself", "record 4 is read as ObjData[] and as ObjData" },
        { "a text far longer than any id", "ObjData.id is a text of 257 characters, more than the 256 allowed" },
    };

    [Theory]
    [MemberData(nameof(Rejected))]
    public void RejectsWithItsOwnErrorOnly(string stream, string saying)
    {
        // Throws accepts this exact exception type, so an error leaking from the decoder or the
        // runtime fails the test.
        var error = Assert.Throws<NrbfFormatException>(() => ReadAsSave(stream));
        // For three stray bytes only the kind of error matters; the words in that row are a marker
        // and are not looked for.
        if (saying != "random bytes") Assert.Contains(saying, error.Message);
    }

    private static void ReadAsSave(string stream)
    {
        // Cases that need a level, or no proper stream at all, are built here; the others are
        // saves with one fault and go through Save.
        switch (stream)
        {
            case "not a stream at all":
                GraphReader.Read<StorageDataObj>(new MemoryStream([0x12, 0x34, 0x56]), StorageDataObj.Layout);
                break;
            case "a level read as a save":
                GraphReader.Read<StorageDataObj>(new MemoryStream(WithOurWriter(Fixtures.Level(), LevelObj.Layout)), StorageDataObj.Layout);
                break;
            case "a level whose position is null":
                GraphReader.Read<LevelObj>(CraftedStream.Of(records =>
                {
                    records.Header(1);
                    records.Library(2, GraphWriter.LibraryName);
                    records.ClassWithMembersAndTypes(1, "LevelObj", LevelObj.Layout.Members, 2);
                    // Values follow the layout: id, camHolderPos, camZoom, objs. A null id is
                    // allowed, so the error has to be about the second null, the position.
                    records.Null();
                    records.Null();
                    records.Single(30);
                    records.Null();
                    records.MessageEnd();
                }), LevelObj.Layout);
                break;
            case "a level of many long empty part lists":
                GraphReader.Read<LevelObj>(ManyLongEmptyPartLists(), LevelObj.Layout);
                break;
            case "an object list that holds itself":
                GraphReader.Read<LevelObj>(CraftedStream.Of(records =>
                {
                    records.Header(1);
                    records.Library(2, GraphWriter.LibraryName);
                    records.ClassWithMembersAndTypes(1, "LevelObj", LevelObj.Layout.Members, 2);
                    records.Null();
                    CraftedStream.Vector(records, -3, 0, 0, 0);
                    records.Single(30);
                    // The objs member asks for record 4 as an array of objects, and the array's
                    // single slot then asks for the same record 4 as an object. The reader must
                    // notice the clash instead of following the circle.
                    records.Reference(4);
                    records.ClassArray(4, 1, "ObjData", 2);
                    records.Reference(4);
                    records.MessageEnd();
                }), LevelObj.Layout);
                break;
            case "a text far longer than any id":
                var level = Fixtures.Level();
                // One character over the limit, in the second object, so the error must name the
                // class and member as well as the length.
                level.objs[1]!.id = new string('7', GraphReader.MaxTextLength + 1);
                LevelFormat.Read(new MemoryStream(WithOurWriter(level, LevelObj.Layout)));
                break;
            default:
                GraphReader.Read<StorageDataObj>(Save(stream), StorageDataObj.Layout);
                break;
        }
    }

    /// <summary>
    /// Objects whose part lists are each as long as allowed and all empty: a few bytes a list in the
    /// stream, but together far more slots than any level has.
    /// </summary>
    private static MemoryStream ManyLongEmptyPartLists() => CraftedStream.Of(records =>
    {
        const int objects = 8;
        records.Header(1);
        records.Library(2, GraphWriter.LibraryName);
        records.ClassWithMembersAndTypes(1, "LevelObj", LevelObj.Layout.Members, 2);
        records.String(6, "001");
        CraftedStream.Vector(records, -3, 0, 0, 0);
        records.Single(30);
        records.Reference(4);
        records.ClassArray(4, objects, "ObjData", 2);
        for (var i = 0; i < objects; i++)
        {
            // Each object owns a block of ten ids: object 3 is 130, its text 131, scale 132,
            // position 133, rotation 134 and part list 135. With eight objects the blocks end
            // below 180 and do not touch ids 1 to 6.
            var id = 100 + 10 * i;
            // The first object declares the class under id 100 and the others refer to that id, so
            // object 0 has to be written first. The rotation does the same with id 104.
            if (i == 0) records.ClassWithMembersAndTypes(id, "ObjData", ObjData.Layout.Members, 2);
            else records.ClassWithId(id, 100);
            records.String(id + 1, "200");
            records.Boolean(false);
            CraftedStream.Vector(records, id + 2, 1, 1, 1, metadataId: -3);
            CraftedStream.Vector(records, id + 3, 0, 0, 0, metadataId: -3);
            if (i == 0) records.ClassWithMembersAndTypes(id + 4, "SerializableQuaternion", SerializableQuaternion.Layout.Members, 2);
            else records.ClassWithId(id + 4, 104);
            foreach (var component in new[] { 0f, 0f, 0f, 1f }) records.Single(component);
            // The list itself comes after all the objects, so this reference points forward.
            records.Reference(id + 5);
        }
        for (var i = 0; i < objects; i++)
        {
            // Each list is exactly as long as a single array may be, so the limit on one array
            // does not trigger and only the total can refuse the level.
            records.ClassArray(100 + 10 * i + 5, GraphReader.MaxArrayLength, "ContainerObjData", 2);
            records.NullRun(GraphReader.MaxArrayLength);
        }
        records.MessageEnd();
    });

    /// <summary>A save written member by member, with one thing wrong.</summary>
    private static MemoryStream Save(string fault) => CraftedStream.Of(records =>
    {
        // A copy of the layout's list, so that a fault put in here does not reach the layout other
        // tests share.
        var members = StorageDataObj.Layout.Members.ToList();
        // The value loop below goes by each member's kind, so level is also written as a float.
        // The stream stays well formed and only the type is wrong.
        if (fault == "a save read with a member of another type") members[0] = RecordMember.Single("level");
        // Index 4 is spinner, the member the expected error names; its value drops out along with
        // it.
        if (fault == "a save without one of its members") members.RemoveAt(4);
        records.Header(1);
        records.Library(2, GraphWriter.LibraryName);
        records.ClassWithMembersAndTypes(1, "StorageDataObj", members, 2);
        // The last two members are the arrays, written as references after the loop; those before
        // them are single numbers.
        foreach (var member in members.Take(members.Count - 2))
        {
            if (member.Kind == RecordMemberKind.Int32) records.Int32(1);
            else records.Single(1);
        }
        records.Reference(3);
        records.Reference(4);
        records.BooleanArray(3, new bool[fault == "a bonus array longer than any save" ? GraphReader.MaxArrayLength + 1 : 6]);
        if (fault == "a slot array longer than any save")
        {
            // 1,048,576 empty slots take next to no room as a run of nulls, so the stream is tiny
            // and the declared length is what must be refused.
            records.ClassArray(4, 1 << 20, "LvlObj", 2);
            records.NullRun(1 << 20);
        }
        else if (fault == "slots that hold levels")
        {
            // References and records agree with each other here; only the class is not the one the
            // member asks for. Record 5 declares a single member, as the class name alone should
            // lead to the refusal.
            records.ClassArray(4, 1, "LevelObj", 2);
            records.Reference(5);
            records.ClassWithMembersAndTypes(5, "LevelObj", [RecordMember.Single("camZoom")], 2);
            records.Single(30);
        }
        else
        {
            records.ClassArray(4, 0, "LvlObj", 2);
        }
        records.MessageEnd();
    });
}
