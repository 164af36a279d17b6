using System.Collections;
using Tessel.Engine;
using Tessel.Sound;

namespace Tessel.Blocks;

/// <summary>
/// Switches (`isSwitch`) fire once a beam has filled their counter, operating their device and
/// turning "On" or "Off"; laser switches (`isLaserSwitch`) keep their objects there while a beam holds them.
/// </summary>
public sealed partial class Block
{
    public const string On = "On";
    public const string Off = "Off";

    /// <summary>How far below its threshold a fired switch's counter falls before it is armed again.</summary>
    public const int SwitchReArmGap = 10;

    /// <summary>Re-arms a switch that turned on, at once with a full counter, so it fires (and turns off) on the next step.</summary>
    public IEnumerator SwitchAutoOff(float t)
    {
        yield return new WaitForSeconds(t);
        switchActive = false;
        switchCount = switchCountMax;
    }

    /// <summary>A fired switch counts down while no beam holds it and re-arms well below its threshold; an armed one fires at it.</summary>
    private void SwitchStep()
    {
        if (switchActive)
        {
            switchCount = Math.Min(switchCountMax, switchCount - 1);
            if (switchCount < switchCountMax - SwitchReArmGap)
            {
                switchCount = 0;
                switchActive = false;
            }
        }
        else if (switchCount >= switchCountMax)
        {
            FireSwitch();
        }
    }

    private void FireSwitch()
    {
        switchActive = true;
        switchableScr!.ActivateMotor();
        EffectSound.Play(sfx);
        if (switchStatus == Off)
        {
            ShowOnColours();
            switchStatus = On;
            if (switchAutoOffTmr > 0f) StartCoroutine(SwitchAutoOff(switchAutoOffTmr));
        }
        else
        {
            ShowOffColours();
            switchStatus = Off;
        }
    }

    /// <summary>The laser switch's objects are there only while a beam keeps its counter up.</summary>
    private void LaserSwitchStep()
    {
        var hit = switchCount >= 1;
        foreach (var obj in laserSwitchableObjs) obj.SetActive(hit);
        if (hit) switchCount--;
    }
}
