namespace Tessel.Serial;

/// <summary>
/// The one error the object-graph reader raises: the stream is damaged, is not an object graph,
/// or does not hold the records we expect (wrong root, wrong member type, hostile sizes).
/// </summary>
public sealed class NrbfFormatException : Exception
{
    public NrbfFormatException(string message) : base(message) { }

    public NrbfFormatException(string message, Exception inner) : base(message, inner) { }
}
