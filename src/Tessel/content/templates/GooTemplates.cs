using System.Numerics;
using Tessel.Devices;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Level;

namespace Tessel.Content.Templates;

/// <summary>
/// Goo: the emitter, a marker the editor shows where the goo will pour from (unseen and not solid in
/// play), and the blob it makes a hundred of. A blob is a tiny frictionless disc that does not roll,
/// has no bounce and is slowed by its own drag, so a mass of them pours, heaps and slowly levels like
/// a thick liquid instead of scattering like marbles; its look is a wobbling drop larger than its
/// disc, so neighbours run together into one substance. Its first child is a glint (hidden under
/// the settings panel and at the end of a level), its second the drop (the goo switch).
/// </summary>
internal static class GooTemplates
{
    public const int EmitterId = 300;
    public const int BlobId = 399;
    /// <summary>
    /// Blobs differ a little in size, up to the grid's half spacing: discs all of one size stack
    /// into a crystal that bears any weight, where mixed sizes give way and flow round what sinks.
    /// </summary>
    public const float BlobRadius = 0.025f;
    public const float SmallestBlobRadius = 0.016f;

    /// <summary>
    /// How far a disc may sit off its blob's centre: blobs from the grid fall in exact columns, and a
    /// column of discs one on top of another would stand like a post instead of slumping.
    /// </summary>
    public const float DiscShift = 0.004f;
    public const float BlobMass = 0.02f;
    public const float BlobFriction = 0f;
    public const float BlobDrag = 3f;
    public const float DropRadius = 0.085f;

    public static readonly Color GooColour = new(0.42f, 0.85f, 0.16f);

    /// <summary>The emitter only: the blob is its own template, never placed, loaded or re-made by id.</summary>
    public static void AddTo(Template?[] slots) => slots[EmitterId] = Emitter(Blob());

    private static Template Emitter(Template blob)
    {
        var marker = MeshBuilder.Sphere(0.3f, 12, 8);
        return Parts.Kind(EmitterId, "Goo", Tags.Art, (root, block) =>
        {
            root.Layer = Layers.Decoration;
            block.isVisible = false;
            block.isGoo = true;
            Parts.Show(root, marker, Palette.Glowing(GooColour.WithAlpha(0.6f), 0.6f));
            root.AddComponent<SphereCollider>().Radius = 0.3f;
            root.AddComponent<GooMaker>().gooPrefab = blob;
        });
    }

    private static Template Blob()
    {
        var drop = MeshBuilder.Sphere(DropRadius, 8, 6);
        var glint = MeshBuilder.Sphere(DropRadius * 0.3f, 6, 4);
        var name = Parts.Name(BlobId, "Goo Blob");
        return new Template(name, () =>
        {
            var root = new GameObject(name) { Layer = Layers.Pushed };
            var body = root.AddComponent<Rigidbody>();
            body.Mass = BlobMass;
            body.Drag = BlobDrag;
            body.FreezeRotation = true;
            // Goo moves at under 4 units a second (its drag holds it there) and would pass through
            // half a unit of rock only past 12: sweeping a pool against rock cost a third of its step.
            body.IsDiscrete = true;
            var disc = root.AddComponent<SphereCollider>();
            disc.Radius = Rng.Range(SmallestBlobRadius, BlobRadius);
            disc.Center = new Vector3(Rng.Range(-DiscShift, DiscShift), 0f, 0f);
            disc.Friction = BlobFriction;
            disc.Bounciness = 0f;
            disc.ReportsPlanarContacts = true;
            var shine = new GameObject("glint", root.Transform);
            shine.Transform.LocalPosition = new Vector3(-0.02f, 0.025f, -0.1f);
            Parts.Show(shine, glint, Palette.Glowing(Color.Lerp(GooColour, Color.White, 0.5f), 0.5f));
            var look = new GameObject("drop", root.Transform);
            Parts.Show(look, drop, Palette.Lit(GooColour, GooColour * 0.25f));
            root.AddComponent<Goo>().meshObj = look;
            return root;
        });
    }
}
