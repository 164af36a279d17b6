namespace Tessel.Serial;

// The MS-NRBF enumeration values our records use (the decoder package keeps its own copies internal).

/// <summary>BinaryTypeEnumeration: how a member's type information is given.</summary>
internal enum NrbfBinaryType : byte
{
    Primitive = 0,
    String = 1,
    Class = 4,
    PrimitiveArray = 7,
}

/// <summary>PrimitiveTypeEnumeration.</summary>
internal enum NrbfPrimitiveType : byte
{
    Boolean = 1,
    Int32 = 8,
    Single = 11,
}

/// <summary>BinaryArrayTypeEnumeration.</summary>
internal enum NrbfArrayType : byte
{
    Single = 0,
}
