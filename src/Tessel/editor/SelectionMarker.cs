using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Rendering;
using Tessel.Level;
using Tessel.Play;

namespace Tessel.Editor;

/// <summary>
/// Marks the editor's selected object with a bright frame around everything it draws, just in
/// front of it; hidden while nothing is selected. The frame's four bars are the marker's children.
/// </summary>
public sealed class SelectionMarker : Behaviour
{
    /// <summary>Bar thickness per unit of camera distance, so the frame looks the same at every zoom.</summary>
    public const float ThicknessPerDistance = 0.004f;

    /// <summary>Room between the object and its frame.</summary>
    public const float Margin = 0.08f;

    public GameManager managerScr = null!;

    protected override void LateUpdate()
    {
        var selected = managerScr.Selected;
        for (var i = 0; i < Transform.childCount; i++) Transform.GetChild(i).GameObject.SetActive(selected != null);
        if (selected == null) return;
        var (min, max) = DrawnBounds(selected);

        var t = ThicknessPerDistance * managerScr.zoom;
        min -= new Vector3(Margin + t, Margin + t, 0f);
        max += new Vector3(Margin + t, Margin + t, 0f);
        var size = max - min;
        var centre = (min + max) / 2f;
        var z = min.Z - Margin;
        Bar(0, new Vector3(centre.X, max.Y - t / 2f, z), new Vector3(size.X, t, 1f));
        Bar(1, new Vector3(centre.X, min.Y + t / 2f, z), new Vector3(size.X, t, 1f));
        Bar(2, new Vector3(min.X + t / 2f, centre.Y, z), new Vector3(t, size.Y, 1f));
        Bar(3, new Vector3(max.X - t / 2f, centre.Y, z), new Vector3(t, size.Y, 1f));
    }

    private void Bar(int index, Vector3 position, Vector3 scale)
    {
        var bar = Transform.GetChild(index);
        bar.Position = position;
        bar.LocalScale = scale;
    }

    /// <summary>The world box around the meshes the object and its parts draw; a unit box around it when it draws none.</summary>
    public static (Vector3 min, Vector3 max) DrawnBounds(GameObject go)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in go.GetComponentsInChildren<MeshRenderer>())
        {
            // Beams and other effects are drawn on the unseen layer; they are not the object.
            if (renderer.Mesh is not { } mesh || !renderer.IsLive || renderer.GameObject.Layer == Layers.Unseen) continue;
            var toWorld = renderer.GameObject.Transform.LocalToWorld;
            foreach (var p in mesh.Positions)
            {
                var w = Vector3.Transform(p, toWorld);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        var half = new Vector3(0.5f);
        return min.X <= max.X ? (min, max) : (go.Transform.Position - half, go.Transform.Position + half);
    }
}
