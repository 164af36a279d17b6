/*
 * Checks the Fader overlay frame by frame in a headless engine: the fade in at scene start, the
 * fade out that loads the next scene, the automatic transition, and a missing target. Scene builds
 * an overlay in the harness's "Test" scene and registers "Next" as the place to go; the tests then
 * read the image's alpha and the active scene's name.
 */
namespace Tessel.Tests.Ui;

using Tessel.Engine;
using Tessel.Engine.Platform;
using Tessel.Engine.Rendering;
using Tessel.Tests.Engine;
using Tessel.Ui;

[Collection("DataDirectory")]
public class FaderTests
{
    /// <summary>
    /// The fader is created inside the scene callback, which has run by the time the harness is
    /// constructed, so both results are set.
    /// </summary>
    private static (EngineHarness h, Fader fader, UiImage image) Scene(bool autoTrans = false, float delay = 0f)
    {
        Fader? fader = null;
        var h = new EngineHarness(_ =>
        {
            var overlay = new GameObject("fader");
            overlay.AddComponent<UiImage>();
            fader = overlay.AddComponent<Fader>();
            fader.nextScene = "Next";
            fader.autoTrans = autoTrans;
            fader.delayTime = delay;
        });
        h.Loop.Scenes.Register("Next", _ => new GameObject("next-thing"));
        return (h, fader!, fader!.GetComponent<UiImage>()!);
    }

    [Fact]
    public void FadeInGoesFromBlackToClearInTwentySteps()
    {
        var (h, _, image) = Scene();
        var alphas = new List<float>();
        for (var i = 0; i < 25; i++)
        {
            h.Frames(1);
            alphas.Add(image.Color.A);
        }
        // The first frame shows full black and each later one takes off a twentieth: 1, 0.95, and
        // so on to 0 at index 20.
        Assert.Equal(1f, alphas[0]);
        Assert.Equal(0.95f, alphas[1], 4);
        Assert.Equal(0f, alphas[20]);
        Assert.All(alphas.Skip(20), a => Assert.Equal(0f, a));
        Assert.Equal("Test", h.Loop.Scenes.Active.Name);
        Assert.Equal(new Color(0, 0, 0, 0), image.Color);
    }

    [Fact]
    public void FadeOutLoadsTheNextSceneWhenOpaque()
    {
        var (h, fader, image) = Scene();
        h.Frames(5);
        fader.StartCoroutine(fader.FadeOut());
        // The fade in had only reached about 0.8 after five frames. FadeOut starts from clear at
        // once, before another frame runs.
        Assert.Equal(0f, image.Color.A);
        // Nineteen frames leave the fade one step short of opaque; two more finish it and change
        // the scene.
        h.Frames(19);
        Assert.Equal("Test", h.Loop.Scenes.Active.Name);
        h.Frames(2);
        Assert.Equal("Next", h.Loop.Scenes.Active.Name);
    }

    [Fact]
    public void AutoTransitionLeavesAfterItsDelay()
    {
        var (h, _, _) = Scene(autoTrans: true, delay: 1f);
        h.RunFor(0.9f);
        Assert.Equal("Test", h.Loop.Scenes.Active.Name);
        // The total is now 1.5 s: the 1 s delay and half a second for the fade out.
        h.RunFor(0.6f);
        Assert.Equal("Next", h.Loop.Scenes.Active.Name);
    }

    [Fact]
    public void FadingOutToASceneThisBuildLacksIsLoggedAndTheSceneStays()
    {
        _ = new Tessel.Tests.Store.StoreFixture();
        var (h, fader, image) = Scene();
        h.Frames(1);
        fader.nextScene = "Elsewhere";
        fader.StartCoroutine(fader.FadeOut());
        // Sixty frames are well past the twenty steps, so the overlay is seen to stay black after
        // the failed load.
        h.Frames(60);
        Assert.Contains("scene Elsewhere is missing", Log.Captured());
        Assert.Equal("Test", h.Loop.Scenes.Active.Name);
        Assert.Equal(1f, image.Color.A);
    }
}
