namespace Tessel.Serial;

/// <summary>One member of a record class: the name it has in the stream and how it is stored.</summary>
public sealed class RecordMember
{
    private RecordMember(string name, RecordMemberKind kind, RecordClass? recordClass)
    {
        Name = name;
        Kind = kind;
        Class = recordClass;
    }

    public string Name { get; }

    public RecordMemberKind Kind { get; }

    /// <summary>The value class of a <see cref="RecordMemberKind.Value"/> member, the element class of a <see cref="RecordMemberKind.ClassArray"/>.</summary>
    public RecordClass? Class { get; }

    public static RecordMember Int32(string name) => new(name, RecordMemberKind.Int32, null);

    public static RecordMember Single(string name) => new(name, RecordMemberKind.Single, null);

    public static RecordMember Boolean(string name) => new(name, RecordMemberKind.Boolean, null);

    public static RecordMember String(string name) => new(name, RecordMemberKind.String, null);

    public static RecordMember BooleanArray(string name) => new(name, RecordMemberKind.BooleanArray, null);

    public static RecordMember Value(string name, RecordClass valueClass)
    {
        if (!valueClass.IsValue) throw new ArgumentException($"{valueClass.Name} is a reference record; it cannot be written in place", nameof(valueClass));
        return new(name, RecordMemberKind.Value, valueClass);
    }

    public static RecordMember ClassArray(string name, RecordClass elementClass)
    {
        if (elementClass.IsValue) throw new ArgumentException($"{elementClass.Name} is a value record; arrays hold reference records only", nameof(elementClass));
        return new(name, RecordMemberKind.ClassArray, elementClass);
    }

    /// <summary>The field type a record class must declare for this member.</summary>
    internal Type FieldType => Kind switch
    {
        RecordMemberKind.Int32 => typeof(int),
        RecordMemberKind.Single => typeof(float),
        RecordMemberKind.Boolean => typeof(bool),
        RecordMemberKind.String => typeof(string),
        RecordMemberKind.BooleanArray => typeof(bool[]),
        RecordMemberKind.Value => Class!.Type,
        RecordMemberKind.ClassArray => Class!.Type.MakeArrayType(),
        _ => throw new InvalidOperationException($"unknown member kind {Kind}"),
    };
}
