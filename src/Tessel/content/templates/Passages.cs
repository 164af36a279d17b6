using System.Numerics;
using Tessel.Blocks;
using Tessel.Devices;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Level;

namespace Tessel.Content.Templates;

/// <summary>
/// The parts portals and duplicators are built of. A mouth is a glowing bar across the opening,
/// solid for beams only, with a soft glow on its front (the side its up axis points to) and a dark
/// hollow behind it, drawn nearer the viewer than the bodies: a body crossing the mouth sinks into
/// the hollow, and its copy rises out of the partner's. A device's trigger volume reaches a little in
/// front of the mouth and further behind it, so a copy set free in front of its exit is clear of
/// that exit's volume. The placed object is a container that holds the parts; the level file
/// records where each part stands.
/// </summary>
internal static class Passages
{
    public const float MouthWidth = 1.6f;
    public const float MouthThickness = 0.2f;
    public const float VolumeWidth = 1.3f;
    public const float VolumeFront = 0.15f;
    public const float VolumeBack = 0.5f;

    private const float HollowHalfWidth = 0.9f;
    private const float HollowStraight = 0.9f;
    private const float HollowZ = -0.62f;
    private const float GlowHeight = 0.45f;

    /// <summary>The placed object: an unseen container whose <paramref name="parts"/> make it up.</summary>
    public static Template Container(int id, string name, Func<Transform, GameObject[]> parts) =>
        Parts.Kind(id, name, Tags.Art, (root, block) =>
        {
            root.Layer = Layers.Decoration;
            block.isContainer = true;
            // A container's own marker, hidden as every container's is, so no part's look is taken for it.
            Parts.Show(root, MeshBuilder.Box(new Vector3(0.1f)), Palette.Lit(Color.White));
            block.containerObjs.AddRange(parts(root.Transform));
        });

    /// <summary>A mouth in <paramref name="colour"/>, tagged <paramref name="tag"/>, at <paramref name="local"/> in its container; <paramref name="sign"/> is drawn on its glow.</summary>
    public static GameObject Mouth(Transform container, string name, string tag, Color colour, Vector2 local, Detail? sign = null)
    {
        var go = new GameObject(name, container) { Tag = tag, Layer = Layers.Passage };
        go.Transform.LocalPosition = new Vector3(local, 0f);
        go.AddComponent<Block>().isChild = true;
        go.AddComponent<BoxCollider>().Size = new Vector3(MouthWidth, MouthThickness, Parts.Depth);
        var details = new List<Detail>
        {
            new(Meshes.Body(new Shape(Dome(MouthWidth / 2f, GlowHeight, MouthThickness / 2f), []), 0.3f),
                () => Palette.Glowing(colour.WithAlpha(0.35f), 0.9f)),
            new(Meshes.Body(new Shape(Hollow(HollowHalfWidth + 0.08f, HollowStraight + 0.04f), []), 0.05f),
                () => Palette.Glowing(colour, 0.35f), new Vector3(0f, 0f, HollowZ + 0.03f)),
            new(Meshes.Body(new Shape(Hollow(HollowHalfWidth, HollowStraight), []), 0.05f),
                () => Palette.Lit(Color.Lerp(colour, Color.Black, 0.85f), (colour * 0.08f).WithAlpha(1f)), new Vector3(0f, 0f, HollowZ)),
        };
        if (sign != null) details.Add(sign);
        Parts.Dress(go, new Look(MeshBuilder.Box(new Vector3(MouthWidth, MouthThickness, Parts.Depth * 0.9f)),
            () => Palette.Glowing(colour, 0.5f), details));
        var light = Effects.Light(go.Transform, colour, 0.7f, 2.5f, on: true);
        light.Transform.LocalPosition += new Vector3(0f, 0.5f, 0f);
        return go;
    }

    /// <summary>The device's trigger volume on a part of its own below the mouth, a hair behind it so a tap on the mouth finds the mouth.</summary>
    public static void Volume(GameObject mouth, Behaviour device)
    {
        var go = new GameObject("volume", mouth.Transform);
        go.Transform.LocalPosition = new Vector3(0f, 0f, 0.02f);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(VolumeWidth, VolumeFront + VolumeBack, Parts.Depth);
        box.Center = new Vector3(0f, (VolumeFront - VolumeBack) / 2f, 0f);
        go.AddComponent<TransitVolume>().device = device;
    }

    /// <summary>A chevron on the glow, pointing along local y (up, out of a mouth) or against it (down, into one).</summary>
    public static Detail Chevron(Color colour, bool pointsUp)
    {
        Vector2[] up = [new(-0.22f, 0.1f), new(0f, 0.32f), new(0.22f, 0.1f), new(0f, 0.2f)];
        // Pointing down is the same arrowhead mirrored within the glow's band.
        var outline = pointsUp ? up : up.Select(p => new Vector2(p.X, 0.42f - p.Y)).ToArray();
        return new Detail(MeshBuilder.Extrude(outline, 0.05f), () => Palette.Glowing(colour, 1.2f), new Vector3(0f, 0f, -0.2f));
    }

    /// <summary>Half an ellipse standing on the mouth's front face.</summary>
    private static Vector2[] Dome(float halfWidth, float height, float baseY)
    {
        const int segments = 12;
        var points = new Vector2[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            var a = MathF.PI * i / segments;
            points[i] = new Vector2(MathF.Cos(a) * halfWidth, baseY + MathF.Sin(a) * height);
        }
        return points;
    }

    /// <summary>The hollow behind a mouth: straight sides down from the bar, then a round bottom.</summary>
    private static Vector2[] Hollow(float halfWidth, float straight)
    {
        const int segments = 12;
        var top = -MouthThickness / 2f;
        var points = new List<Vector2> { new(halfWidth, top) };
        for (var i = 0; i <= segments; i++)
        {
            var a = MathF.PI * i / segments;
            points.Add(new Vector2(MathF.Cos(a) * halfWidth, top - straight - MathF.Sin(a) * halfWidth));
        }
        points.Add(new Vector2(-halfWidth, top));
        return points.ToArray();
    }
}
