namespace Tessel.Level;

/// <summary>A level text that cannot be read, with the line where reading stopped.</summary>
public sealed class LevelTextException(int line, Phrase problem) : Exception(Said(line, problem).ToString()), IPhrased
{
    public int Line { get; } = line;

    public Phrase Phrase { get; } = Said(line, problem);

    private static Phrase Said(int line, Phrase problem) => Phrase.Command(nameof(Text.CommandTexts.LineProblem), line, problem);
}
