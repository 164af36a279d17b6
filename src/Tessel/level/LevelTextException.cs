namespace Tessel.Level;

/// <summary>A level text that cannot be read, with the line where reading stopped.</summary>
public sealed class LevelTextException : Exception
{
    public LevelTextException(int line, string problem) : base($"line {line}: {problem}") => Line = line;

    public int Line { get; }
}
