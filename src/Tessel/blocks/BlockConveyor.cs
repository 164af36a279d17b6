namespace Tessel.Blocks;

/// <summary>Conveyor blocks (`isConveyor`): each switching starts the belt, with its sound, or stops it.</summary>
public sealed partial class Block
{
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
            PlaySound(sfx);
        }
    }
}
