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
        Panel(root, "Sky", new Vector3(0f, 0f, Depth + 4f), new Vector2(220f, 140f), new Color(0.12f, 0.14f, 0.2f));
        var hills = new[] { (-40f, 10f, 26f), (-8f, 14f, 34f), (30f, 9f, 28f), (60f, 12f, 30f) };
        foreach (var (x, height, width) in hills)
        {
            var hill = new GameObject("Hill", root.Transform);
            hill.Transform.Position = new Vector3(x, -18f, Depth);
            var renderer = hill.AddComponent<MeshRenderer>();
            renderer.Mesh = MeshBuilder.Extrude([new(-width / 2, 0f), new(width / 2, 0f), new(width * 0.1f, height), new(-width * 0.15f, height * 0.9f)], 1f);
            renderer.Material = new Material(new Color(0.16f, 0.19f, 0.26f));
        }
        return root;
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
