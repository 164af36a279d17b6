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
    /// All the arrays of one stream together. A run of empty slots costs the stream a few bytes
    /// whatever its length, so a small hostile file could otherwise ask for many long arrays.
    /// </summary>
    public const int MaxSlotsInAll = 1 << 18;

    private static readonly PayloadOptions DecoderOptions = new()
    {
        // Our class names are plain; a deeply nested generic type name is only ever an attack.
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 8 },
    };

    /// <summary>Records already mapped, by id: a record shared in the stream stays shared, and is mapped once.</summary>
    private readonly Dictionary<SerializationRecordId, object> mapped = new();

    private int slotsLeft = MaxSlotsInAll;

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
        if (mapped.TryGetValue(record.Id, out var known))
        {
            if (known.GetType() != recordClass.Type) throw new NrbfFormatException($"record {record.Id} is read as {known.GetType().Name} and as {recordClass.Name}");
            return known;
        }
        var instance = recordClass.CreateInstance();
        mapped.Add(record.Id, instance);
        FillMembers(ExpectClass(record, recordClass), recordClass, instance);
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
            if (!record.HasMember(member.Name)) throw new NrbfFormatException($"{recordClass.Name} has no member {member.Name}");
            recordClass.SetMember(target, index, ReadMember(record.GetRawValue(member.Name), member, recordClass));
        }
    }

    private object? ReadMember(object? raw, RecordMember member, RecordClass owner) => (member.Kind, raw) switch
    {
        (RecordMemberKind.Int32, int value) => value,
        (RecordMemberKind.Single, float value) => value,
        (RecordMemberKind.Boolean, bool value) => value,
        (RecordMemberKind.String, null or string) => raw,
        (RecordMemberKind.BooleanArray, null) => null,
        (RecordMemberKind.BooleanArray, SZArrayRecord<bool> array) => ReadBooleanArray(array),
        (RecordMemberKind.Value, SerializationRecord record) => ReadValue(record, member.Class!),
        (RecordMemberKind.ClassArray, null) => null,
        (RecordMemberKind.ClassArray, SZArrayRecord<SerializationRecord> array) => ReadClassArray(array, member.Class!),
        _ => throw new NrbfFormatException($"{owner.Name}.{member.Name} should be {member.Kind}, but holds {Describe(raw)}"),
    };

    private bool[] ReadBooleanArray(SZArrayRecord<bool> array)
    {
        if (mapped.TryGetValue(array.Id, out var known)) return known as bool[] ?? throw new NrbfFormatException($"record {array.Id} is read as two kinds of array");
        CheckLength(array.Length);
        var values = array.GetArray();
        mapped.Add(array.Id, values);
        return values;
    }

    private Array ReadClassArray(SZArrayRecord<SerializationRecord> array, RecordClass elementClass)
    {
        if (mapped.TryGetValue(array.Id, out var known))
        {
            if (known.GetType().GetElementType() != elementClass.Type) throw new NrbfFormatException($"record {array.Id} is read as two kinds of array");
            return (Array)known;
        }
        var arrayType = array.TypeName;
        if (!arrayType.IsSZArray || !NamesClass(arrayType.GetElementType(), elementClass.Name))
            throw new NrbfFormatException($"array {arrayType.FullName} where {elementClass.Name}[] was expected");
        CheckLength(array.Length);
        var slots = array.GetArray(allowNulls: true);
        var elements = Array.CreateInstance(elementClass.Type, slots.Length);
        mapped.Add(array.Id, elements);
        for (var index = 0; index < slots.Length; index++)
        {
            if (slots[index] is { } slot) elements.SetValue(ReadInstance(slot, elementClass), index);
        }
        return elements;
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

    private void CheckLength(int length)
    {
        if (length > MaxArrayLength) throw new NrbfFormatException($"array of {length} entries, more than the {MaxArrayLength} allowed");
        slotsLeft -= length;
        if (slotsLeft < 0) throw new NrbfFormatException($"arrays of more than {MaxSlotsInAll} entries in all");
    }

    private static string Describe(object? raw) => raw switch
    {
        null => "null",
        SerializationRecord record => $"{record.RecordType} {record.TypeName.FullName}",
        _ => raw.GetType().Name,
    };
}
