using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Level;
using Tessel.Play;

namespace Tessel.Devices;

/// <summary>
/// One goo blob: a small free body that never sleeps, whose visible part squashes and stretches in
/// x and y at its own pace, so that many together look like one wobbling mass. Portals and
/// duplicators move it across instead of copying it.
/// </summary>
public sealed class Goo : Behaviour
{
    /// <summary>A wobble phase runs from 0 up to this, then starts again.</summary>
    public const double PhaseEnd = 3.14;
    public const float PhaseStep = 0.01f;
    public const float Depth = 1.5f;

    public GameManager? GameManagerScr;
    public GameObject? meshObj;
    public float scalerXCount;
    public float scalerYCount;
    public Rigidbody? rB;

    protected override void Start()
    {
        GameObject.Name = LevelNaming.IdPart(GameObject.Name);
        scalerXCount = Rng.Range(0f, (float)PhaseEnd);
        scalerYCount = Rng.Range(0f, (float)PhaseEnd);
        rB = GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        var sx = MathF.Sin(scalerXCount);
        scalerXCount = Advance(scalerXCount);
        var sy = MathF.Sin(scalerYCount);
        scalerYCount = Advance(scalerYCount);
        if (meshObj != null) meshObj.Transform.LocalScale = new Vector3(0.5f + 0.5f * sx, 0.5f + 0.5f * sy, Depth);
    }

    private static float Advance(float phase)
    {
        phase += PhaseStep;
        return phase >= PhaseEnd ? 0f : phase;
    }

    protected override void FixedUpdate() => rB?.WakeUp();

    public void SetupTransit(GameManager scrV)
    {
        GameManagerScr = scrV;
        if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
    }

    /// <summary>Moves the blob across a portal or duplicator: placed and turned, with the velocity given (also when it is zero).</summary>
    public void FinishTransit(Vector3 pos, Quaternion rot, Vector2 velV, Vector3 angVelV)
    {
        Transform.SetPositionAndRotation(pos, rot);
        var body = rB ?? GetComponent<Rigidbody>();
        if (body == null) return;
        body.Velocity = new Vector3(velV, 0f);
        body.AngularVelocity = angVelV;
    }
}
