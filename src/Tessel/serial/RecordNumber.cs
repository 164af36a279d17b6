using System.Formats.Nrbf;
using System.Runtime.CompilerServices;

namespace Tessel.Serial;

/// <summary>The object id of a record as written in the stream, for messages that say which record is at fault.</summary>
internal static class RecordNumber
{
    /// <summary>
    /// The decoder shows no id's number, only whether two are equal; the id is that one int32, so it
    /// is read straight from the value. A decoder that keeps ids in another form gives −1: the
    /// message loses the number, the reading goes on.
    /// </summary>
    public static int Of(SerializationRecordId id) =>
        Unsafe.SizeOf<SerializationRecordId>() == sizeof(int) ? Unsafe.As<SerializationRecordId, int>(ref id) : -1;
}
