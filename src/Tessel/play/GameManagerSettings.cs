using Tessel.Engine;
using Tessel.Engine.Input;
using Tessel.Engine.Platform;
using Tessel.Engine.Rendering;
using Tessel.Store;

namespace Tessel.Play;

/// <summary>The settings panel: quality, effect and music volume, spin sensitivity, help, and the game scene's extras.</summary>
public sealed partial class GameManager
{
    /// <summary>Goo blobs carry this name; their first child is hidden while the panel is open.</summary>
    public const string GooBlobName = "399";

    public GameObject? visualObj;
    public GameObject? soundObj;
    public GameObject? musicObj;
    public GameObject? spinnerObj;
    public UiImage?[] imageVisual = [];
    public UiImage?[] imageSound = [];
    public UiImage?[] imageMusic = [];
    public UiImage?[] imageSpinner = [];

    /// <summary>Opens or closes the panel; game time stands still while it is open.</summary>
    public void BtnOptions()
    {
        PlayClick();
        if (optionsObj == null) return;
        var open = optionsObj.ActiveSelf;
        optionsObj.SetActive(!open);
        Time.TimeScale = open ? 1f : 0f;
        ShowGooChild(0, open);
    }

    public void BtnVisual(int v) => StepSetting(ref Storage.sD!.data.visual, v, 1, 3, store => store.ApplyDisplaySettings());

    public void BtnSound(int v) => StepSetting(ref Storage.sD!.data.sound, v, 0, 10, store => store.ApplyEffectVolume());

    public void BtnMusic(int v) => StepSetting(ref Storage.sD!.data.music, v, 0, 10, store => store.ApplyMusicVolume());

    public void BtnSpinner(int v) => StepSetting(ref Storage.sD!.data.spinner, v, 1, 10);

    public void BtnHelp()
    {
        PlayClick();
        Host.Platform.OpenBrowser(Storage.sD!.helpUrl);
    }

    /// <summary>Recolours every row's bars from the store's settings.</summary>
    public void UpdateMenu()
    {
        var data = Storage.sD!.data;
        SettingsRows.Colour(imageVisual, data.visual);
        SettingsRows.Colour(imageSound, data.sound);
        SettingsRows.Colour(imageMusic, data.music);
        SettingsRows.Colour(imageSpinner, data.spinner);
    }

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
        ShowGooChild(1, false);
    }

    public void BtnHelpPopup() => helpPopupObj?.SetActive(false);

    /// <summary>The scene-start work: each row's bars collected, then coloured.</summary>
    private void CollectSettingsBars()
    {
        imageVisual = SettingsRows.CollectBars(visualObj);
        imageSound = SettingsRows.CollectBars(soundObj);
        imageMusic = SettingsRows.CollectBars(musicObj);
        imageSpinner = SettingsRows.CollectBars(spinnerObj);
        UpdateMenu();
    }

    /// <summary>Escape closes an open panel.</summary>
    private void SettingsEscapeCheck()
    {
        if (optionsObj is { ActiveSelf: true } && Keys.Pressed("escape")) BtnOptions();
    }

    /// <summary>One step of a setting, applied, with the click (at the new volume when it is the volume), then saved and shown.</summary>
    private void StepSetting(ref int setting, int v, int min, int max, Action<Storage>? apply = null)
    {
        var store = Storage.sD!;
        setting = SettingsRows.Step(setting, v, min, max);
        apply?.Invoke(store);
        PlayClick();
        store.Save();
        UpdateMenu();
    }

    private static void ShowGooChild(int child, bool shown)
    {
        foreach (var go in GameObject.FindAllActive())
            if (go.Name == GooBlobName && go.Transform.childCount > child) go.Transform.GetChild(child).GameObject.SetActive(shown);
    }
}
