using Tessel.Engine;

namespace Tessel.Ui;

/// <summary>A touch button that sends its message with a whole number set in the scene.</summary>
public sealed class BtnRLevelSelectOptions : TouchButton
{
    public int value;

    protected override void Send(GameObject target) => target.SendMessage(function, value);
}
