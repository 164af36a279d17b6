using System.Numerics;
using Tessel.Engine;

namespace Tessel.Ui;

/// <summary>Turns its object, and so the light it carries off its axis, about the local x axis.</summary>
public sealed class SpinLight : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public const float Rate = 300f;

    protected override void Update() => LocalTurn.About(Transform, Vector3.UnitX, Rate * Time.DeltaTime);
}
