namespace Tessel.Tests.Devices;

using System.Numerics;
using Tessel.Blocks;
using Tessel.Content.Templates;
using Tessel.Devices;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Level;
using Tessel.Store;
using Tessel.Tests.Engine;
using Tessel.Tests.Store;

/// <summary>
/// A headless scene with a store, the objects a test builds, and one emitter with a plain beam
/// template, an effect holder, one set of each effect (sparks has two) and a light.
/// </summary>
internal sealed class LaserScene : EngineHarness
{
    private static readonly Template Beam = new("beam", () =>
    {
        var go = new GameObject("beam");
        go.AddComponent<MeshRenderer>().Mesh = MeshBuilder.Box(Vector3.One);
        return go;
    });

    public LaserScene(Action build, Vector3 position = default, float angle = 0f, string colour = Laser.Red, string mode = Storage.PlayMode)
    {
        _ = new StoreFixture();
        OpenScene("Lasers", _ =>
        {
            StoreFixture.NewStore();
            build();
            Laser = NewLaser(position, angle, colour);
        });
        Storage.sD!.mode = mode;
    }

    public Laser Laser { get; private set; } = null!;
    public GameObject Holder => Laser.particleHolderObj!;
    public int Shown => Laser.laserBeamObj.Count(s => s.ActiveSelf);
    public Transform Segment(int i) => Laser.laserBeamObj[i].Transform;

    /// <summary>The hit-effect flags that are set, by name, in a fixed order.</summary>
    public string Flags => string.Join(" ", new[]
    {
        (Laser.steamActive, "steam"), (Laser.fireActive, "fire"), (Laser.sparkActive, "spark"),
        (Laser.glowActive, "glow"), (Laser.hitActive, "hit"),
    }.Where(f => f.Item1).Select(f => f.Item2));

    /// <summary>The effect sets that are emitting, and the light if it is on, in the same naming.</summary>
    public string Showing => string.Join(" ", new[]
    {
        (Laser.steamPS[0].IsEmitting, "steam"), (Laser.firePS[0].IsEmitting, "fire"), (Laser.sparkPS[0].IsEmitting, "spark"),
        (Laser.glowPS[0].IsEmitting, "glow"), (Laser.glowLightCom!.Enabled, "hit"),
    }.Where(f => f.Item1).Select(f => f.Item2));

    public void SetAllFlags() =>
        Laser.steamActive = Laser.fireActive = Laser.sparkActive = Laser.glowActive = Laser.hitActive = true;

    public static GameObject Solid(string tag, Vector3 center, Vector3 size, float angle = 0f)
    {
        var go = new GameObject(tag) { Tag = tag };
        go.Transform.SetPositionAndRotation(center, GameMath.AboutZ(angle));
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>
    /// A block whose own per-step work (decay, destruction) is switched off, so its counters show
    /// what the beams did and nothing else.
    /// </summary>
    public static Block Counted(GameObject go, int damage = 100, int switchCount = 17, int targetCount = 40)
    {
        var block = go.AddComponent<Block>();
        block.Enabled = false;
        block.damage = damage;
        block.switchCount = switchCount;
        block.targetCount = targetCount;
        return block;
    }

    private static Laser NewLaser(Vector3 position, float angle, string colour)
    {
        var go = new GameObject("laser") { Tag = Tags.Laser };
        go.Transform.SetPositionAndRotation(position, GameMath.AboutZ(angle));
        var holder = new GameObject("effects", go.Transform);
        var laser = go.AddComponent<Laser>();
        laser.laserColour = colour;
        laser.laserBeamPrefab = Beam;
        laser.particleHolderObj = holder;
        laser.steamPS = [Effect(holder, EffectPresets.Steam)];
        laser.firePS = [Effect(holder, EffectPresets.Fire)];
        laser.sparkPS = [Effect(holder, EffectPresets.Sparks), Effect(holder, EffectPresets.Sparks)];
        laser.glowPS = [Effect(holder, EffectPresets.Smoke)];
        laser.glowLightCom = holder.AddComponent<PointLight>();
        return laser;
    }

    private static ParticleSystem Effect(GameObject holder, ParticlePreset preset)
    {
        var effect = holder.AddComponent<ParticleSystem>();
        effect.Preset = preset;
        return effect;
    }
}
