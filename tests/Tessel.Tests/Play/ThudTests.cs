namespace Tessel.Tests.Play;

using System.Numerics;
using Tessel.Blocks;
using Tessel.Content.Templates;
using Tessel.Engine;

/// <summary>Knocks sound once per knock: a body that rests on a turning spinner does not stutter.</summary>
[Collection("DataDirectory")]
public class ThudTests
{
    private const int Spinner = 304;
    private const int Crate = 201;

    private static GameSceneFixture Scene(params (int id, Vector3 pos)[] objects)
    {
        var f = new GameSceneFixture();
        var templates = Catalogue.Build();
        foreach (var (id, _) in objects) f.Templates[id] = templates[id];
        f.WriteLevel(9, objects);
        f.Open(9);
        f.Frames(1);
        return f;
    }

    /// <summary>The frames on which a body's thud starts, watching it frame by frame.</summary>
    private static List<int> ThudFrames(GameSceneFixture f, Block body, float seconds, Action<int> each)
    {
        var thuds = new List<int>();
        var last = float.MaxValue;
        for (var frame = 0; frame < (int)(seconds * 60f); frame++)
        {
            each(frame);
            f.Frames(1);
            var source = body.thudSfx!;
            var position = source.IsPlaying ? source.Time : float.MaxValue;
            if (source.IsPlaying && position < last) thuds.Add(frame);
            last = position;
        }
        return thuds;
    }

    private static Block Named(string name) => GameObject.FindAllActive().Single(g => g.Name == name).GetComponent<Block>()!;

    /// <summary>
    /// A crate rests on a spinner turned back and forth by its keys for six seconds: each time the
    /// spinner swings it against the crate is one knock, never a burst of them.
    /// </summary>
    [Fact]
    public void ABodyRestingOnATurningSpinnerDoesNotStutter()
    {
        var f = Scene((Spinner, Vector3.Zero), (Crate, new Vector3(0.4f, 0.8f, 0f)));
        var crate = Named("201");
        var spinner = Named("304");
        // Settled past the quiet start, the crate lies on the spinner, which then rocks under it.
        f.RunFor(Block.ThudSettleTime + 1f);
        spinner.state = "selected";
        // Half a second one way, a second back, half a second home, at 35 degrees a second.
        string[] keys = ["3", "4", "4", "3"];
        var thuds = ThudFrames(f, crate, 6f, frame =>
        {
            var key = keys[frame / 30 % keys.Length];
            f.Loop.ScriptedInput = i =>
            {
                foreach (var other in keys) if (other != key) i.KeyUp(other);
                i.KeyDown(key);
            };
        });
        Assert.InRange(thuds.Count, 1, 4);
        var gaps = thuds.Zip(thuds.Skip(1), (a, b) => b - a);
        Assert.All(gaps, gap => Assert.True(gap >= Block.ThudRearmTime * 60f, $"thuds {gap} frames apart: {string.Join(", ", thuds)}"));
    }

    /// <summary>Real knocks still sound: a crate dropped onto a rock twice, once settled, knocks twice.</summary>
    [Fact]
    public void EachDropOfASettledBodyKnocksOnce()
    {
        const int rock = 3;
        var f = Scene((rock, Vector3.Zero), (Crate, new Vector3(0f, 1.5f, 0f)));
        var crate = Named("201");
        f.RunFor(Block.ThudSettleTime + 1f);
        var body = crate.GetComponent<Tessel.Engine.Physics.Rigidbody>()!;
        var thuds = ThudFrames(f, crate, 4f, frame =>
        {
            if (frame % 120 != 0) return;
            crate.Transform.Position = new Vector3(0f, 3f, 0f);
            body.Velocity = Vector3.Zero;
        });
        Assert.Equal(2, thuds.Count);
    }
}
