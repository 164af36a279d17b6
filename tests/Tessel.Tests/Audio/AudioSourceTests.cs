/*
 * Checks how an audio source's position, playing state and volume respond to elapsed frames and to
 * calls. Tests take a fresh harness and source from `Source`, step whole frames and read the
 * clock. Fifteen frames advance it by 0.25 s, so a frame is 1/60 s and the expected positions
 * follow from the frame counts.
 */
using Tessel.Engine;
using Tessel.Engine.Audio;
using Tessel.Tests.Engine;

namespace Tessel.Tests.Audio;

/// <summary>Sources on the silent device: their clocks must behave as they would with sound.</summary>
public sealed class AudioSourceTests
{
    private static readonly AudioClip HalfSecond = new SampleClip("half", new float[AudioClip.DefaultSampleRate / 2]);

    private static (EngineHarness harness, AudioSource source) Source(bool loop = false)
    {
        AudioSource? source = null;
        var harness = new EngineHarness(_ =>
        {
            source = new GameObject("speaker").AddComponent<AudioSource>();
            source.Clip = HalfSecond;
            source.Loop = loop;
        });
        harness.Frames(1);
        return (harness, source!);
    }

    [Fact]
    public void A_sound_plays_until_its_length_has_passed_even_while_game_time_stands_still()
    {
        // Game time is stopped, yet 15 + 16 = 31 frames make about 0.517 s, just past the half
        // second, so the source ends and its position returns to 0.
        var (harness, source) = Source();
        Time.TimeScale = 0f;
        source.Play();
        Assert.True(source.IsPlaying);
        harness.Frames(15);
        Assert.Equal(0.25f, source.Time, 2);
        Assert.True(source.IsPlaying);
        harness.Frames(16);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_looping_sound_wraps_around_and_can_be_moved()
    {
        var (harness, source) = Source(loop: true);
        source.Play();
        // 36 frames are 0.6 s, which wraps past 0.5 s to 0.1 s.
        harness.Frames(36);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.1f, source.Time, 2);
        source.Time = 0.4f;
        harness.Frames(3);
        Assert.Equal(0.45f, source.Time, 2);
    }

    [Fact]
    public void Pausing_holds_the_position_and_stopping_resets_it()
    {
        var (harness, source) = Source();
        source.Play();
        harness.Frames(6);
        source.Pause();
        // If these 30 frames counted, the position would reach 0.6 s and the clip would have
        // ended.
        harness.Frames(30);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.1f, source.Time, 2);
        source.UnPause();
        harness.Frames(6);
        Assert.Equal(0.2f, source.Time, 2);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    /// <summary>
    /// NaN must be kept as 1; a plain clamp would let it through.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(-3f, 0f)]
    [InlineData(7f, 1f)]
    public void Volumes_out_of_range_are_kept_within_zero_and_one(float asked, float kept)
    {
        var (_, source) = Source();
        source.Volume = asked;
        Assert.Equal(kept, source.Volume);
    }
}
