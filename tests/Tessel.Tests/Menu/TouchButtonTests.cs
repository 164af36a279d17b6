/*
 * Checks how touch buttons turn a press and a release into a choice or a message. The first tests
 * press level tiles in an open menu scene and read the chosen level from the save, or the tile's
 * colour. The last builds a bare scene with its own camera, two buttons made by the Button helper
 * and a Receiver that logs the calls it gets, which shows that buttons also work outside the level
 * list.
 */
namespace Tessel.Tests.Menus;

using System.Numerics;
using Tessel.Content;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Store;
using Tessel.Tests.Engine;
using Tessel.Tests.Store;
using Tessel.Ui;

[Collection("DataDirectory")]
public class TouchButtonTests
{
    /// <summary>
    /// The allowance is 1080 / 40 = 27 pixels in any direction and includes 27 itself. At 27.1 the
    /// press is given up and the save stays on level 1.
    /// </summary>
    [Theory]
    [InlineData(27f, 0f, 2)]
    [InlineData(0f, -27f, 2)]
    [InlineData(27.1f, 0f, 1)]
    public void OnAScreen1080WideAPressMayTravel27PixelsAndStillChoose(float dx, float dy, int chosen)
    {
        var f = new MenuSceneFixture(screenWidth: 1080, screenHeight: 1920).Open();
        var tile = f.Tile(2).GetComponent<BtnRLevelPick>()!;
        Assert.Equal(27f, tile.dZ);
        var at = f.ScreenPointOf(tile.GameObject);
        f.Enqueue(i => { i.MoveMouse(at); i.MouseDown(0); });
        f.Enqueue(i => i.MoveMouse(at + new Vector2(dx, dy)));
        // Coming back before the release does not take back a press that was given up.
        f.Enqueue(i => i.MoveMouse(at));
        f.Enqueue(i => i.MouseUp(0));
        // Four queued entries need four frames: press, move away, move back, release.
        f.Frames(4);
        Assert.Equal(chosen, f.Saved().level);
    }

    [Fact]
    public void TheReleaseBelongsToThePressWhereverThePointerIsThen()
    {
        var f = new MenuSceneFixture().Open();
        var at = f.ScreenPointOf(f.Tile(3));
        f.Enqueue(i => { i.MoveMouse(at); i.MouseDown(0); });
        // The jump and the release share one frame, and the release still completes the choice of
        // tile 3.
        f.Enqueue(i => { i.MoveMouse(new Vector2(5f, 5f)); i.MouseUp(0); });
        f.Frames(2);
        Assert.Equal(3, f.Saved().level);
    }

    [Theory]
    [InlineData(false, 0.2f)]
    [InlineData(true, 0.5f)]
    public void APressedTileShowsHalfItsAlphaUntilReleased(bool completed, float pressedAlpha)
    {
        // The records count from zero, so index 10 is level 11. Half of the resting alpha is 0.2
        // for an open tile (from 0.4) and 0.5 for a completed one (from 1).
        var f = new MenuSceneFixture(data => data.lvlObj[10]!.completed = completed).Open();
        var at = f.ScreenPointOf(f.Tile(11));
        var up = f.TileColour(11);
        f.Enqueue(i => { i.MoveMouse(at); i.MouseDown(0); });
        f.Frames(1);
        Assert.Equal(up with { A = pressedAlpha }, f.TileColour(11));
        f.Release();
        Assert.Equal(up, f.TileColour(11));
    }

    /// <summary>
    /// Its public methods are called by name through the buttons' function field, so renaming one
    /// means changing the string given to Button as well.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Heard = new();
        public void Ping() => Heard.Add("Ping");
        public void Pick(int v) => Heard.Add("Pick " + v);
    }

    [Fact]
    public void AButtonWithoutPictureOrListStillSendsItsMessageAndTheOptionsVariantSendsItsValue()
    {
        _ = new StoreFixture();
        Receiver receiver = null!;
        BtnR plain = null!;
        BtnRLevelSelectOptions valued = null!;
        var h = new EngineHarness(_ =>
        {
            StoreFixture.NewStore();
            var cam = new GameObject("camera") { Tag = Camera.MainCameraTag };
            // The buttons stand at z = 0, ten units in front of the camera, so their positions can
            // be turned into screen points to click.
            cam.Transform.Position = new Vector3(0f, 0f, -10f);
            cam.AddComponent<Camera>();
            receiver = new GameObject("receiver").AddComponent<Receiver>();
            plain = Button<BtnR>(new Vector3(-2f, 0f, 0f), receiver.GameObject, "Ping");
            valued = Button<BtnRLevelSelectOptions>(new Vector3(2f, 0f, 0f), receiver.GameObject, "Pick");
            valued.value = 3;
        });
        h.Frames(1);
        foreach (var button in new TouchButton[] { plain, valued })
        {
            var p = Camera.Main!.WorldToScreenPoint(button.Transform.Position);
            // Press and release arrive in the same frame, and the script is run for one frame per
            // button, so each button sends one message.
            h.Loop.ScriptedInput = i => { i.MoveMouse(new Vector2(p.X, p.Y)); i.MouseDown(0); i.MouseUp(0); };
            h.Frames(1);
        }
        Assert.Equal(["Ping", "Pick 3"], receiver.Heard);
        Assert.False(plain.mouseDown);
    }

    private static T Button<T>(Vector3 at, GameObject target, string function) where T : TouchButton, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.Transform.Position = at;
        // The collider gives the pointer something to hit; without it a click would pass the
        // button by.
        go.AddComponent<BoxCollider>();
        var button = go.AddComponent<T>();
        button.targetObj = target;
        button.function = function;
        return button;
    }
}
