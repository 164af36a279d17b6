using Tessel.Sound;

namespace Tessel.Blocks;

/// <summary>Sliders (`isSlider`, the sliding door): each switching slides the door out or back along its joint.</summary>
public sealed partial class Block
{
    private void MoveSlider()
    {
        EffectSound.Play(sfx);
        ToggleSlide(SlideSpeed);
    }
}
