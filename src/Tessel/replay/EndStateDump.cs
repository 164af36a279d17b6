using System.Globalization;
using System.Text;
using Tessel.Engine;
using Tessel.Level;
using Tessel.Text;

namespace Tessel.Replay;

/// <summary>
/// The end state of a run as text, for checking a level from outside the game: one line for every
/// object made from a catalogue template (placed objects, their parts, chain links, transit copies,
/// goo blobs), in scene order, inactive ones included:
/// <code>
/// ID PARENT X Y Z ANGLE STATE
/// 303 - 2.000 1.000 0.000 0.00 active        a placed door machine
/// 303 303 2.000 3.005 0.000 0.00 active      one of its parts, under its machine
/// </code>
/// ID is the object's three-digit catalogue id; PARENT the id of the nearest such object above it,
/// or "-"; X Y Z its world position; ANGLE its z angle in degrees, 0 up to 360; STATE "active" or
/// "inactive".
/// </summary>
public static class EndStateDump
{
    /// <summary>Writes the open scene's objects to <paramref name="path"/>; false, with the reason on the error stream, when it cannot.</summary>
    public static bool Write(GameLoop loop, string path)
    {
        try
        {
            File.WriteAllText(path, Describe(loop.Scenes.Active));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(Phrase.Say(nameof(CommandTexts.EndStateUnwritten), path, Phrase.Of(e)));
            return false;
        }
    }

    public static string Describe(Scene scene)
    {
        var text = new StringBuilder();
        foreach (var root in scene.Roots)
            if (!root.IsDestroyed) Walk(root, null, text);
        return text.ToString();
    }

    /// <summary>The catalogue id an object's name begins with ("303" or "303 Door"), or null.</summary>
    public static string? IdOf(string name)
    {
        var id = LevelNaming.IdPart(name);
        if (id.Length < 3 || !id.All(char.IsAsciiDigit)) return null;
        return name.Length == 3 || name[3] == ' ' ? id : null;
    }

    private static void Walk(GameObject go, string? parentId, StringBuilder text)
    {
        var id = IdOf(go.Name);
        if (id != null) Line(go, id, parentId, text);
        foreach (var child in go.Transform.Children)
            if (!child.GameObject.IsDestroyed) Walk(child.GameObject, id ?? parentId, text);
    }

    private static void Line(GameObject go, string id, string? parentId, StringBuilder text)
    {
        var p = go.Transform.Position;
        var state = go.ActiveInHierarchy ? "active" : "inactive";
        text.Append(CultureInfo.InvariantCulture, $"{id} {parentId ?? "-"} {p.X:0.000} {p.Y:0.000} {p.Z:0.000} {GameMath.ZAngle(go.Transform.Rotation):0.00} {state}\n");
    }
}
