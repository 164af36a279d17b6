using System.Numerics;

namespace Tessel.Engine.Physics;

/// <summary>A sphere; a circle in the play plane, its radius scaled by the largest scale factor.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;
    private Vector3 center;

    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    internal override void BuildShapes(ShapeSink sink)
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        sink.Circle(Transform.TransformPoint(center), radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}
