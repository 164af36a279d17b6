/*
 * Builds the lines of both directions into one mesh on one object, so that switching the object
 * Build returns, inactive at first, shows or hides the grid as a whole.
 */
using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Rendering;

namespace Tessel.Content;

/// <summary>The edit-mode grid: thin lines one unit apart just behind the play plane, hidden in play mode.</summary>
public static class EditorGrid
{
    public const int HalfExtent = 40;
    private const float LineWidth = 0.06f;
    private const float Behind = 0.6f;

    public static GameObject Build()
    {
        var grid = new GameObject("EditorGrid");
        var builder = new MeshBuilder();
        // Both ends count, so i takes 81 values, -40 to 40, and each adds one upright and one
        // level line, 80 units long, reaching across the whole square.
        for (var i = -HalfExtent; i <= HalfExtent; i++)
        {
            Line(builder, new Vector2(i, 0f), new Vector2(LineWidth, 2 * HalfExtent));
            Line(builder, new Vector2(0f, i), new Vector2(2 * HalfExtent, LineWidth));
        }
        grid.Transform.Position = new Vector3(0f, 0f, Behind);
        var renderer = grid.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.ToMesh();
        renderer.Material = new Material(new Color(0.4f, 0.45f, 0.55f, 0.5f));
        grid.SetActive(false);
        return grid;
    }

    private static void Line(MeshBuilder builder, Vector2 center, Vector2 size)
    {
        var h = size / 2;
        var c = new Vector3(center, 0f);
        // The normal is -z, towards the camera, which looks from negative z.
        builder.Quad(c + new Vector3(-h.X, -h.Y, 0), c + new Vector3(h.X, -h.Y, 0), c + new Vector3(h.X, h.Y, 0), c + new Vector3(-h.X, h.Y, 0), -Vector3.UnitZ);
    }
}
