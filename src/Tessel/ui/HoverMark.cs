using Tessel.Engine;
using Tessel.Engine.Input;

namespace Tessel.Ui;

/// <summary>
/// Shows <see cref="markObj"/> while the pointer rests on this object (and no button is held, nor
/// an interface panel in the way): the feedback a desktop pointer expects before a click. The
/// hand cursor over it comes from its touch button.
/// </summary>
public sealed class HoverMark : Behaviour
{
    public GameObject? markObj;

    protected override void Update()
    {
        var over = !Pointer.Held(0) && Pointer.Over == GameObject;
        if (markObj != null && markObj.ActiveSelf != over) markObj.SetActive(over);
    }
}
