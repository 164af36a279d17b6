using System.Globalization;
using System.Numerics;
using System.Text;
using Tessel.Engine.Input;
using Tessel.Store;
using Tessel.Engine.Rendering;

namespace Tessel.Replay;

/// <summary>
/// Writes down what the player does, frame by frame, as a replay script: where on the play plane
/// the pointer is (followed as the view moves), the mouse buttons, and the keys that play uses.
/// Replayed with the same frame time, it repeats the session exactly.
/// </summary>
public sealed class InputRecorder
{
    private static readonly string[] Keyboard = ["1", "2", "3", "4", "5", "6", "escape"];

    /// <summary>The keys play reacts to: turning spinners and the settings panel.</summary>
    public static readonly IReadOnlyList<string> PlayKeys = Keyboard;

    // Every event name made once, so a frame without a change allocates nothing.
    private static readonly string[] Buttons = Enumerable.Range(0, InputState.MouseButtons).Select(b => b.ToString(CultureInfo.InvariantCulture)).ToArray();
    private static readonly string[] ButtonDown = Names("down", Buttons);
    private static readonly string[] ButtonUp = Names("up", Buttons);
    private static readonly string[] KeyDown = Names("keydown", Keyboard);
    private static readonly string[] KeyUp = Names("keyup", Keyboard);

    public const string TestPlayHeader = "recorded in a test-play of the level editor";

    /// <summary>The frames that had input, in order, each with its events and, when the pointer's point moved, that point and the screen point it was under.</summary>
    private readonly List<(int frame, string[] events, (Vector2 world, Vector2 screen)? at)> happenings = new();

    private Vector2? lastAt;

    /// <summary>The buttons ("down 0") and keys ("keydown 1") the script holds down so far.</summary>
    private readonly HashSet<string> held = new();

    /// <summary>This frame's events, the one list every frame fills.</summary>
    private readonly List<string> events = new();

    public int Frames { get; private set; }

    /// <summary>The way of turning by pointer the recording last noted; a script starts geared.</summary>
    private bool turningFollow;

    /// <summary>Takes this frame's input; <paramref name="camera"/> turns the pointer into a point of the play plane.</summary>
    public void Frame(Camera camera)
    {
        events.Clear();
        (Vector2, Vector2)? at = null;
        if (PlanePoint(camera, Pointer.Position) is { } point && (lastAt is not { } last || Vector2.DistanceSquared(last, point) > 1e-12f))
        {
            events.Add($"at {Number(point.X)} {Number(point.Y)}");
            lastAt = point;
            at = (point, Pointer.Position);
        }
        for (var b = 0; b < InputState.MouseButtons; b++)
            Changes(Pointer.Pressed(b), Pointer.Released(b), Pointer.Held(b), ButtonDown[b], ButtonUp[b]);
        for (var k = 0; k < Keyboard.Length; k++)
        {
            var key = Keyboard[k];
            Changes(Keys.Pressed(key), Keys.Released(key), Keys.Held(key), KeyDown[k], KeyUp[k]);
        }
        // The way of turning goes in with the inputs, so a replay turns as this play did.
        if (Storage.sD?.SpinFollows is { } follow && follow != turningFollow) events.Add(TurningEvent(follow));
        foreach (var e in events) Follow(e);

        Frames++;
        if (events.Count > 0) happenings.Add((Frames, events.ToArray(), at));
    }

    /// <summary>
    /// Forgets every frame after the first <paramref name="frames"/>, as if the recording had stopped
    /// there; the next frame taken follows them. An undo takes a level back this way.
    /// </summary>
    public void CutTo(int frames)
    {
        if (frames >= Frames) return;
        Frames = Math.Max(0, frames);
        happenings.RemoveAll(h => h.frame > Frames);
        lastAt = happenings.LastOrDefault(h => h.at != null).at?.world;
        held.Clear();
        turningFollow = false;
        foreach (var (_, events, _) in happenings)
            foreach (var e in events) Follow(e);
    }

    /// <summary>The script so far: each frame's events, then a wait that ends the frame.</summary>
    /// <param name="header">The script's first line, a comment saying where it was recorded.</param>
    public string Script(string header = TestPlayHeader)
    {
        var text = new StringBuilder("# ").Append(header).Append('\n');
        var waited = 0;
        foreach (var (frame, events, _) in happenings)
        {
            Wait(text, frame - 1 - waited);
            foreach (var e in events) text.Append(e).Append('\n');
            waited = frame - 1;
        }
        Wait(text, Frames - waited);
        return text.ToString();
    }

    /// <summary>
    /// The screen point each recorded point of the play plane was under, for a replay in the same
    /// window with the same view: the pointer goes back to the very pixel, where turning its point
    /// back into one would be off by a rounding. Other points go through <paramref name="fallback"/>.
    /// </summary>
    public Func<Vector3, Vector2> ScreenPoints(Func<Vector3, Vector2> fallback)
    {
        var screens = new Dictionary<Vector2, Vector2>();
        foreach (var (_, _, at) in happenings)
            if (at is { } point) screens[point.world] = point.screen;
        return w => screens.TryGetValue(new Vector2(w.X, w.Y), out var screen) ? screen : fallback(w);
    }

    /// <summary>
    /// A press and a release in one frame come in the order that leaves the button as it is held;
    /// otherwise the script follows the button to where it is, so after a cut a button held since
    /// is pressed again and one let go meanwhile is released.
    /// </summary>
    private void Changes(bool pressed, bool released, bool isHeld, string down, string up)
    {
        if (pressed && released)
        {
            events.Add(isHeld ? up : down);
            events.Add(isHeld ? down : up);
        }
        else if (isHeld != held.Contains(down)) events.Add(isHeld ? down : up);
    }

    /// <summary>Keeps <see cref="held"/> as the script leaves the buttons and keys.</summary>
    public static string TurningEvent(bool follow) => follow ? "turning follow" : "turning geared";

    private void Follow(string e)
    {
        if (e.StartsWith("turning ", StringComparison.Ordinal)) turningFollow = e == TurningEvent(true);
        if (e.StartsWith("down ", StringComparison.Ordinal) || e.StartsWith("keydown ", StringComparison.Ordinal)) held.Add(e);
        else if (e.StartsWith("up ", StringComparison.Ordinal)) held.Remove("down" + e[2..]);
        else if (e.StartsWith("keyup ", StringComparison.Ordinal)) held.Remove("keydown" + e[5..]);
    }

    private static string[] Names(string verb, string[] of) => of.Select(o => verb + " " + o).ToArray();

    private static void Wait(StringBuilder text, int frames)
    {
        if (frames > 0) text.Append("wait ").Append(frames.ToString(CultureInfo.InvariantCulture)).Append('\n');
    }

    /// <summary>Where the ray under a screen point meets the play plane z = 0; null when it runs along it.</summary>
    private static Vector2? PlanePoint(Camera camera, Vector2 screen)
    {
        var ray = camera.ScreenPointToRay(screen);
        if (MathF.Abs(ray.Direction.Z) < 1e-6f) return null;
        var p = ray.GetPoint(-ray.Origin.Z / ray.Direction.Z);
        // A view taken past the float range has no point under the pointer that a script could name.
        return float.IsFinite(p.X) && float.IsFinite(p.Y) ? new Vector2(p.X, p.Y) : null;
    }

    private static string Number(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
