/*
 * Runs particle effects inside an engine harness and checks how many particles live as emission
 * starts, stops, is scaled by quality or is frozen. Effect builds a scene with one system and runs
 * a frame; each test then calls Play itself and moves time on through the harness.
 */
using System.Numerics;
using Tessel.Content.Templates;
using Tessel.Engine;
using Tessel.Engine.Rendering;
using Tessel.Tests.Engine;

namespace Tessel.Tests.Rendering;

public sealed class ParticleSystemTests
{
    private static (EngineHarness harness, ParticleSystem effect) Effect(ParticlePreset preset, int quality)
    {
        // Filled in by the scene callback, which must have run by the time the tuple is returned.
        ParticleSystem? effect = null;
        var harness = new EngineHarness(_ =>
        {
            effect = new GameObject("effect").AddComponent<ParticleSystem>();
            effect.Preset = preset;
        });
        harness.Backend.QualityLevel = quality;
        harness.Frames(1);
        return (harness, effect!);
    }

    [Fact]
    public void A_burst_stops_emitting_after_its_duration_and_its_particles_die()
    {
        var (harness, effect) = Effect(EffectPresets.Debris, 3);
        effect.Play();
        Assert.Equal(EffectPresets.Debris.Burst, effect.ParticleCount);
        Assert.True(effect.IsEmitting);
        harness.RunFor(EffectPresets.Debris.Duration + 0.05f);
        Assert.False(effect.IsEmitting);
        // Emission has ended by now, so waiting out the upper lifetime bound outlasts even the
        // particle born last.
        harness.RunFor(EffectPresets.Debris.Lifetime.Y);
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void A_stopped_loop_makes_no_more_particles_but_lets_the_live_ones_fade()
    {
        var (harness, effect) = Effect(EffectPresets.Fire, 3);
        effect.Play();
        harness.RunFor(1f);
        Assert.True(effect.ParticleCount > 10);
        effect.Stop();
        Assert.False(effect.IsEmitting);
        var left = effect.ParticleCount;
        harness.Frames(1);
        // Not strictly fewer, since perhaps no particle reaches its end within this single frame.
        Assert.True(effect.ParticleCount <= left);
        harness.RunFor(EffectPresets.Fire.Lifetime.Y);
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void Lower_quality_makes_fewer_particles()
    {
        var (lowHarness, low) = Effect(EffectPresets.Fire, 1);
        low.Play();
        lowHarness.RunFor(0.3f);
        var (highHarness, high) = Effect(EffectPresets.Fire, 3);
        high.Play();
        highHarness.RunFor(0.3f);
        // The lower bound of 1 keeps an effect that emits nothing at low quality from passing.
        Assert.InRange(low.ParticleCount, 1, high.ParticleCount / 2);
    }

    [Fact]
    public void Time_standing_still_freezes_the_particles()
    {
        var (harness, effect) = Effect(EffectPresets.Sparks, 3);
        effect.Play();
        harness.RunFor(0.2f);
        // Set only after the run-up, which needs moving time to produce particles.
        Time.TimeScale = 0f;
        var before = effect.Live.ToArray().Select(p => p.Position).ToArray();
        // Two empty arrays would compare equal and prove nothing.
        Assert.NotEmpty(before);
        harness.Frames(10);
        Assert.Equal(before, effect.Live.ToArray().Select(p => p.Position).ToArray());
    }
}
