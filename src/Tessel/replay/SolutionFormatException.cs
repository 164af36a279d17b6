using Tessel.Level;

namespace Tessel.Replay;

/// <summary>A solution's text that is not a script of steps, with the line at fault where there is one.</summary>
public sealed class SolutionFormatException(Phrase said) : FormatException(said.ToString()), IPhrased
{
    public Phrase Phrase => said;
}
