/*
 * Builds in-memory record streams for tests: Of runs a callback against a record writer and
 * returns the result rewound, and Vector is a helper for such callbacks.
 */
namespace Tessel.Tests.Serial;

using Tessel.Serial;

/// <summary>Streams laid out record by record, in orders and shapes our writer never produces.</summary>
internal static class CraftedStream
{
    public static MemoryStream Of(Action<NrbfRecordWriter> writeRecords)
    {
        var stream = new MemoryStream();
        // The writer is disposed before rewinding and must leave the stream open, or setting
        // Position would throw.
        using (var records = new NrbfRecordWriter(stream)) writeRecords(records);
        stream.Position = 0;
        return stream;
    }

    public static void Vector(NrbfRecordWriter records, int id, float x, float y, float z, int? metadataId = null, string className = "SerializableVector3", int libraryId = 2)
    {
        // With a metadata id the record reuses an earlier class definition, and className and
        // libraryId are ignored.
        if (metadataId is { } metadata) records.ClassWithId(id, metadata);
        else records.ClassWithMembersAndTypes(id, className, [RecordMember.Single("x"), RecordMember.Single("y"), RecordMember.Single("z")], libraryId);
        records.Single(x);
        records.Single(y);
        records.Single(z);
    }
}
