using Tessel.Devices;
using Tessel.Engine;
using Tessel.Engine.Input;
using Tessel.Engine.Platform;
using Tessel.Store;

namespace Tessel.Play;

/// <summary>The game scene's own commands beside the shared settings panel: render resolution, fog, goo and the help popup.</summary>
public sealed partial class GameManager
{
    /// <summary>"1" full, "2" half, "3" a quarter of the native size; not saved, so the next quality change or start sets it again.</summary>
    public void BtnResolution(string v)
    {
        var divisor = v switch { "1" => 1, "2" => 2, "3" => 4, _ => 0 };
        if (divisor != 0) Storage.sD!.SetRenderResolution(divisor);
    }

    public void BtnFog() => fogObj?.SetActive(!fogObj.ActiveSelf);

    /// <summary>Logs how many objects are live, then hides the second child of every goo blob.</summary>
    public void BtnGoo()
    {
        Log.Write(GameObject.FindAllActive().Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        GooBlobs.ShowChild(1, false);
    }

    public void BtnHelpPopup() => helpPopupObj?.SetActive(false);

    /// <summary>Escape closes the settings panel when it is open, else the help popup, else a tip: one Escape, one thing closed.</summary>
    private void EscapeCheck()
    {
        if (settingsScr?.EscapeCheck() == true) return;
        if (!Keys.Pressed("escape")) return;
        if (helpPopupObj is { ActiveSelf: true }) BtnHelpPopup();
        else if (tipObj is { ActiveSelf: true }) BtnTip();
    }
}
