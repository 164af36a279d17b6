using Tessel.Engine;
using Tessel.Engine.Physics;

namespace Tessel.Blocks;

/// <summary>
/// A belt that always runs, in both modes, and carries the bodies lying on it. Its body is expected
/// to be kinematic. The belt motion and the wheels' turn serve conveyor blocks too.
/// </summary>
public sealed class Conveyor : Behaviour
{
    /// <summary>How far each wheel turns per physics step, degrees about its own z (clockwise, so a belt's top runs right).</summary>
    public const float WheelTurnPerStep = -2f;

    public GameObject? wheelAObj;
    public GameObject? wheelBObj;
    public float speed = 1f;
    public Rigidbody? rB;

    protected override void Start() => rB = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        TurnWheels(wheelAObj, wheelBObj);
        Carry(rB, speed);
    }

    public static void TurnWheels(GameObject? wheelA, GameObject? wheelB)
    {
        var turn = GameMath.AboutZ(WheelTurnPerStep);
        if (wheelA != null) wheelA.Transform.LocalRotation *= turn;
        if (wheelB != null) wheelB.Transform.LocalRotation *= turn;
    }

    /// <summary>
    /// Steps the body back by one step's travel along its right and asks physics to bring it
    /// forward again: it ends where it was, but moves at <paramref name="speed"/> during the step,
    /// so friction carries what lies on it.
    /// </summary>
    public static void Carry(Rigidbody? body, float speed)
    {
        if (body == null) return;
        var t = body.Transform;
        var v = t.Right * (speed * Time.FixedDeltaTime);
        t.Position -= v;
        body.MovePosition(t.Position + v);
    }
}
