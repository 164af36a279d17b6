namespace Tessel.Serial;

/// <summary>How a record member is stored in an object-graph stream.</summary>
public enum RecordMemberKind
{
    Int32,
    Single,
    Boolean,
    String,
    BooleanArray,
    /// <summary>A fixed-size value record written in place inside its owner.</summary>
    Value,
    /// <summary>An array of reference records, written as its own record.</summary>
    ClassArray,
}
