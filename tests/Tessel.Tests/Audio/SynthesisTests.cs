/*
 * Checks the synthesised effects and music by measuring their samples: peak, loudness, continuity
 * and range. The level and loop tests cast an effect to `SampleClip` to see it whole, while the
 * music tests read windows from chosen frame positions. `Rms` supplies the loudness figure for
 * both.
 */
using Tessel.Content;
using Tessel.Content.Templates;
using Tessel.Engine.Audio;

namespace Tessel.Tests.Audio;

public sealed class SynthesisTests
{
    public static TheoryData<string> Effects => new() { "click", "thud", "glass", "explosion", "switch", "hum" };

    /// <summary>
    /// The hum is reached through the default arm, as any unlisted name would be, so a new effect
    /// needs an arm here as well as an entry in `Effects`.
    /// </summary>
    private static AudioClip Effect(string name) => name switch
    {
        "click" => Sounds.Click,
        "thud" => Sounds.Thud,
        "glass" => Sounds.Glass,
        "explosion" => Sounds.Explosion,
        "switch" => Sounds.Switch,
        _ => Sounds.Hum,
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effects_are_audible_and_never_clip(string name)
    {
        var samples = ((SampleClip)Effect(name)).Samples.ToArray();
        Assert.Equal(0.9f, samples.Max(MathF.Abs), 3);
        Assert.True(Rms(samples) > 0.01f);
    }

    [Fact]
    public void The_hum_loops_without_a_seam()
    {
        var samples = ((SampleClip)Sounds.Hum).Samples;
        Assert.True(MathF.Abs(samples[^1] - samples[0]) < 0.05f);
    }

    [Fact]
    public void Music_reads_the_same_from_any_position()
    {
        var track = new MusicTrack(Music.Lantern);
        var whole = new float[6000];
        track.Read(88_000, whole);
        var part = new float[1000];
        // Frame 91,000 lies 3,000 into the first read, so exact equality shows that a read depends
        // on its position and not on earlier reads.
        track.Read(91_000, part);
        Assert.Equal(whole.AsSpan(3000, 1000).ToArray(), part);
    }

    [Fact]
    public void The_tracks_are_distinct_pleasantly_loud_and_within_range()
    {
        var tracks = Music.CreateTracks();
        Assert.True(tracks.Count >= 2);
        var openings = tracks.Select(t =>
        {
            var samples = new float[AudioClip.DefaultSampleRate * 4];
            t.Read(AudioClip.DefaultSampleRate * 10L, samples);
            return samples;
        }).ToList();
        foreach (var s in openings)
        {
            Assert.InRange(Rms(s), 0.03f, 0.5f);
            Assert.True(s.All(v => v is >= -1f and <= 1f));
        }
        Assert.NotEqual(tracks[0].Length, tracks[1].Length);
        // Subtracting sample by sample catches two tracks that differ in length but play the same
        // notes here.
        Assert.True(Rms(openings[0].Zip(openings[1], (a, b) => a - b).ToArray()) > 0.02f);
    }

    [Fact]
    public void Reading_past_the_end_gives_silence()
    {
        var clip = Sounds.Click;
        var buffer = new float[100];
        // The ones prove that the 90 samples past the end are overwritten with zeros rather than
        // left untouched.
        Array.Fill(buffer, 1f);
        clip.Read(clip.FrameCount - 10, buffer);
        Assert.All(buffer.Skip(10), v => Assert.Equal(0f, v));
    }

    private static float Rms(float[] s) => MathF.Sqrt(s.Sum(v => v * v) / s.Length);
}
