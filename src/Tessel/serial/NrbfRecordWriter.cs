/*
 * Puts out one piece of the stream per call through a BinaryWriter and keeps no note of what was
 * written before. Most methods write a type byte through Record and then their fields in a fixed
 * order. Int32, Single and Boolean write a bare value, which a reader can only make sense of from
 * the class description that came earlier. The caller therefore keeps the sequence right: Header
 * first, each class record followed by one value per member in the described order, and MessageEnd
 * last.
 */
using System.Formats.Nrbf;
using System.Text;

namespace Tessel.Serial;

/// <summary>
/// Writes single MS-NRBF records, byte for byte as the format lays them out (all numbers
/// little-endian, texts as length-prefixed UTF-8). Knows nothing of object graphs.
/// </summary>
internal sealed class NrbfRecordWriter : IDisposable
{
    private readonly BinaryWriter output;

    /// <summary>
    /// The stream stays open after Dispose, so it still belongs to the caller that passed it in.
    /// </summary>
    public NrbfRecordWriter(Stream stream) => output = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);

    /// <summary>
    /// Takes 17 bytes, the type byte and four 32-bit numbers. The root id must be the id of an
    /// object written later.
    /// </summary>
    public void Header(int rootId)
    {
        Record(SerializationRecordType.SerializedStreamHeader);
        output.Write(rootId);
        output.Write(-1); // header id
        output.Write(1); // major version
        output.Write(0); // minor version
    }

    public void Library(int libraryId, string libraryName)
    {
        Record(SerializationRecordType.BinaryLibrary);
        output.Write(libraryId);
        // BinaryWriter puts the UTF-8 byte count before the text, seven bits to a byte, so a text
        // under 128 bytes has a one-byte prefix.
        output.Write(libraryName);
    }

    /// <summary>The full class record: name, member names, member type information, library.</summary>
    public void ClassWithMembersAndTypes(int objectId, string className, IReadOnlyList<RecordMember> members, int libraryId)
    {
        Record(SerializationRecordType.ClassWithMembersAndTypes);
        output.Write(objectId);
        output.Write(className);
        output.Write(members.Count);
        // Three separate passes, because the format groups all names, then all type codes, then
        // the extra details. A reader pairs them by position, so each pass must keep the same
        // member order.
        foreach (var member in members) output.Write(member.Name);
        foreach (var member in members) output.Write((byte)BinaryTypeOf(member.Kind));
        foreach (var member in members) MemberTypeInfo(member, libraryId);
        output.Write(libraryId);
    }

    /// <summary>A later instance of a class, reusing the description written with object <paramref name="metadataId"/>.</summary>
    public void ClassWithId(int objectId, int metadataId)
    {
        // This record carries no names or types, so the object it points to must already have been
        // written with the full class record.
        Record(SerializationRecordType.ClassWithId);
        output.Write(objectId);
        output.Write(metadataId);
    }

    /// <summary>
    /// The text must not be null, since BinaryWriter refuses it; an absent text is written with
    /// Null.
    /// </summary>
    public void String(int objectId, string value)
    {
        Record(SerializationRecordType.BinaryObjectString);
        output.Write(objectId);
        output.Write(value);
    }

    public void Reference(int objectId)
    {
        Record(SerializationRecordType.MemberReference);
        output.Write(objectId);
    }

    public void Null() => Record(SerializationRecordType.ObjectNull);

    /// <summary>A run of empty array slots in the shortest form the format has for its length.</summary>
    public void NullRun(int count)
    {
        // Expects a count of at least 1. A run of 1 takes one byte, 2 to 255 take two, and 256 or
        // more take five, as the count no longer fits a byte.
        if (count == 1)
        {
            Null();
        }
        else if (count <= byte.MaxValue)
        {
            Record(SerializationRecordType.ObjectNullMultiple256);
            output.Write((byte)count);
        }
        else
        {
            Record(SerializationRecordType.ObjectNullMultiple);
            output.Write(count);
        }
    }

    public void BooleanArray(int objectId, bool[] values)
    {
        Record(SerializationRecordType.ArraySinglePrimitive);
        output.Write(objectId);
        output.Write(values.Length);
        output.Write((byte)NrbfPrimitiveType.Boolean);
        // Each value takes a whole byte, so three values make a record of 13 bytes: 10 of head and
        // 3 of data.
        foreach (var value in values) output.Write(value);
    }

    /// <summary>The head of a one-dimensional array of class instances; its slots follow as separate records.</summary>
    public void ClassArray(int objectId, int length, string elementClassName, int libraryId)
    {
        Record(SerializationRecordType.BinaryArray);
        output.Write(objectId);
        output.Write((byte)NrbfArrayType.Single);
        output.Write(1); // rank
        // Counts empty slots as well; the references and null runs that follow must add up to it.
        output.Write(length);
        output.Write((byte)NrbfBinaryType.Class);
        // The bare element name, without the brackets that MemberTypeInfo adds when it describes a
        // member holding such an array.
        output.Write(elementClassName);
        output.Write(libraryId);
    }

    public void Int32(int value) => output.Write(value);

    public void Single(float value) => output.Write(value);

    public void Boolean(bool value) => output.Write(value);

    public void MessageEnd() => Record(SerializationRecordType.MessageEnd);

    public void Dispose() => output.Dispose();

    /// <summary>
    /// Relies on the library's enum values being the format's own record codes, so the cast gives
    /// the byte to write.
    /// </summary>
    private void Record(SerializationRecordType type) => output.Write((byte)type);

    /// <summary>
    /// Must stay in step with BinaryTypeOf: the type code tells a reader which details to expect
    /// here, and a mismatch would shift everything after it.
    /// </summary>
    private void MemberTypeInfo(RecordMember member, int libraryId)
    {
        switch (member.Kind)
        {
            case RecordMemberKind.Int32: output.Write((byte)NrbfPrimitiveType.Int32); break;
            case RecordMemberKind.Single: output.Write((byte)NrbfPrimitiveType.Single); break;
            case RecordMemberKind.Boolean:
            // Names the element type for an array; the PrimitiveArray code from BinaryTypeOf is
            // what tells it from a single Boolean.
            case RecordMemberKind.BooleanArray: output.Write((byte)NrbfPrimitiveType.Boolean); break;
            // The type code alone describes a string, so no detail follows.
            case RecordMemberKind.String: break;
            case RecordMemberKind.Value:
                output.Write(member.Class!.Name);
                output.Write(libraryId);
                break;
            case RecordMemberKind.ClassArray:
                output.Write(member.Class!.Name + "[]");
                output.Write(libraryId);
                break;
        }
    }

    /// <summary>
    /// Value and ClassArray both come out as Class; only the name written by MemberTypeInfo, with
    /// or without brackets, tells them apart.
    /// </summary>
    private static NrbfBinaryType BinaryTypeOf(RecordMemberKind kind) => kind switch
    {
        RecordMemberKind.Int32 or RecordMemberKind.Single or RecordMemberKind.Boolean => NrbfBinaryType.Primitive,
        RecordMemberKind.String => NrbfBinaryType.String,
        RecordMemberKind.BooleanArray => NrbfBinaryType.PrimitiveArray,
        _ => NrbfBinaryType.Class,
    };
}
