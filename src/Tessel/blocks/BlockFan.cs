using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Level;
using Tessel.Sound;
using Tessel.Store;

namespace Tessel.Blocks;

/// <summary>
/// Fans (`isFan`): a switching starts or stops the air stream and the rotor; the stream's trigger
/// volume fills sensor slots with the bodies inside it, and a running fan pushes each along its
/// right direction, harder the nearer it is.
/// </summary>
public sealed partial class Block
{
    public const float FanRotorSpeed = 1000f;

    /// <summary>The push is this over the body's distance from the fan: 4.0625 at one unit.</summary>
    public const float FanPushAtOneUnit = 3.25f * 1.25f;

    /// <summary>A body this near the fan's centre has no distance to divide by; the housing keeps bodies far from it.</summary>
    private const float FanNearest = 1e-3f;

    private void CreateSensorSlots()
    {
        sensorObjs = new List<SensorObj>(sensorMax);
        for (var i = 0; i < sensorMax; i++) sensorObjs.Add(new SensorObj());
    }

    /// <summary>The air stream's emitting is the fan's on/off state; the air leaves along the fan's right, however it was turned.</summary>
    private void ToggleFan()
    {
        var stream = switchablePS!;
        if (stream.IsEmitting)
        {
            stream.Stop();
            switchableActive = false;
            SetMotorVelocity(hingeJnt!, 0f);
        }
        else
        {
            stream.Direction = Transform.Right;
            stream.Play();
            switchableActive = true;
            SetMotorVelocity(hingeJnt!, FanRotorSpeed);
            EffectSound.Play(sfx);
        }
    }

    /// <summary>Each body in a slot gets 4.0625 / d along the fan's right, whichever side of the fan it is on.</summary>
    private void FanPush()
    {
        var right = Transform.Right;
        var at = Transform.Position;
        foreach (var slot in sensorObjs)
        {
            if (!slot.inSensor || slot.rB == null || slot.obj!.IsDestroyed) continue;
            var d = Vector3.Distance(at, slot.obj.Transform.Position);
            if (d < FanNearest) continue;
            slot.rB.AddForce(right * (FanPushAtOneUnit / d));
        }
    }

    // Only fans have trigger volumes that hold bodies; other blocks have no slots, so these do nothing for them.
    protected override void OnTriggerEnter(Collider other)
    {
        if (!InFanReach(other)) return;
        foreach (var slot in sensorObjs)
        {
            if (slot.inSensor && !slot.obj!.IsDestroyed) continue;
            slot.inSensor = true;
            slot.obj = other.GameObject;
            slot.rB = other.GameObject.GetComponent<Rigidbody>();
            return;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!InFanReach(other)) return;
        foreach (var slot in sensorObjs)
        {
            if (slot.obj != other.GameObject) continue;
            slot.inSensor = false;
            slot.obj = null;
            slot.rB = null;
        }
    }

    /// <summary>Fans track movable bodies in play mode only.</summary>
    private static bool InFanReach(Collider other) =>
        other.GameObject.Layer == Layers.Movable && Storage.sD!.mode == Storage.PlayMode;
}

/// <summary>One slot of a fan's sensor: a body inside the fan's air stream.</summary>
public sealed class SensorObj
{
    public bool inSensor;
    public GameObject? obj;
    public Rigidbody? rB;
}
