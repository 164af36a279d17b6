using Tessel.Engine;

namespace Tessel.Ui;

/// <summary>A touch button that sends its message with no argument: the controllers' settings and navigation commands.</summary>
public sealed class BtnR : TouchButton
{
    protected override void Send(GameObject target) => target.SendMessage(function);
}
