using Tessel.Engine;
using Tessel.Sound;

namespace Tessel.Blocks;

/// <summary>
/// Conveyor blocks (`isConveyor`): each switching starts the belt, with its sound, or stops it.
/// While running, its wheels turn, its belt picture steps on and its body carries what lies on it.
/// </summary>
public sealed partial class Block
{
    /// <summary>The belt picture steps on every this many physics steps, through C, B, A.</summary>
    public const int BeltFrameSteps = 3;

    /// <summary>A conveyor block's belt speed, units per second.</summary>
    public const float ConveyorSpeed = 1f;

    private void ToggleConveyor()
    {
        if (active)
        {
            active = false;
            sfx?.Stop();
        }
        else
        {
            active = true;
            EffectSound.Play(sfx);
        }
    }

    private void ConveyorStep()
    {
        Conveyor.TurnWheels(conveyorWheelAObj, conveyorWheelBObj);
        ShowBeltFrame();
        Conveyor.Carry(rB, ConveyorSpeed);
    }

    /// <summary>Shows C, then B, then A, each for three steps: the belt's dashes seem to run with it.</summary>
    private void ShowBeltFrame()
    {
        switch (conveyorTick)
        {
            case 0: ShowBelt(conveyorTrackCObj); break;
            case BeltFrameSteps: ShowBelt(conveyorTrackBObj); break;
            case 2 * BeltFrameSteps: ShowBelt(conveyorTrackAObj); break;
        }
        conveyorTick = (conveyorTick + 1) % (3 * BeltFrameSteps);
    }

    private void ShowBelt(GameObject? shown)
    {
        conveyorTrackAObj?.SetActive(shown == conveyorTrackAObj);
        conveyorTrackBObj?.SetActive(shown == conveyorTrackBObj);
        conveyorTrackCObj?.SetActive(shown == conveyorTrackCObj);
    }
}
