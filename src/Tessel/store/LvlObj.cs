using Tessel.Serial;

namespace Tessel.Store;

/// <summary>The progress record of one level, as kept in storage.dat.</summary>
public sealed class LvlObj
{
    public bool available;
    public bool completed;
    public bool starAvailable;
    public bool starComplete;

    internal static readonly RecordClass Layout = RecordClass.Of<LvlObj>(
        RecordMember.Boolean(nameof(available)),
        RecordMember.Boolean(nameof(completed)),
        RecordMember.Boolean(nameof(starAvailable)),
        RecordMember.Boolean(nameof(starComplete)));
}
