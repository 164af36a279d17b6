using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Physics;

namespace Tessel.Tests.Engine;

/// <summary>The objects physics tests build their scenes from: fixed boxes and bodies.</summary>
internal static class PhysicsObjects
{
    /// <summary>The layer bodies are put on, so queries can tell them from fixed colliders.</summary>
    public const int BodyLayer = 11;

    public static GameObject Static(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>A body with a unit box, or with the shapes <paramref name="shape"/> gives it.</summary>
    public static GameObject Body(string name, Vector3 position, Action<GameObject>? shape = null)
    {
        var go = new GameObject(name) { Layer = BodyLayer };
        go.Transform.Position = position;
        go.AddComponent<Rigidbody>();
        if (shape != null) shape(go);
        else go.AddComponent<BoxCollider>();
        return go;
    }

    /// <summary>A body without gravity moving at <paramref name="velocity"/>, so only what the test does changes its course.</summary>
    public static Rigidbody Floating(string name, Vector3 position, Vector3 velocity = default, Action<GameObject>? shape = null)
    {
        var body = Body(name, position, shape).GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        body.Velocity = velocity;
        return body;
    }

    /// <summary>How far the object has turned about z, in degrees from −180 to 180.</summary>
    public static float Turn(Transform t)
    {
        var degrees = GameMath.ZAngle(t.Rotation);
        return degrees > 180f ? degrees - 360f : degrees;
    }
}

/// <summary>Notes the impulse of every contact its object begins.</summary>
internal sealed class ImpulseLog : Behaviour
{
    public readonly List<float> Impulses = new();
    protected internal override void OnCollisionEnter(Collision collision) => Impulses.Add(collision.ImpulseMagnitude);
}
