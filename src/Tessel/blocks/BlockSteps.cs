using Tessel.Store;

namespace Tessel.Blocks;

/// <summary>The order in which a block's kinds do their work each frame and each physics step.</summary>
public sealed partial class Block
{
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

    protected override void FixedUpdate()
    {
        if (isBurnable && destroy) LightFlicker();
        SwitchStep();
        if (isLaserSwitch) LaserSwitchStep();
        if (IsTarget) TargetStep();
        DamageStep();
    }
}
