using Tessel.Sound;

namespace Tessel.Blocks;

/// <summary>Launchers (`isLauncher`): a switching shoots the launcher out fast; the next brings it back slowly.</summary>
public sealed partial class Block
{
    public const float LaunchSpeed = 12.5f;

    private void MoveLauncher()
    {
        EffectSound.Play(sfx);
        ToggleSlide(LaunchSpeed);
    }
}
