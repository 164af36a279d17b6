using System.Numerics;
using Tessel.Blocks;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;

namespace Tessel.Content.Templates;

/// <summary>The large balls, one unit across: wood, steel, mirror and ice (the molotov is a ball too).</summary>
internal static class Balls
{
    public const float Radius = 0.5f;

    public static void AddTo(Template?[] slots)
    {
        slots[204] = Ball(204, "Wooden Ball Lrg", Plain(Palette.Wood), Palette.Wood.Mass * 0.8f, (root, _) => Floating.Add(root));
        slots[205] = Ball(205, "Steel Ball Lrg", Plain(Palette.Steel), Palette.Steel.Mass * 0.8f);
        slots[206] = Ball(206, "Mirror Ball Lrg", Plain(Palette.Mirror), Palette.Mirror.Mass * 0.8f);
        slots[207] = Ball(207, "Ice Ball Lrg", Palette.Ice, Palette.Ice.Mass * 0.8f);
    }

    /// <summary>A movable ball of <see cref="Radius"/> in a finish, with its material's traits and whatever <paramref name="more"/> adds.</summary>
    public static Template Ball(int id, string name, Finish finish, float mass, Action<GameObject, Block>? more = null)
    {
        var look = new Look(MeshBuilder.Sphere(Radius), finish.BodyMaterial, []);
        return Parts.Kind(id, name, finish.Tag, (root, block) =>
        {
            Parts.Dress(root, look);
            Parts.Surface(root.AddComponent<SphereCollider>(), finish).Radius = Radius;
            Parts.Movable(root, block, mass);
            Parts.Traits(root, block, finish, new Vector2(2f * Radius));
            more?.Invoke(root, block);
        });
    }

    /// <summary>A round body shows no face plate: it takes the face's colour and glow all over.</summary>
    internal static Finish Plain(Finish finish) =>
        finish.Face is { } face ? finish with { Body = face, BodyGlow = finish.FaceGlow, Face = null } : finish;
}
