using System.Formats.Nrbf;
using System.Reflection.Metadata;
using System.Runtime.Serialization;
using System.Text;

namespace Tessel.Serial;

/// <summary>
/// Reads any MS-NRBF stream that holds a graph of described records: records in any order,
/// references either way, classes matched by class name (any namespace, any library) and
/// members by member name, strings in place or by reference. Every fault, whatever its cause,
/// comes out as <see cref="NrbfFormatException"/>.
/// </summary>
public sealed class GraphReader
{
    /// <summary>Far above any real save (240 slots) or level; a hostile length stops here before anything is allocated.</summary>
    public const int MaxArrayLength = 1 << 16;

    /// <summary>
    /// What a whole stream may expand to: the slots of all its arrays, filled or empty, each counted
    /// wherever its array is reached. A record shared by many slots is stored once but costs what it
    /// holds at every slot, so a level describes at most this many objects and parts together, however
    /// it shares them. A big real level holds a few hundred; a save holds 246.
    /// </summary>
    public const int MaxEntriesInAll = 10_000;

    /// <summary>Far above any id (three characters); a shared text is written out once per use, so it is kept short.</summary>
    public const int MaxTextLength = 256;

    private static readonly PayloadOptions DecoderOptions = new()
    {
        // Our class names are plain; a deeply nested generic type name is only ever an attack.
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 8 },
    };

    /// <summary>
    /// Records already mapped, by id, with the entries each one expands to: a record shared in the
    /// stream stays shared and is mapped once, but every further use is charged its entries again.
    /// </summary>
    private readonly Dictionary<SerializationRecordId, MappedRecord> mapped = new();

    private int entriesLeft = MaxEntriesInAll;

    private GraphReader() { }

    public static T Read<T>(Stream stream, RecordClass rootClass) where T : class
    {
        if (rootClass.Type != typeof(T)) throw new ArgumentException($"{rootClass.Name} does not describe {typeof(T).Name}", nameof(rootClass));
        SerializationRecord root;
        try
        {
            root = NrbfDecoder.Decode(stream, DecoderOptions, leaveOpen: true);
        }
        catch (Exception e) when (e is SerializationException or NotSupportedException or IOException or DecoderFallbackException)
        {
            throw new NrbfFormatException($"not a readable object stream: {e.Message}", e);
        }
        if (root is not ClassRecord rootRecord || !NamesClass(rootRecord.TypeName, rootClass.Name))
            throw new NrbfFormatException($"the root is {Describe(root)}, not {rootClass.Name}");
        try
        {
            return (T)new GraphReader().ReadInstance(root, rootClass);
        }
        // References are resolved as records are read, so a dangling one only shows up here.
        catch (Exception e) when (e is SerializationException or InvalidOperationException or KeyNotFoundException)
        {
            throw new NrbfFormatException($"inconsistent object stream: {e.Message}", e);
        }
    }

    private object ReadInstance(SerializationRecord record, RecordClass recordClass)
    {
        if (Reused(record, out var known))
        {
            if (known.GetType() != recordClass.Type) throw new NrbfFormatException($"record {RecordNumber.Of(record.Id)} is read as {known.GetType().Name} and as {recordClass.Name}");
            return known;
        }
        var start = entriesLeft;
        var instance = recordClass.CreateInstance();
        mapped.Add(record.Id, new MappedRecord(instance, 0));
        FillMembers(ExpectClass(record, recordClass), recordClass, instance);
        Settle(record, start);
        return instance;
    }

    /// <summary>A value record is never shared: each owner gets its own copy.</summary>
    private object ReadValue(SerializationRecord record, RecordClass valueClass)
    {
        var boxed = valueClass.CreateInstance();
        FillMembers(ExpectClass(record, valueClass), valueClass, boxed);
        return boxed;
    }

    private void FillMembers(ClassRecord record, RecordClass recordClass, object target)
    {
        for (var index = 0; index < recordClass.Members.Count; index++)
        {
            var member = recordClass.Members[index];
            if (!record.HasMember(member.Name)) throw new NrbfFormatException($"{recordClass.Name} (record {RecordNumber.Of(record.Id)}) has no member {member.Name}");
            recordClass.SetMember(target, index, ReadMember(record.GetRawValue(member.Name), member, recordClass));
        }
    }

    private object? ReadMember(object? raw, RecordMember member, RecordClass owner) => (member.Kind, raw) switch
    {
        (RecordMemberKind.Int32, int value) => value,
        (RecordMemberKind.Single, float value) => value,
        (RecordMemberKind.Boolean, bool value) => value,
        (RecordMemberKind.String, null) => null,
        (RecordMemberKind.String, string text) when text.Length <= MaxTextLength => text,
        (RecordMemberKind.String, string text) => throw new NrbfFormatException($"{owner.Name}.{member.Name} is a text of {text.Length} characters, more than the {MaxTextLength} allowed"),
        (RecordMemberKind.BooleanArray, null) => null,
        (RecordMemberKind.BooleanArray, SZArrayRecord<bool> array) => ReadBooleanArray(array),
        (RecordMemberKind.Value, SerializationRecord record) => ReadValue(record, member.Class!),
        (RecordMemberKind.ClassArray, null) => null,
        (RecordMemberKind.ClassArray, SZArrayRecord<SerializationRecord> array) => ReadClassArray(array, member.Class!),
        _ => throw new NrbfFormatException($"{owner.Name}.{member.Name} should be {member.Kind}, but holds {Describe(raw)}"),
    };

    private bool[] ReadBooleanArray(SZArrayRecord<bool> array)
    {
        if (Reused(array, out var known)) return known as bool[] ?? throw new NrbfFormatException($"record {RecordNumber.Of(array.Id)} is read as two kinds of array");
        var start = entriesLeft;
        TakeSlots(array.Length);
        var values = array.GetArray();
        mapped.Add(array.Id, new MappedRecord(values, start - entriesLeft));
        return values;
    }

    private Array ReadClassArray(SZArrayRecord<SerializationRecord> array, RecordClass elementClass)
    {
        if (Reused(array, out var known))
        {
            if (known.GetType().GetElementType() != elementClass.Type) throw new NrbfFormatException($"record {RecordNumber.Of(array.Id)} is read as two kinds of array");
            return (Array)known;
        }
        var arrayType = array.TypeName;
        if (!arrayType.IsSZArray || !NamesClass(arrayType.GetElementType(), elementClass.Name))
            throw new NrbfFormatException($"array {arrayType.FullName} (record {RecordNumber.Of(array.Id)}) where {elementClass.Name}[] was expected");
        var start = entriesLeft;
        // Paid for before the decoder lays the slots out, however few bytes a run of empty ones takes.
        TakeSlots(array.Length);
        var slots = array.GetArray(allowNulls: true);
        var elements = Array.CreateInstance(elementClass.Type, slots.Length);
        mapped.Add(array.Id, new MappedRecord(elements, 0));
        for (var index = 0; index < slots.Length; index++)
        {
            if (slots[index] is { } slot) elements.SetValue(ReadInstance(slot, elementClass), index);
        }
        Settle(array, start);
        return elements;
    }

    /// <summary>
    /// A record met again: it is the one already mapped, and this use is charged all it expands to.
    /// Record classes cannot hold themselves, so a record met again while still being read is met as
    /// another kind and refused; one accepted has always been read, and charged, in full.
    /// </summary>
    private bool Reused(SerializationRecord record, out object known)
    {
        if (!mapped.TryGetValue(record.Id, out var entry))
        {
            known = null!;
            return false;
        }
        Take(entry.Entries);
        known = entry.Value;
        return true;
    }

    /// <summary>Notes what a record just read cost, counting from <paramref name="start"/>, for its later uses.</summary>
    private void Settle(SerializationRecord record, int start) => mapped[record.Id] = mapped[record.Id] with { Entries = start - entriesLeft };

    private void TakeSlots(int length)
    {
        if (length > MaxArrayLength) throw new NrbfFormatException($"array of {length} entries, more than the {MaxArrayLength} allowed");
        Take(length);
    }

    private void Take(int entries)
    {
        if (entries > entriesLeft)
            throw new NrbfFormatException($"the stream expands to more than {MaxEntriesInAll} entries in all (array slots, with a shared record counted wherever it is used)");
        entriesLeft -= entries;
    }

    private static ClassRecord ExpectClass(SerializationRecord record, RecordClass recordClass)
    {
        if (record is ClassRecord classRecord && NamesClass(classRecord.TypeName, recordClass.Name)) return classRecord;
        throw new NrbfFormatException($"{Describe(record)} where {recordClass.Name} was expected");
    }

    /// <summary>The class name with or without a namespace; the library name is not compared.</summary>
    private static bool NamesClass(TypeName typeName, string className)
    {
        if (!typeName.IsSimple || typeName.IsNested) return false;
        var fullName = typeName.FullName;
        return fullName == className || fullName.EndsWith("." + className, StringComparison.Ordinal);
    }

    private static string Describe(object? raw) => raw switch
    {
        null => "null",
        SerializationRecord record => $"{record.RecordType} {record.TypeName.FullName} (record {RecordNumber.Of(record.Id)})",
        _ => raw.GetType().Name,
    };

    /// <summary>A record as mapped, and how many entries reading it took.</summary>
    private readonly record struct MappedRecord(object Value, int Entries);
}
