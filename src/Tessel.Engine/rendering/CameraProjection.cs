using System.Numerics;

namespace Tessel.Engine.Rendering;

/// <summary>
/// A camera's view of the world for one viewport size: world point to screen pixels and back, and
/// the matrices that hand the same view to OpenGL. Screen pixels have their origin at the
/// bottom-left with y up; a screen point's z is its depth, the distance along the view direction
/// in front of the camera. The world frame is left-handed (x right, y up, z away from the viewer).
/// </summary>
public readonly record struct CameraProjection(
    Vector3 Position, Quaternion Rotation, bool Orthographic, float FieldOfView, float OrthographicSize,
    float Near, float Far, int Width, int Height)
{
    private const float MinDepth = 1e-6f;

    public float Aspect => Height > 0 && Width > 0 ? (float)Width / Height : 1f;

    /// <summary>Half the view's height at depth 1 (perspective).</summary>
    private float TanHalfFov => MathF.Tan(Math.Clamp(FieldOfView, 1e-3f, 179f) * GameMath.Deg2Rad / 2f);

    /// <summary>Screen pixels of a world point, with its depth in z (negative behind the camera).</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var v = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        Vector2 ndc;
        if (Orthographic)
        {
            ndc = new Vector2(v.X / (OrthographicSize * Aspect), v.Y / OrthographicSize);
        }
        else
        {
            var depth = MathF.Abs(v.Z) < MinDepth ? MinDepth : v.Z;
            ndc = new Vector2(v.X / (depth * TanHalfFov * Aspect), v.Y / (depth * TanHalfFov));
        }
        return new Vector3((ndc.X + 1f) / 2f * Width, (ndc.Y + 1f) / 2f * Height, v.Z);
    }

    /// <summary>The world point under screen pixel (x, y) at depth z in front of the camera.</summary>
    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var ndc = new Vector2(2f * screen.X / Math.Max(1, Width) - 1f, 2f * screen.Y / Math.Max(1, Height) - 1f);
        var depth = screen.Z;
        var halfHeight = Orthographic ? OrthographicSize : depth * TanHalfFov;
        var v = new Vector3(ndc.X * halfHeight * Aspect, ndc.Y * halfHeight, depth);
        return Position + Vector3.Transform(v, Rotation);
    }

    /// <summary>The ray from the near plane through a screen pixel, away from the viewer.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var from = ScreenToWorld(new Vector3(screen, Near));
        var to = ScreenToWorld(new Vector3(screen, Far));
        return new Ray(from, Vector3.Normalize(to - from));
    }

    /// <summary>Where the ray through a screen pixel meets the plane of constant z <paramref name="planeZ"/>; null when it runs along the plane or away from it.</summary>
    public Vector3? ScreenToPlane(Vector2 screen, float planeZ = 0f)
    {
        var ray = ScreenPointToRay(screen);
        if (MathF.Abs(ray.Direction.Z) < MinDepth) return null;
        var distance = (planeZ - ray.Origin.Z) / ray.Direction.Z;
        return distance < 0f ? null : ray.GetPoint(distance);
    }

    /// <summary>World to OpenGL eye space (System.Numerics layout): into the camera's frame, then z turned to look down −z.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Rotation)) * Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>OpenGL clip-space projection (depth −1..1), System.Numerics layout.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var near = Near;
            var far = Far;
            if (Orthographic)
            {
                return new Matrix4x4(
                    1f / (OrthographicSize * Aspect), 0, 0, 0,
                    0, 1f / OrthographicSize, 0, 0,
                    0, 0, -2f / (far - near), 0,
                    0, 0, -(far + near) / (far - near), 1);
            }
            var f = 1f / TanHalfFov;
            return new Matrix4x4(
                f / Aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (far + near) / (near - far), -1,
                0, 0, 2f * far * near / (near - far), 0);
        }
    }
}
