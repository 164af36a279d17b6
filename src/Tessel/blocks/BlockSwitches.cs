using System.Collections;
using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;

namespace Tessel.Blocks;

/// <summary>Switches, laser switches and targets, fed by beams, and the devices switches operate.</summary>
public sealed partial class Block
{
    /// <summary>How far below its threshold a fired switch's counter falls before it is armed again.</summary>
    public const int SwitchReArmGap = 10;

    /// <summary>A target is lit once its counter is above this.</summary>
    public const int TargetLitCount = 150;

    /// <summary>How fast an unlit target's pulse falls each step.</summary>
    public const float TargetPulseFall = 0.05f;

    public const float SlideSpeed = 0.5f;
    public const float LaunchSpeed = 12.5f;
    public const float HingeSpeed = 50f;
    public const float FanRotorSpeed = 1000f;

    private static readonly Vector3 SlideBack = new(-SlideSpeed, 0f, 0f);

    /// <summary>Operates the device: the first of its kinds that matches.</summary>
    public void ActivateMotor()
    {
        if (isConveyor) ToggleConveyor();
        else if (isSlider)
        {
            PlaySound(sfx);
            ToggleSlide(SlideSpeed);
        }
        else if (isLauncher)
        {
            PlaySound(sfx);
            ToggleSlide(LaunchSpeed);
        }
        else if (isHinge) TurnHingeOtherWay();
        else if (isElevator) ToggleSlide(SlideSpeed);
        else if (isFan) ToggleFan();
    }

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
        PlaySound(sfx);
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

    /// <summary>An unlit target loses 1 a step and pulses dimly; above 150 it lights for good.</summary>
    private void TargetStep()
    {
        if (targetCount >= 1)
        {
            if (!active) targetCount--;
            if (targetCount > TargetLitCount)
            {
                ShowOnColours();
                if (!active)
                {
                    PlaySound(sfx);
                    SetLight(true);
                    active = true;
                }
                return;
            }
        }
        if (active) return;
        LightPulse(TargetPulseFall);
        if (mat != null)
        {
            var k = lightIntensity / 3f;
            var on = targetOnColour;
            mat.EmissionColor = new Color(on.R * k, on.G * k, on.B * k, on.A * k);
        }
    }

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

    /// <summary>Out at <paramref name="outward"/> when at rest or coming back, back slowly when going out.</summary>
    private void ToggleSlide(float outward)
    {
        var joint = GetComponent<ConfigurableJoint>()!;
        joint.TargetVelocity = joint.TargetVelocity.X > 0f ? SlideBack : new Vector3(outward, 0f, 0f);
    }

    private void TurnHingeOtherWay()
    {
        PlaySound(sfx);
        var hinge = GetComponent<HingeJoint>()!;
        SetMotorVelocity(hinge, hinge.Motor.TargetVelocity < 0f ? HingeSpeed : -HingeSpeed);
    }

    /// <summary>The air stream's emitting is the fan's on/off state.</summary>
    private void ToggleFan()
    {
        var stream = switchablePS!;
        if (stream.IsEmitting)
        {
            stream.Stop();
            switchableActive = false;
            SetMotorVelocity(hingeJnt!, 0f);
        }
        else
        {
            stream.Play();
            switchableActive = true;
            SetMotorVelocity(hingeJnt!, FanRotorSpeed);
            PlaySound(sfx);
        }
    }

    private static void SetMotorVelocity(HingeJoint hinge, float velocity) =>
        hinge.Motor = hinge.Motor with { TargetVelocity = velocity };
}
