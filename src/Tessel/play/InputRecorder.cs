using System.Globalization;
using System.Numerics;
using System.Text;
using Tessel.Engine.Input;
using Tessel.Engine.Rendering;

namespace Tessel.Play;

/// <summary>
/// Writes down what the player does, frame by frame, as a replay script: where on the play plane
/// the pointer is (followed as the view moves), the mouse buttons, and the keys that play uses.
/// Replayed with the same frame time, it repeats the session exactly.
/// </summary>
public sealed class InputRecorder
{
    /// <summary>The keys play reacts to: turning spinners and the settings panel.</summary>
    public static readonly IReadOnlyList<string> PlayKeys = ["1", "2", "3", "4", "5", "6", "escape"];

    private const string Heading = "# recorded in a test-play of the level editor\n";

    /// <summary>The frames that had input, in order, each with its events and the pointer's new point if it moved.</summary>
    private readonly List<(int frame, string[] events, Vector2? at)> happenings = new();

    private Vector2? lastAt;

    public int Frames { get; private set; }

    /// <summary>Takes this frame's input; <paramref name="camera"/> turns the pointer into a point of the play plane.</summary>
    public void Frame(Camera camera)
    {
        var events = new List<string>();
        var at = PlanePoint(camera, Pointer.Position);
        if (at is { } point && (lastAt is not { } last || Vector2.DistanceSquared(last, point) > 1e-12f))
        {
            events.Add($"at {Number(point.X)} {Number(point.Y)}");
            lastAt = point;
        }
        else
        {
            at = null;
        }
        for (var b = 0; b < InputState.MouseButtons; b++)
            Changes(events, Pointer.Pressed(b), Pointer.Released(b), Pointer.Held(b), $"down {b}", $"up {b}");
        foreach (var key in PlayKeys)
            Changes(events, Keys.Pressed(key), Keys.Released(key), Keys.Held(key), $"keydown {key}", $"keyup {key}");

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
        lastAt = happenings.LastOrDefault(h => h.at != null).at;
    }

    /// <summary>The script so far: each frame's events, then a wait that ends the frame.</summary>
    public string Script()
    {
        var text = new StringBuilder(Heading);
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

    /// <summary>A press and a release in one frame come in the order that leaves the button as it is held.</summary>
    private static void Changes(List<string> events, bool pressed, bool released, bool held, string down, string up)
    {
        if (pressed && released)
        {
            events.Add(held ? up : down);
            events.Add(held ? down : up);
        }
        else if (pressed) events.Add(down);
        else if (released) events.Add(up);
    }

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
        return new Vector2(p.X, p.Y);
    }

    private static string Number(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
