/*
 * Turns an object and what it reaches into bytes by working through a queue rather than recursing
 * into arrays. Write queues the root, and WriteRecord then handles one queued object at a time.
 * While members or slots are written, WriteReference puts out only an id and queues the target if
 * it is new, so an array's own record follows the first record that refers to it. Strings and
 * value records go out in place instead. All of these paths draw on lastId, so the order of the
 * write calls decides the ids in the output.
 */
namespace Tessel.Serial;

/// <summary>
/// Writes a graph of described records as one MS-NRBF stream: header, our library, the root, then
/// every referred record in the order the references were written (first referred, first written).
/// Ids come from one counter, as the reference serializer numbers them, so the bytes match its output.
/// </summary>
public sealed class GraphWriter
{
    /// <summary>The library every record class of the game belongs to, in save and level files alike.</summary>
    public const string LibraryName = "Tessel, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    private const int RootId = 1;
    private const int LibraryId = 2;

    private readonly NrbfRecordWriter output;
    /// <summary>
    /// Keyed by identity: two arrays with equal contents stay two records, while one array referred
    /// to twice is written once.
    /// </summary>
    private readonly Dictionary<object, int> referenceIds = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Holds the id of the first instance written of each class; later instances name that id
    /// instead of repeating the member list.
    /// </summary>
    private readonly Dictionary<RecordClass, int> classMetadataIds = new();
    private readonly Queue<PendingRecord> pending = new();
    /// <summary>
    /// The root and the library hold ids 1 and 2, so the first id handed out is 3.
    /// </summary>
    private int lastId = LibraryId;

    private GraphWriter(NrbfRecordWriter output) => this.output = output;

    public static void Write(Stream stream, object root, RecordClass rootClass)
    {
        if (root.GetType() != rootClass.Type) throw new ArgumentException($"the root is {root.GetType().Name}, not {rootClass.Name}", nameof(root));
        // A value record is written inside its owner under a negative id, so it cannot be the
        // object the header names as RootId.
        if (rootClass.IsValue) throw new ArgumentException($"{rootClass.Name} is a value record and cannot be the root", nameof(rootClass));

        using var output = new NrbfRecordWriter(stream);
        var writer = new GraphWriter(output);
        output.Header(RootId);
        output.Library(LibraryId, LibraryName);
        // Registered before the loop, so an array slot that holds the root itself becomes a
        // reference to id 1 and not a second record.
        writer.referenceIds.Add(root, RootId);
        writer.pending.Enqueue(new PendingRecord(root, RootId, rootClass, PendingKind.Instance));
        while (writer.pending.TryDequeue(out var record)) writer.WriteRecord(record);
        output.MessageEnd();
    }

    private void WriteRecord(PendingRecord record)
    {
        switch (record.Kind)
        {
            case PendingKind.Instance:
                WriteClass(record.Value, record.Id, record.Class!);
                break;
            case PendingKind.BooleanArray:
                output.BooleanArray(record.Id, (bool[])record.Value);
                break;
            case PendingKind.ClassArray:
                WriteClassArray((object?[])record.Value, record.Id, record.Class!);
                break;
        }
    }

    private void WriteClass(object value, int id, RecordClass recordClass)
    {
        if (classMetadataIds.TryGetValue(recordClass, out var metadataId))
        {
            output.ClassWithId(id, metadataId);
        }
        else
        {
            // Noted when the record is written, not when it is queued, so the full description
            // precedes every record that points back to it.
            classMetadataIds.Add(recordClass, id);
            output.ClassWithMembersAndTypes(id, recordClass.Name, recordClass.Members, LibraryId);
        }
        for (var index = 0; index < recordClass.Members.Count; index++)
            WriteMember(recordClass.Members[index], recordClass.GetMember(value, index));
    }

    private void WriteMember(RecordMember member, object? value)
    {
        switch (member.Kind)
        {
            case RecordMemberKind.Int32: output.Int32((int)value!); break;
            case RecordMemberKind.Single: output.Single((float)value!); break;
            case RecordMemberKind.Boolean: output.Boolean((bool)value!); break;
            case RecordMemberKind.String:
                // Each text takes a fresh id without a lookup, so the same string used twice is
                // written out twice.
                if (value == null) output.Null();
                else output.String(++lastId, (string)value);
                break;
            case RecordMemberKind.Value:
                // Written at once, between the owner's other members. With lastId at 5 the record
                // gets id -6, and the next id handed out is 7.
                WriteClass(value!, -++lastId, member.Class!);
                break;
            case RecordMemberKind.BooleanArray:
                WriteReference(value, PendingKind.BooleanArray, null);
                break;
            case RecordMemberKind.ClassArray:
                WriteReference(value, PendingKind.ClassArray, member.Class);
                break;
        }
    }

    private void WriteClassArray(object?[] slots, int id, RecordClass elementClass)
    {
        output.ClassArray(id, slots.Length, elementClass.Name, LibraryId);
        // Empty slots are only counted until a filled one comes: null, null, a, null gives a run
        // of 2, a reference, then a run of 1.
        var emptyRun = 0;
        foreach (var slot in slots)
        {
            if (slot == null)
            {
                emptyRun++;
                continue;
            }
            if (emptyRun > 0) output.NullRun(emptyRun);
            emptyRun = 0;
            WriteReference(slot, PendingKind.Instance, elementClass);
        }
        // Empty slots at the end have no filled slot after them to write them out; without this
        // the array would hold fewer entries than its declared length.
        if (emptyRun > 0) output.NullRun(emptyRun);
    }

    /// <summary>Refers to an object, giving it the next id and queueing its record when it is new.</summary>
    private void WriteReference(object? value, PendingKind kind, RecordClass? recordClass)
    {
        if (value == null)
        {
            output.Null();
            return;
        }
        if (!referenceIds.TryGetValue(value, out var id))
        {
            // The id is fixed now but the record waits its turn in the queue, so a first reference
            // points forward in the stream.
            id = ++lastId;
            referenceIds.Add(value, id);
            pending.Enqueue(new PendingRecord(value, id, recordClass, kind));
        }
        output.Reference(id);
    }

    private enum PendingKind { Instance, BooleanArray, ClassArray }

    /// <summary>A referred object waiting for its own record.</summary>
    private readonly record struct PendingRecord(object Value, int Id, RecordClass? Class, PendingKind Kind);
}
