/*
 * Walks one level through its sounding moments: a spinner is picked, turned and let go, then a
 * target lights and the level finishes. Block state, rotation and the target counter are set
 * directly, and a frame is run after each change because the sound components notice changes as
 * frames pass. The order matters, since each step starts from the state the last one left.
 */
namespace Tessel.Tests.Play;

using System.Numerics;
using Tessel.Blocks;
using Tessel.Content.Templates;
using Tessel.Engine;
using Tessel.Engine.Audio;
using Tessel.Store;

/// <summary>Handling a spinner, lighting a target and finishing the level each sound, at the effect volume.</summary>
[Collection("DataDirectory")]
public class SoundEventTests
{
    /// <summary>
    /// Neither silent nor full, so a source that ignores the effect volume fails the comparison.
    /// </summary>
    private const float Volume = 0.6f;

    private static void AssertPlays(AudioSource? source, AudioClip clip, float volume = Volume)
    {
        Assert.NotNull(source);
        Assert.Same(clip, source.Clip);
        Assert.True(source.IsPlaying, $"{clip} is not playing");
        Assert.Equal(volume, source.Volume, 4);
    }

    [Fact]
    public void ASpinnerTicksWhenPickedTurnedAndLetGoAndATargetAndTheFinishChime()
    {
        var f = new GameSceneFixture();
        var templates = Catalogue.Build();
        // The catalogue's real templates replace the fixture's, as the sound components under test
        // come with them.
        f.Templates[302] = templates[302];
        f.Templates[520] = templates[520];
        f.WriteLevel(9, (302, Vector3.Zero), (520, new Vector3(0f, 4f, 0f)));
        f.Open(9);
        Storage.sD!.vol = Volume;
        var spinner = GameObject.FindAllActive().Single(g => g.Name == "302");
        var sounds = spinner.GetComponent<SpinnerSounds>()!;
        var block = spinner.GetComponent<Block>()!;

        block.state = Block.Selected;
        block.endTime = Time.GameTime + 10f;
        f.Frames(1);
        AssertPlays(sounds.pick, Sounds.Pick);
        // Picking alone must not tick; the detent sounds only after a turn.
        Assert.False(sounds.detent.IsPlaying);
        // One degree more than a detent, enough for a single tick, which plays the pick clip at a
        // smaller share of the volume.
        spinner.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (SpinnerSounds.DetentDegrees + 1f) * GameMath.Deg2Rad);
        f.Frames(1);
        AssertPlays(sounds.detent, Sounds.Pick, Volume * SpinnerSounds.DetentShare);
        block.state = Block.Unselected;
        f.Frames(1);
        AssertPlays(sounds.letGo, Sounds.LetGo);

        var target = f.Manager.targetScrs.Single();
        target.targetCount = Block.TargetLitCount + 10;
        f.Frames(2);
        AssertPlays(target.sfx, Sounds.TargetLit);
        // The finish comes a while after the target lights, so its chime is looked for 2.1 seconds
        // later.
        f.RunFor(2.1f);
        AssertPlays(f.Manager.finishSfx, Sounds.LevelComplete);
    }
}
