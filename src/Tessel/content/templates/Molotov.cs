using System.Numerics;
using Tessel.Blocks;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Level;

namespace Tessel.Content.Templates;

/// <summary>
/// The molotov: a green glass ball with a burning wick that bursts on a hard knock, scattering
/// the fires it carries hidden inside; each fire burns for about two seconds, setting light to
/// wood, ice and explosives it lands near.
/// </summary>
internal static class Molotov
{
    public const int FireCount = 4;
    public const float FireRadius = 0.12f;
    public const float FireMass = 0.05f;

    public static void AddTo(Template?[] slots) =>
        slots[209] = Balls.Ball(209, "Molotov Ball Lrg", Palette.Molotov, Palette.Molotov.Mass, Arm);

    private static void Arm(GameObject root, Block block)
    {
        block.isMolatov = true;
        block.sfx = Sounds.Source(root, Sounds.Glass);
        block.lightObj!.Enabled = true;
        block.firePS = Effects.Effect(root.Transform, EffectPresets.Fire, new Vector3(0f, Balls.Radius + 0.05f, 0f),
            radius: 0.05f, scale: 0.45f, playOnAwake: true);
        block.glassShatterObj = Effects.Shatter(root.Transform, new Vector2(2f * Balls.Radius));
        for (var i = 0; i < FireCount; i++)
        {
            var angle = (45f + 90f * i) * GameMath.Deg2Rad;
            var at = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * (Balls.Radius * 0.45f);
            block.molatovFireObjs.Add(Fire(root.Transform, at));
        }
    }

    /// <summary>A hidden fire: a small burning body that beams pass through, already marked to burn out.</summary>
    private static GameObject Fire(Transform molotov, Vector3 at)
    {
        var go = new GameObject("Molotov Fire", molotov) { Layer = Layers.Unseen };
        go.Transform.LocalPosition = at;
        var block = go.AddComponent<Block>();
        block.isMolatovFire = true;
        block.isBurnable = true;
        block.setDestroy = true;
        go.AddComponent<SphereCollider>().Radius = FireRadius;
        go.AddComponent<Rigidbody>().Mass = FireMass;
        block.destroyPS.Add(Effects.Effect(go.Transform, EffectPresets.Fire, default, FireRadius, 0.6f, playOnAwake: true));
        go.SetActive(false);
        return go;
    }
}
