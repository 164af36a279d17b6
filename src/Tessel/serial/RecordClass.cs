using System.Reflection;

namespace Tessel.Serial;

/// <summary>
/// The description of one record class for the object-graph writer and reader: its class name in
/// the stream (the CLR name, no namespace) and its members in stream order, each bound to the public
/// field of the same name. Adding a record class means describing it here; no byte code per class.
/// </summary>
public sealed class RecordClass
{
    private readonly FieldInfo[] fields;

    private RecordClass(Type type, RecordMember[] members)
    {
        Type = type;
        Members = members;
        fields = members.Select(member => BindField(type, member)).ToArray();
        var undescribed = type.GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name).Except(members.Select(m => m.Name)).ToArray();
        if (undescribed.Length > 0) throw new ArgumentException($"{Name} does not describe its fields {string.Join(", ", undescribed)}; they would not be saved");
    }

    /// <summary>Describes a record class; a struct is a value record written in place, a class a reference record.</summary>
    public static RecordClass Of<T>(params RecordMember[] members) where T : new() => new(typeof(T), members);

    public string Name => Type.Name;

    public Type Type { get; }

    public bool IsValue => Type.IsValueType;

    public IReadOnlyList<RecordMember> Members { get; }

    internal object? GetMember(object record, int index) => fields[index].GetValue(record);

    /// <summary>Sets a member; a value record is changed through its box.</summary>
    internal void SetMember(object record, int index, object? value) => fields[index].SetValue(record, value);

    internal object CreateInstance() => Activator.CreateInstance(Type)!;

    private static FieldInfo BindField(Type type, RecordMember member)
    {
        var field = type.GetField(member.Name, BindingFlags.Public | BindingFlags.Instance)
            ?? throw new ArgumentException($"{type.Name} has no public field {member.Name}");
        if (field.FieldType != member.FieldType)
            throw new ArgumentException($"{type.Name}.{member.Name} is {field.FieldType.Name}, but is described as {member.FieldType.Name}");
        return field;
    }
}
