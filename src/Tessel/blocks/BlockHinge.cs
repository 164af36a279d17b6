using Tessel.Engine.Physics;
using Tessel.Sound;

namespace Tessel.Blocks;

/// <summary>Hinges (`isHinge`, the pivot): each switching turns its hinge motor the other way.</summary>
public sealed partial class Block
{
    public const float HingeSpeed = 50f;

    private void TurnHingeOtherWay()
    {
        EffectSound.Play(sfx);
        var hinge = GetComponent<HingeJoint>()!;
        SetMotorVelocity(hinge, hinge.Motor.TargetVelocity < 0f ? HingeSpeed : -HingeSpeed);
    }
}
