using Tessel.Store;

namespace Tessel.Blocks;

/// <summary>The order in which a block's kinds do their work each frame and each physics step.</summary>
public sealed partial class Block
{
    protected override void Update()
    {
        var mode = Storage.sD!.mode;
        if (mode == Storage.EditMode)
        {
            if (drag) DragFrame();
        }
        else if (isSpinner)
        {
            SpinnerFrame();
        }
        if (isMover && mode == Storage.PlayMode) MoveArtFrame();
    }

    protected override void FixedUpdate()
    {
        if (isBurnable && destroy) LightFlicker();
        if (isMolatov && !glassBroken) LightFlicker();
        if (isStar) LightPulse(StarPulseFall);
        if (isFan && switchableActive) FanPush();
        if (isMagnet && active) MagnetPull();
        if (isConveyor && active) ConveyorStep();
        SwitchStep();
        if (isLaserSwitch) LaserSwitchStep();
        if (IsTarget) TargetStep();
        DamageStep();
        // A hanging block never rests, so its chain answers at once when cut or pushed.
        if (isHanging) rB?.WakeUp();
    }
}
