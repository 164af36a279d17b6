using System.Numerics;
using Tessel.Engine;

namespace Tessel.Ui;

/// <summary>A decoration that turns about the chosen local axes, x then y then z, at a steady rate.</summary>
public sealed class ParticleSpinner : Behaviour
{
    public bool xAxis;
    public bool yAxis;
    public bool zAxis;

    /// <summary>Degrees per second about each chosen axis.</summary>
    public float speed;

    protected override void Update()
    {
        var angle = speed * Time.DeltaTime;
        if (xAxis) LocalTurn.About(Transform, Vector3.UnitX, angle);
        if (yAxis) LocalTurn.About(Transform, Vector3.UnitY, angle);
        if (zAxis) LocalTurn.About(Transform, Vector3.UnitZ, angle);
    }
}
