using System.Text;
using static Tessel.Level.LevelTextValues;

namespace Tessel.Level;

/// <summary>
/// Writes a level as readable text, one value per line:
/// <code>
/// level "007"
/// camHolderPos 0 5 -10
/// camZoom 30
///
/// object "100"
///   active false
///   scale 1 1 1
///   pos 1.5 -2 0
///   rot 0 0 0 1
///   part
///     pos 1 0 0
///     rot 0 0 0 1
///   no part
///
/// no object
/// </code>
/// "no object" and "no part" stand for empty slots. <see cref="LevelTextParser"/> reads it back exactly.
/// </summary>
public static class LevelTextWriter
{
    public static string Format(LevelObj level)
    {
        var text = new StringBuilder();
        Line(text, 0, "level", LevelTextValues.Text(level.id));
        Line(text, 0, "camHolderPos", Vector(level.camHolderPos));
        Line(text, 0, "camZoom", Float(level.camZoom));
        foreach (var obj in level.objs)
        {
            text.Append('\n');
            if (obj == null)
            {
                Line(text, 0, "no", "object");
                continue;
            }
            Line(text, 0, "object", LevelTextValues.Text(obj.id));
            Line(text, 1, "active", Boolean(obj.active));
            Line(text, 1, "scale", Vector(obj.scale));
            Line(text, 1, "pos", Vector(obj.pos));
            Line(text, 1, "rot", Quaternion(obj.rot));
            foreach (var part in obj.containerObjs)
            {
                if (part == null)
                {
                    Line(text, 1, "no", "part");
                    continue;
                }
                Line(text, 1, "part", null);
                Line(text, 2, "pos", Vector(part.pos));
                Line(text, 2, "rot", Quaternion(part.rot));
            }
        }
        return text.ToString();
    }

    private static void Line(StringBuilder text, int depth, string keyword, string? values)
    {
        text.Append(' ', depth * 2).Append(keyword);
        if (values != null) text.Append(' ').Append(values);
        text.Append('\n');
    }

    private static string Vector(SerializableVector3 v) => $"{Float(v.x)} {Float(v.y)} {Float(v.z)}";

    private static string Quaternion(SerializableQuaternion q) => $"{Float(q.x)} {Float(q.y)} {Float(q.z)} {Float(q.w)}";
}
