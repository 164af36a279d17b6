using Tessel.Engine;
using Tessel.Engine.Rendering;
using Tessel.Play;

namespace Tessel.Editor;

/// <summary>One button of the editor's picker; its object's name is the catalogue id it places.</summary>
public sealed class PickBtn : Behaviour
{
    protected override void Start()
    {
        if (GetComponent<UiButton>() is { } button) button.Clicked += TaskOnClick;
    }

    /// <summary>Has the editor place a new object of this button's kind.</summary>
    public void TaskOnClick() =>
        GameObject.Find(GameManager.ObjectName)?.GetComponent<GameManager>()?.ObjPick(GameObject.Name, false);
}
