using Tessel.Engine.Input;
using Tessel.Store;

namespace Tessel.Blocks;

/// <summary>What a tap on the block does: in play mode it operates spinners and magnets, in edit mode it starts a drag.</summary>
public sealed partial class Block : ITappable
{
    /// <summary>Only spinners and magnets answer taps in play mode; the pointer shows a hand over them.</summary>
    public bool TakesTaps => (isSpinner || isMagnet) && Storage.sD?.mode == Storage.PlayMode;

    protected override void OnMouseDown()
    {
        var mode = Storage.sD!.mode;
        if (mode == Storage.PlayMode) TapInPlay();
        else if (mode == Storage.EditMode) StartDrag();
    }

    private void TapInPlay()
    {
        if (isSpinner || isMagnet) GameManagerScr?.ObjectTapped();
        if (isSpinner) TapSpinner();
        if (isMagnet) ToggleMagnet();
    }
}
