/*
 * Checks who receives a pointer press: the nearest object in the scene, the body that owns a
 * collider, or an interface button in front of both. The harness calls ScriptedInput in each
 * frame, so a test writes the mouse's moves as a function and then runs frames. The results are
 * read from PressLog, from a click counter, or from the button's image and the cursor shape.
 */
using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Input;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;

namespace Tessel.Tests.Engine;

public class PointerTests
{
    private sealed class PressLog : Behaviour
    {
        public readonly List<string> Events = new();
        protected internal override void OnMouseDown() => Events.Add("down");
        protected internal override void OnMouseUp() => Events.Add("up");
    }

    [Fact]
    public void PressGoesToTheNearestObjectUnderThePointerAndReleaseFollowsIt()
    {
        PressLog? near = null, far = null, body = null;
        var h = new EngineHarness(_ =>
        {
            var cam = new GameObject("camera") { Tag = Camera.MainCameraTag };
            // Set back along z, so both boxes lie behind the screen's centre, the one at z = 0 in
            // front of the one at z = 3.
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            near = Box("near", new Vector3(0, 0, 0)).AddComponent<PressLog>();
            far = Box("far", new Vector3(0, 0, 3)).AddComponent<PressLog>();
            // A collider on a child of a body: the press goes to the body's object.
            var parent = new GameObject("body");
            parent.Transform.Position = new Vector3(4, 0, 0);
            // Kinematic, so it has not fallen from x = 4 by the time it is pressed, several frames
            // later.
            parent.AddComponent<Rigidbody>().IsKinematic = true;
            new GameObject("part", parent.Transform).AddComponent<BoxCollider>();
            body = parent.AddComponent<PressLog>();
        });
        var centre = new Vector2(h.Backend.ScreenWidth / 2f, h.Backend.ScreenHeight / 2f);
        // One entry per frame: press at the centre, move away, release. The release happens in the
        // corner, far from the box, and must still go to the object that was pressed.
        var script = new Queue<Action<Tessel.Engine.Input.InputState>>(
        [
            i => { i.MoveMouse(centre); i.MouseDown(0); },
            i => i.MoveMouse(new Vector2(5, 5)),
            i => i.MouseUp(0),
        ]);
        h.Loop.ScriptedInput = i => { if (script.Count > 0) script.Dequeue()(i); };
        h.Frames(3);
        Assert.Equal(["down", "up"], near!.Events);
        Assert.Empty(far!.Events);

        var onBody = Camera.Main!.WorldToScreenPoint(new Vector3(4, 0, 0));
        // Press and release fall within one frame, and both must be delivered, in that order.
        h.Loop.ScriptedInput = i => { i.MoveMouse(new Vector2(onBody.X, onBody.Y)); i.MouseDown(0); i.MouseUp(0); };
        h.Frames(1);
        Assert.Equal(["down", "up"], body!.Events);
    }

    [Fact]
    public void APressOnAnInterfaceButtonDoesNotReachTheSceneBehindIt()
    {
        PressLog? behind = null;
        var clicks = 0;
        var h = new EngineHarness(_ =>
        {
            var cam = new GameObject("camera") { Tag = Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            behind = Box("behind", Vector3.Zero).AddComponent<PressLog>();
            var button = new GameObject("button");
            // Covers the screen's centre, where the box lies behind it, so both are under the
            // pointer when it presses.
            button.AddComponent<UiImage>().Rect = UiRect.Anchored(new Vector2(0.5f, 0.5f), new Vector2(100, 100));
            button.AddComponent<UiButton>().Clicked += () => clicks++;
        });
        var centre = new Vector2(h.Backend.ScreenWidth / 2f, h.Backend.ScreenHeight / 2f);
        var step = 0;
        h.Loop.ScriptedInput = i =>
        {
            i.MoveMouse(centre);
            // Pressed in the first frame and released in the second. The third brings no button
            // change, so the click must not be counted again.
            if (step == 0) i.MouseDown(0);
            if (step == 1) i.MouseUp(0);
            step++;
        };
        h.Frames(3);
        Assert.Equal(1, clicks);
        Assert.Empty(behind!.Events);
    }

    [Fact]
    public void AnInterfaceButtonLightsAndShowsTheHandWhileThePointerRestsOnIt()
    {
        UiImage? image = null;
        var h = new EngineHarness(_ =>
        {
            var button = new GameObject("button");
            image = button.AddComponent<UiImage>();
            image.Rect = UiRect.Anchored(new Vector2(0.5f, 0.5f), new Vector2(100, 100));
            image.Color = new Color(0.2f, 0.4f, 0.6f);
            button.AddComponent<UiButton>();
        });
        var centre = new Vector2(h.Backend.ScreenWidth / 2f, h.Backend.ScreenHeight / 2f);
        var at = centre;
        var down = false;
        // Reads at and down afresh each frame, so the test steers the pointer by changing the two
        // variables between calls to Frames.
        h.Loop.ScriptedInput = i =>
        {
            i.MoveMouse(at);
            if (down) i.MouseDown(0);
            else i.MouseUp(0);
        };
        h.Frames(1);
        Assert.Equal(UiButton.HoverLift, image!.Lift);
        Assert.Equal(CursorShape.Hand, Cursor.Shape);
        // Lightened towards white, its own colour untouched.
        Assert.Equal(0.2f + 0.8f * UiButton.HoverLift, image.DrawnColor.R, 4);
        Assert.Equal(0.2f, image.Color.R);

        down = true;
        h.Frames(1);
        // While held down the button loses its lift, although the pointer is still on it.
        Assert.Equal(0f, image.Lift);

        down = false;
        at = new Vector2(5, 5);
        h.Frames(1);
        Assert.Equal(0f, image.Lift);
        Assert.Equal(CursorShape.Arrow, Cursor.Shape);

        // The pointer goes back onto the button, but one that is not interactable neither lights
        // nor changes the cursor.
        image.GetComponent<UiButton>()!.Interactable = false;
        at = centre;
        h.Frames(1);
        Assert.Equal(0f, image.Lift);
        Assert.Equal(CursorShape.Arrow, Cursor.Shape);
    }

    /// <summary>
    /// One unit deep, so boxes at z = 0 and z = 3 leave a gap and the nearer one is never in doubt.
    /// </summary>
    private static GameObject Box(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 1);
        return go;
    }
}
