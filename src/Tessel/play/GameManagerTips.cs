using Tessel.Editor;
using Tessel.Engine;
using Tessel.Engine.Rendering;
using Tessel.Replay;
using Tessel.Store;
using Tessel.Text;

namespace Tessel.Play;

/// <summary>First-time tips: a line about each element the level brings that the player has not met.</summary>
public sealed partial class GameManager
{
    /// <summary>The tip banner and its line.</summary>
    public GameObject? tipObj;
    public UiText? textTip;

    private readonly Queue<FirstTips.Tip> tipsDue = new();
    private FirstTips.Tip? tipShown;

    /// <summary>The tip on show, if any.</summary>
    public string? TipShown => tipShown?.Key;

    /// <summary>
    /// The tips this level brings, in play by the player only: a replay, a hint, a watched
    /// solution or a designer's test-play is left without them.
    /// </summary>
    private void QueueTips()
    {
        if (ReplayRun.Drives(GameLoop.Current) || TestPlaySession.Current != null || Hint != null) return;
        var closed = FirstTips.Closed();
        var level = Storage.sD!.data.level;
        foreach (var tip in FirstTips.BroughtBy(level, FirstTips.IdsOf(levelData), FirstTips.BuiltInIds))
            if (!closed.Contains(tip.Key)) tipsDue.Enqueue(tip);
    }

    /// <summary>Shows the next tip once nothing else is over the level (level 1's help comes first).</summary>
    private void TipStep()
    {
        if (tipShown != null || tipsDue.Count == 0 || helpPopupObj is { ActiveSelf: true } || tipObj == null) return;
        tipShown = tipsDue.Dequeue();
        if (textTip != null) TranslatedText.On(textTip, tipShown.Text);
        tipObj.SetActive(true);
    }

    /// <summary>Closes the tip on show for good; the next one, if any, follows.</summary>
    public void BtnTip()
    {
        if (tipShown == null) return;
        FirstTips.Close(tipShown.Key);
        tipShown = null;
        tipObj?.SetActive(false);
    }
}
