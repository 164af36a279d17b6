using System.Numerics;
using Tessel.Blocks;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Level;

namespace Tessel.Content.Templates;

/// <summary>A drawn part beside an object's body: its mesh, a fresh material for each copy, where it sits and what it is called.</summary>
internal sealed record Detail(Mesh Mesh, Func<Material> Material, Vector3 Offset = default, string Name = "detail");

/// <summary>What a kind looks like: the body drawn by the object's own renderer, and the details around it.</summary>
internal sealed record Look(Mesh Body, Func<Material> Material, IReadOnlyList<Detail> Details);

/// <summary>The building steps the kinds share: the named root with its block, looks, colliders, bodies and material traits.</summary>
internal static class Parts
{
    public const float Depth = 1f;

    /// <summary>Where effects on a body go: at its front face, so the body does not hide them while it stands.</summary>
    private static readonly Vector3 InFront = new(0f, 0f, -Depth / 2f);

    /// <summary>A template name: the id in three digits, then the display name ("007 Rock Block 4x4").</summary>
    public static string Name(int id, string name) => $"{id:000} {name}";

    /// <summary>A template whose root is named and tagged and carries a <see cref="Block"/>; <paramref name="fill"/> adds the rest.</summary>
    public static Template Kind(int id, string name, string tag, Action<GameObject, Block> fill)
    {
        var full = Name(id, name);
        return new Template(full, () =>
        {
            var root = new GameObject(full) { Tag = tag };
            var block = root.AddComponent<Block>();
            fill(root, block);
            return root;
        });
    }

    /// <summary>
    /// A kind made of one shape in one finish: its look (with <paramref name="extra"/> details), its
    /// collider, its material's traits, a body that physics moves when <paramref name="mass"/> is
    /// given (static otherwise), and whatever <paramref name="more"/> adds.
    /// </summary>
    public static Template Solid(int id, string name, Finish finish, Shape shape, Vector2 size, float? mass = null,
        Action<GameObject, Block>? more = null, Detail[]? extra = null)
    {
        // Meshes are built when the kind is first placed: most levels use a handful of the catalogue.
        var look = new Lazy<Look>(() => LookOf(shape, finish, Depth, extra ?? []));
        return Kind(id, name, finish.Tag, (root, block) =>
        {
            Dress(root, look.Value);
            Collide(root, shape, finish);
            if (mass is { } m) Movable(root, block, m);
            Traits(root, block, finish, size);
            more?.Invoke(root, block);
        });
    }

    /// <summary>The body of a shape in a finish, with its face plate when the finish has one and any extra details.</summary>
    public static Look LookOf(Shape shape, Finish finish, float depth, IEnumerable<Detail> extra)
    {
        var details = new List<Detail>();
        if (finish.Face != null && Meshes.Plate(shape.Pieces, finish.FaceInset, depth) is { } plate)
            details.Add(new Detail(plate, finish.FaceMaterial));
        details.AddRange(extra);
        return new Look(Meshes.Body(shape, depth), finish.BodyMaterial, details);
    }

    /// <summary>A plate of convex pieces in one colour, in front of a body of <paramref name="depth"/>, lifted a little more than face plates.</summary>
    public static Detail Decal(IReadOnlyList<Vector2[]> pieces, float depth, Func<Material> material) =>
        new(Meshes.Plate(pieces, 0f, depth)!, material, new Vector3(0f, 0f, -0.006f));

    /// <summary>Draws a look on <paramref name="root"/>: the body on its own renderer, each detail on a child that hides with it.</summary>
    public static MeshRenderer Dress(GameObject root, Look look)
    {
        var body = Show(root, look.Body, look.Material());
        foreach (var detail in look.Details)
        {
            var child = new GameObject(detail.Name, root.Transform);
            child.Transform.LocalPosition = detail.Offset;
            var follow = child.AddComponent<FollowVisibility>();
            follow.body = body;
            follow.detail = Show(child, detail.Mesh, detail.Material());
        }
        return body;
    }

    public static MeshRenderer Show(GameObject go, Mesh mesh, Material material)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    /// <summary>The solid outline of a shape: a box collider for plain rectangles, convex pieces otherwise.</summary>
    public static Collider Collide(GameObject go, Shape shape, Finish finish, float depth = Depth)
    {
        if (shape.Box is { } box)
        {
            var boxCollider = go.AddComponent<BoxCollider>();
            boxCollider.Size = new Vector3(box, depth);
            return Surface(boxCollider, finish);
        }
        var pieces = go.AddComponent<MeshCollider>();
        pieces.Pieces = shape.Pieces;
        return Surface(pieces, finish);
    }

    public static T Surface<T>(T collider, Finish finish) where T : Collider
    {
        collider.Friction = finish.Friction;
        collider.Bounciness = finish.Bounciness;
        return collider;
    }

    /// <summary>A body that physics moves: on the movable layer, with the finish's weight and a knock when it lands.</summary>
    public static Rigidbody Movable(GameObject root, Block block, float mass)
    {
        root.Layer = Layers.Movable;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = mass;
        block.thudSfx = Sounds.Source(root, Sounds.Thud);
        return body;
    }

    /// <summary>What a material does beyond its look: wood and explosives burn, ice melts; <paramref name="size"/> is the body's extent.</summary>
    public static void Traits(GameObject root, Block block, Finish finish, Vector2 size)
    {
        if (finish.Tag is Tags.Wood or Tags.Explosive) Burnable(root, block, size);
        else if (finish.Tag == Tags.Ice) Meltable(root, block, size);
        if (finish.Tag == Tags.Wood) ShowWear<Charring>(root, block, size, EffectPresets.Smoulder);
        else if (finish.Tag == Tags.Ice) ShowWear<Melting>(root, block, size, EffectPresets.Drips);
    }

    /// <summary>Lets the block's look follow its wear, with <paramref name="worn"/> on its front while it is worn.</summary>
    private static void ShowWear<T>(GameObject root, Block block, Vector2 size, ParticlePreset worn) where T : WearLook, new()
    {
        var look = root.AddComponent<T>();
        look.block = block;
        look.body = root.GetComponent<MeshRenderer>();
        look.husk = WearLook.MakeHusk(root, look.body!);
        look.wornPS = Effects.Effect(root.Transform, worn, InFront, MathF.Min(size.X, size.Y) * 0.4f);
        look.size = size;
    }

    /// <summary>Burns when destroyed: fire and smoke along the body, a flickering light, a whoosh, cinders left behind.</summary>
    public static void Burnable(GameObject root, Block block, Vector2 size)
    {
        block.isBurnable = true;
        block.sfx = Sounds.Source(root, Sounds.Whoosh);
        block.lightObj = Effects.Light(root.Transform, Palette.FireLight, 0.75f, 2f + MathF.Max(size.X, size.Y), on: false);
        var radius = MathF.Min(size.X, size.Y) * 0.4f;
        foreach (var at in Effects.Along(size)) block.destroyPS.Add(Effects.Effect(root.Transform, EffectPresets.Fire, at + InFront, radius));
        block.destroyPS.Add(Effects.Effect(root.Transform, EffectPresets.Smoke, InFront, radius));
        block.remainsPS.Add(Effects.Effect(root.Transform, EffectPresets.Cinders, default, radius));
        block.remainsPS.Add(Effects.Effect(root.Transform, EffectPresets.SmokePuff, default, radius));
    }

    /// <summary>
    /// Melts when destroyed: steam, a hiss, drops left behind. It carries the joint that holds a
    /// body frozen inside it; loading connects it, or removes it when nothing is frozen there.
    /// </summary>
    public static void Meltable(GameObject root, Block block, Vector2 size)
    {
        block.sfx = Sounds.Source(root, Sounds.Whoosh);
        var radius = MathF.Min(size.X, size.Y) * 0.4f;
        foreach (var at in Effects.Along(size)) block.destroyPS.Add(Effects.Effect(root.Transform, EffectPresets.Steam, at + InFront, radius));
        block.remainsPS.Add(Effects.Effect(root.Transform, EffectPresets.IceDrops, default, radius));
        root.AddComponent<FixedJoint>();
    }

}
