using System.Numerics;
using Tessel.Blocks;
using Tessel.Content.Templates;
using Tessel.Engine;
using Tessel.Engine.Rendering;

namespace Tessel.Editor;

/// <summary>
/// A kind drawn small, as the editor shows it when placed: its template is built inactive, so none
/// of its parts comes to life (no behaviour starts, no body joins the physics world, no sound or
/// light is live), read for the meshes and lights it shows, and removed at once. The view looks
/// down on it from the front left, so its depth shows as well as its outline, and frames it whole.
/// </summary>
public static class KindPicture
{
    public const float LookDown = 20f;
    public const float LookRight = 24f;

    /// <summary>Room left round the kind, as a share of its size.</summary>
    public const float Margin = 0.08f;

    private const float StandOff = 2f;

    public static readonly Quaternion ViewRotation =
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, LookRight * GameMath.Deg2Rad) *
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, LookDown * GameMath.Deg2Rad);

    /// <summary>The picture of <paramref name="template"/>'s kind in a cell of <paramref name="width"/> by <paramref name="height"/> pixels, lit by <paramref name="surroundings"/> and its own lights.</summary>
    public static PictureCell Of(Template template, IReadOnlyList<PictureLight> surroundings, int width, int height)
    {
        var (draws, lights) = Read(template);
        lights.InsertRange(0, surroundings);
        return new PictureCell(Framing(draws, width, height), draws, lights);
    }

    /// <summary>What a copy of the template shows, placed at the origin unturned.</summary>
    public static (List<PictureDraw> draws, List<PictureLight> lights) Read(Template template)
    {
        var root = template.Instantiate(Vector3.Zero, Quaternion.Identity, active: false);
        try
        {
            // Cables lie where they run between their parts once the machine is in a level.
            foreach (var wire in root.GetComponentsInChildren<MachineWire>(includeInactive: true)) wire.Follow();
            var draws = new List<PictureDraw>();
            var lights = new List<PictureLight>();
            Collect(root, root, draws, lights);
            return (draws, lights);
        }
        finally
        {
            GameObject.DestroyImmediate(root);
        }
    }

    /// <summary>The meshes and lights of one part and the parts below it that are shown; the root stands for the active copy it would be.</summary>
    private static void Collect(GameObject go, GameObject root, List<PictureDraw> draws, List<PictureLight> lights)
    {
        if (go != root && !go.ActiveSelf) return;
        var block = go.GetComponent<Block>();
        // A container's own marker is hidden once it is set up: only its parts are seen.
        var hidden = block is { isContainer: true };
        if (go.GetComponent<MeshRenderer>() is { Enabled: true, Mesh: { } mesh } renderer && !hidden)
        {
            // The copy's own material, gone with the copy: a switch or target takes the glow it starts with.
            var look = renderer.Material;
            if (block?.RestingGlow is { } resting)
            {
                look.EmissionEnabled = true;
                look.EmissionColor = resting;
            }
            draws.Add(new PictureDraw(mesh, go.Transform.LocalToWorld, look));
        }
        if (go.GetComponent<PointLight>() is { Enabled: true } light)
            lights.Add(new PictureLight(go.Transform.Position, light.Color * MathF.Max(0f, light.Intensity), light.Range));
        foreach (var child in go.Transform.Children) Collect(child.GameObject, root, draws, lights);
    }

    /// <summary>An orthographic view along <see cref="ViewRotation"/> that holds every vertex, with a margin, in a cell of this shape.</summary>
    public static CameraProjection Framing(IReadOnlyList<PictureDraw> draws, int width, int height)
    {
        var toView = Quaternion.Inverse(ViewRotation);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var draw in draws)
            foreach (var p in draw.Mesh.Positions)
            {
                var v = Vector3.Transform(Vector3.Transform(p, draw.LocalToWorld), toView);
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
        if (draws.Count == 0 || min.X > max.X) (min, max) = (-Vector3.One, Vector3.One);
        var centre = (min + max) / 2f;
        var half = (max - min) / 2f * (1f + 2f * Margin);
        var aspect = (float)width / Math.Max(1, height);
        var size = MathF.Max(MathF.Max(half.Y, half.X / aspect), 0.05f);
        var eye = Vector3.Transform(new Vector3(centre.X, centre.Y, min.Z - StandOff), ViewRotation);
        return new CameraProjection(eye, ViewRotation, Orthographic: true, FieldOfView: 60f, OrthographicSize: size,
            Near: StandOff / 2f, Far: StandOff * 2f + (max.Z - min.Z), width, height);
    }
}
