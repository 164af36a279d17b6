using Tessel.Engine;
using Tessel.Engine.Physics;

namespace Tessel.Blocks;

/// <summary>Fans (`isFan`): a switching starts or stops the air stream and the rotor; sensor slots hold the bodies in the stream.</summary>
public sealed partial class Block
{
    public const float FanRotorSpeed = 1000f;

    private void CreateSensorSlots()
    {
        sensorObjs = new List<SensorObj>(sensorMax);
        for (var i = 0; i < sensorMax; i++) sensorObjs.Add(new SensorObj());
    }

    /// <summary>The air stream's emitting is the fan's on/off state.</summary>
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
            stream.Play();
            switchableActive = true;
            SetMotorVelocity(hingeJnt!, FanRotorSpeed);
            PlaySound(sfx);
        }
    }
}

/// <summary>One slot of a fan's sensor: a body inside the fan's air stream.</summary>
public sealed class SensorObj
{
    public bool inSensor;
    public GameObject? obj;
    public Rigidbody? rB;
}
