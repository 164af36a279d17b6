using Tessel.Store;

namespace Tessel.Blocks;

/// <summary>The order in which a block's kinds do their work each frame and each physics step.</summary>
public sealed partial class Block
{
    // The moving-art frame comes with that kind, after these, in play mode.
    protected override void Update()
    {
        if (Storage.sD!.mode == Storage.EditMode)
        {
            if (drag) DragFrame();
        }
        else if (isSpinner)
        {
            SpinnerFrame();
        }
    }

    // The fan, magnet and conveyor steps come with those devices, between the star and the switch.
    protected override void FixedUpdate()
    {
        if (isBurnable && destroy) LightFlicker();
        if (isMolatov && !glassBroken) LightFlicker();
        if (isStar) LightPulse(StarPulseFall);
        SwitchStep();
        if (isLaserSwitch) LaserSwitchStep();
        if (IsTarget) TargetStep();
        DamageStep();
        // A hanging block never rests, so its chain answers at once when cut or pushed.
        if (isHanging) rB?.WakeUp();
    }
}
