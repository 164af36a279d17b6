namespace Tessel.Blocks;

/// <summary>What a switch does to the device it drives: the first of the device's kinds that matches.</summary>
public sealed partial class Block
{
    public void ActivateMotor()
    {
        if (isConveyor) ToggleConveyor();
        else if (isSlider) MoveSlider();
        else if (isLauncher) MoveLauncher();
        else if (isHinge) TurnHingeOtherWay();
        else if (isElevator) MoveElevator();
        else if (isFan) ToggleFan();
    }
}
