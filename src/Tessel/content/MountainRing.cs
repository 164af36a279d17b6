using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Rendering;
using Tessel.Ui;

namespace Tessel.Content;

/// <summary>
/// The menu's background: a ring of jagged peaks all round the view, one mesh, which turns slowly
/// about its up axis and drifts in colour through a few dusky shades.
/// </summary>
public static class MountainRing
{
    public const int Segments = 90;

    /// <summary>Dusk shades the colour drifts between; close together, so the drift is felt more than seen.</summary>
    public static readonly string[] Shades = ["28304a", "3a2c4a", "2c3e4c", "283a3a"];

    /// <summary>Frames per colour step: about six seconds at 60 frames a second.</summary>
    public const int StepFrames = 360;

    public static GameObject Build(Vector3 centre, float radius, float foot, float height)
    {
        var ring = new GameObject("Mountains");
        ring.Transform.Position = centre;
        var renderer = ring.AddComponent<MeshRenderer>();
        renderer.Mesh = Skyline(radius, foot, height);
        renderer.Material = new Material(new Color(0.2f, 0.23f, 0.33f));
        var mountains = ring.AddComponent<Mountains>();
        mountains.colours = Shades;
        mountains.speed = StepFrames;
        return ring;
    }

    /// <summary>A band facing the ring's centre whose top edge rises and falls in peaks of varied height.</summary>
    private static Mesh Skyline(float radius, float foot, float height)
    {
        var b = new MeshBuilder();
        Vector3 Base(int i) => Around(i, radius, foot);
        Vector3 Top(int i) => Around(i, radius, foot + height * Peak(i % Segments));
        for (var i = 0; i < Segments; i++)
        {
            var inward = -Vector3.Normalize(Base(i) + Base(i + 1) - new Vector3(0f, 2f * foot, 0f));
            b.Quad(Base(i), Base(i + 1), Top(i + 1), Top(i), inward);
        }
        return b.ToMesh();
    }

    private static Vector3 Around(int i, float radius, float y)
    {
        var angle = i * 2f * MathF.PI / Segments;
        return new Vector3(MathF.Sin(angle) * radius, y, MathF.Cos(angle) * radius);
    }

    /// <summary>Peaks on every other corner, valleys between, their heights varied by two slow waves.</summary>
    private static float Peak(int i)
    {
        var wave = 0.55f + 0.25f * MathF.Sin(i * 0.37f) + 0.2f * MathF.Sin(i * 1.13f + 1f);
        return i % 2 == 0 ? wave : wave * 0.45f;
    }
}
