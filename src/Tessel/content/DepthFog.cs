using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Rendering;

namespace Tessel.Content;

/// <summary>
/// A soft depth fog: thin veils of haze between the level and the hills, each adding a little, so
/// the further a thing stands the more it fades into the evening air. The veils hang from the
/// camera holder and pan with the view; none lies in front of the play plane.
/// </summary>
public static class DepthFog
{
    /// <summary>Depths behind the play plane of each veil, and how much of what lies behind each one hides.</summary>
    public static readonly float[] VeilDepths = [1.5f, 4f, 7.5f, 11f, 15f];
    public const float VeilOpacity = 0.08f;

    private static readonly Color Haze = new(0.2f, 0.23f, 0.31f);
    private static readonly Vector2 VeilSize = new(320f, 200f);

    public static GameObject Build(Transform cameraHolder)
    {
        var fog = new GameObject("Fog", cameraHolder);
        var mesh = MeshBuilder.Quad(VeilSize);
        foreach (var depth in VeilDepths)
        {
            var veil = new GameObject("Veil", fog.Transform);
            veil.Transform.LocalPosition = new Vector3(0f, 0f, depth);
            var renderer = veil.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = new Material(Haze.WithAlpha(VeilOpacity));
        }
        return fog;
    }
}
