using System.Numerics;

namespace Tessel.Engine.Rendering;

/// <summary>
/// A particle effect at the object's position, simulated on the CPU each frame in game time (it
/// stands still while time does) and drawn as camera-facing sprites. Particles live in world
/// space, so they stay behind when the object moves. Numbers scale with the quality preset.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private const int Seed = 4127;

    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private readonly Random random = new(Seed);
    private bool playing;
    private float playTime;
    private float owed;

    public ParticlePreset Preset { get; set; } = ParticlePreset.Plain;

    /// <summary>Overrides the preset's direction (world space) when set.</summary>
    public Vector3? Direction { get; set; }

    /// <summary>Particles are born anywhere within this distance of the object.</summary>
    public float Radius { get; set; } = 0.1f;

    /// <summary>Scales sizes and speeds, for bigger or smaller versions of a preset.</summary>
    public float Scale { get; set; } = 1f;

    public bool PlayOnAwake { get; set; }

    /// <summary>True while new particles are still being made.</summary>
    public bool IsEmitting => playing && (Preset.Looping || playTime < Preset.Duration);

    /// <summary>True while emitting or while any particle is still alive.</summary>
    public bool IsAlive => IsEmitting || count > 0;

    public int ParticleCount => count;

    public ReadOnlySpan<Particle> Live => particles.AsSpan(0, count);

    public void Play()
    {
        if (IsEmitting) return;
        playing = true;
        playTime = 0f;
        owed = 0f;
        var burst = Scaled(Preset.Burst);
        for (var i = 0; i < burst; i++) Emit();
    }

    /// <summary>Stops making particles; those alive fade out on their own.</summary>
    public void Stop() => playing = false;

    /// <summary>Stops and removes every particle at once.</summary>
    public void Clear()
    {
        playing = false;
        count = 0;
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnEnable() => RenderSet.Of(this).particles.Add(this);

    protected internal override void OnDisable() => RenderSet.Of(this).particles.Remove(this);

    protected internal override void Update() => Step(Time.DeltaTime);

    /// <summary>Advances the effect by <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (dt <= 0f) return;
        if (IsEmitting)
        {
            owed += Preset.Rate * Density * dt;
            while (owed >= 1f)
            {
                owed -= 1f;
                Emit();
            }
            playTime += dt;
        }
        var drag = MathF.Max(0f, 1f - Preset.Drag * dt);
        for (var i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity = (p.Velocity + Preset.Gravity * Scale * dt) * drag;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    /// <summary>Size and colour of a particle now.</summary>
    public (float size, Color color) Look(in Particle p)
    {
        var t = p.LifeFraction;
        var size = p.StartSize * (1f + (Preset.EndSizeFactor - 1f) * t);
        return (size, Color.Lerp(Preset.StartColor, Preset.EndColor, t));
    }

    private float Density => IsLive && GameLoop.IsRunning ? Quality.Current.ParticleDensity : 1f;

    private int Scaled(int n) => n <= 0 ? 0 : Math.Max(1, (int)MathF.Round(n * Density));

    private void Emit()
    {
        var max = Preset.MaxParticles;
        if (particles.Length < max) Array.Resize(ref particles, max);
        if (count >= max) return;
        var direction = Vector3.Normalize(Direction ?? Preset.Direction);
        particles[count++] = new Particle
        {
            Position = Transform.Position + RandomInBall() * Radius,
            Velocity = RandomInCone(direction, Preset.SpreadDegrees) * Between(Preset.Speed) * Scale,
            Lifetime = Between(Preset.Lifetime),
            StartSize = Between(Preset.StartSize) * Scale,
        };
    }

    private float Between(Vector2 range) => range.X + (float)random.NextDouble() * (range.Y - range.X);

    private Vector3 RandomInBall()
    {
        while (true)
        {
            var v = new Vector3(Between(new(-1, 1)), Between(new(-1, 1)), Between(new(-1, 1)));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    private Vector3 RandomInCone(Vector3 axis, float spreadDegrees)
    {
        var cosMax = MathF.Cos(Math.Clamp(spreadDegrees, 0f, 180f) * GameMath.Deg2Rad);
        var cos = 1f - (float)random.NextDouble() * (1f - cosMax);
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var around = (float)random.NextDouble() * 2f * MathF.PI;
        var side = MathF.Abs(axis.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        var u = Vector3.Normalize(Vector3.Cross(axis, side));
        var w = Vector3.Cross(axis, u);
        return axis * cos + (u * MathF.Cos(around) + w * MathF.Sin(around)) * sin;
    }
}
