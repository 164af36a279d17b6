using System.Collections;
using Tessel.Engine;

namespace Tessel.Blocks;

/// <summary>Magnets (`isMagnet`): a tap switches one on or off; one whose level entry says so starts on.</summary>
public sealed partial class Block
{
    /// <summary>Switches on a magnet that its level entry starts on, a moment after the level has started.</summary>
    public IEnumerator ActivateDelay()
    {
        yield return new WaitForSeconds(0.1f);
        if (!isMagnet) yield break;
        active = true;
        SetLight(true);
        Glow(targetOnColour);
    }

    private void ToggleMagnet()
    {
        if (active)
        {
            active = false;
            SetLight(false);
            Glow(targetOffColour);
        }
        else
        {
            PlaySound(sfx);
            active = true;
            SetLight(true);
            Glow(targetOnColour);
        }
    }
}
