namespace Tessel.Engine.Audio;

/// <summary>
/// A piece of music generated sample by sample from its <see cref="Song"/> while it plays: a soft
/// pad holds each bar's chord, a plucked arpeggio walks it in eighth notes, a bass marks the beats.
/// Every sample depends only on its position, so the track streams and seeks freely.
/// </summary>
public sealed class MusicTrack : AudioClip
{
    private const double Tau = 2 * Math.PI;

    public MusicTrack(Song song, int sampleRate = DefaultSampleRate)
        : base(song.Name, sampleRate, (long)(song.Length * sampleRate)) => Song = song;

    public Song Song { get; }

    protected override void ReadWithin(long firstFrame, Span<float> into)
    {
        for (var i = 0; i < into.Length; i++) into[i] = SampleAt((double)(firstFrame + i) / SampleRate, firstFrame + i);
    }

    private float SampleAt(double t, long frame)
    {
        var beatLength = Song.SecondsPerBeat;
        var beats = t / beatLength;
        var bar = (int)(beats / 4);
        var inBar = beats / 4 - bar;

        var pad = 0.0;
        var padEnvelope = Math.Min(1.0, inBar / 0.12) * Math.Min(1.0, (1.0 - inBar) / 0.12);
        for (var n = 0; n < 3; n++)
        {
            var f = Frequency(Song.ChordNote(bar, n) - 12);
            pad += Math.Sin(Tau * f * t) + 0.3 * Math.Sin(Tau * 2.003 * f * t);
        }
        pad *= 0.055 * padEnvelope;

        var eighth = beatLength / 2;
        var step = (long)(t / eighth);
        var sinceStep = t - step * eighth;
        var arpNote = Song.ChordNote(bar, Song.ArpeggioSteps[step % Song.ArpeggioSteps.Length]) + 12 * Song.ArpeggioOctave - 12;
        var fa = Frequency(arpNote);
        var pluck = Math.Min(1.0, sinceStep / 0.004) * Math.Exp(-sinceStep * 7.0);
        var arp = (Math.Sin(Tau * fa * t) + 0.22 * Math.Sin(Tau * 3 * fa * t)) * pluck * 0.2;

        var beat = Math.Floor(beats);
        var sinceBeat = (beats - beat) * beatLength;
        var fb = Frequency(Song.ChordNote(bar, 0) - 24);
        var bassPhase = fb * t % 1.0;
        var triangle = 4 * Math.Abs(bassPhase - 0.5) - 1;
        var bass = triangle * Math.Min(1.0, sinceBeat / 0.01) * Math.Exp(-sinceBeat * 3.0) * 0.22;

        var hats = 0.0;
        if (Song.OffbeatHats)
        {
            var sinceOffbeat = sinceBeat - beatLength / 2;
            if (sinceOffbeat >= 0) hats = Noise(frame) * Math.Exp(-sinceOffbeat * 60.0) * 0.05;
        }

        // A gentle fade at both ends of the track, so one track hands over to the next softly.
        var fade = Math.Min(1.0, Math.Min(t / 1.5, (Song.Length - t) / 2.0));
        return (float)Math.Tanh((pad + arp + bass + hats) * 1.1 * Math.Max(0.0, fade));
    }

    private static double Frequency(int midiNote) => 440.0 * Math.Pow(2.0, (midiNote - 69) / 12.0);

    /// <summary>White noise from the frame number alone, so any position gives the same value.</summary>
    private static double Noise(long frame)
    {
        var x = (ulong)frame * 0x9E3779B97F4A7C15UL;
        x ^= x >> 31;
        x *= 0xBF58476D1CE4E5B9UL;
        x ^= x >> 29;
        return (x >> 11) * (2.0 / (1UL << 53)) - 1.0;
    }
}
