namespace Tessel.Engine.Audio;

/// <summary>
/// The plan of a generated piece: tempo, key, one chord per bar, the order in which the
/// arpeggio walks the chord's notes, and which parts play.
/// </summary>
public sealed record Song(
    string Name,
    double BeatsPerMinute,
    int RootNote,
    int[] Scale,
    int[] ChordDegrees,
    int[] ArpeggioSteps,
    int Bars,
    int ArpeggioOctave,
    bool OffbeatHats)
{
    public static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    public static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];

    public double SecondsPerBeat => 60.0 / BeatsPerMinute;

    public double Length => Bars * 4 * SecondsPerBeat;

    /// <summary>The MIDI note of a scale degree counted from the root (7 is the octave).</summary>
    public int NoteOf(int degree)
    {
        var octave = (int)Math.Floor(degree / 7.0);
        return RootNote + 12 * octave + Scale[degree - octave * 7];
    }

    /// <summary>The four notes of the chord of bar <paramref name="bar"/> (root, third, fifth, octave).</summary>
    public int ChordNote(int bar, int index)
    {
        var root = ChordDegrees[bar % ChordDegrees.Length];
        return index == 3 ? NoteOf(root + 7) : NoteOf(root + 2 * index);
    }
}
