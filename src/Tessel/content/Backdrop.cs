using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Rendering;

namespace Tessel.Content;

/// <summary>The scenery behind the level: a deep wall of dim hills, far enough back that it never meets a beam or a body.</summary>
public static class Backdrop
{
    public const float Depth = 18f;

    public static GameObject Build()
    {
        var root = new GameObject("Backdrop");
        Panel(root, "Sky", new Vector3(0f, 0f, Depth + 8f), new Vector2(260f, 160f), new Color(0.12f, 0.14f, 0.2f));
        // Two ranges: the far one paler and higher, the near one darker, for a little depth.
        Range(root, "FarHills", Depth + 4f, -13f, new Color(0.17f, 0.2f, 0.28f), [(-52f, 9f, 30f), (-22f, 12f, 36f), (10f, 8f, 30f), (40f, 11f, 34f), (70f, 9f, 30f)]);
        Range(root, "NearHills", Depth, -15f, new Color(0.12f, 0.14f, 0.2f), [(-40f, 6f, 34f), (-6f, 8f, 40f), (30f, 5f, 34f), (62f, 7f, 36f)]);
        return root;
    }

    private static void Range(GameObject parent, string name, float depth, float foot, Color color, (float x, float height, float width)[] hills)
    {
        var range = new GameObject(name, parent.Transform);
        foreach (var (x, height, width) in hills)
        {
            var hill = new GameObject("Hill", range.Transform);
            hill.Transform.Position = new Vector3(x, foot, depth);
            var renderer = hill.AddComponent<MeshRenderer>();
            renderer.Mesh = MeshBuilder.Extrude(
                [new(-width / 2, 0f), new(width / 2, 0f), new(width * 0.22f, height * 0.8f), new(width * 0.05f, height), new(-width * 0.2f, height * 0.85f)], 1f);
            renderer.Material = new Material(color);
        }
    }

    private static void Panel(GameObject parent, string name, Vector3 position, Vector2 size, Color color)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.Position = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Quad(size);
        renderer.Material = new Material(color);
    }
}
