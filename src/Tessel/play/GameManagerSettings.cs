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

    public void BtnVisual(int v)
    {
        var store = Storage.sD!;
        store.data.visual = SettingsRows.Step(store.data.visual, v, 1, 3);
        PlayClick();
        store.ApplyDisplaySettings();
        SaveSettings();
    }

    public void BtnSound(int v)
    {
        var store = Storage.sD!;
        store.data.sound = SettingsRows.Step(store.data.sound, v, 0, 10);
        store.vol = store.data.sound / 10f;
        PlayClick();
        SaveSettings();
    }

    public void BtnMusic(int v)
    {
        var store = Storage.sD!;
        store.data.music = SettingsRows.Step(store.data.music, v, 0, 10);
        PlayClick();
        store.ApplyMusicVolume();
        SaveSettings();
    }

    public void BtnSpinner(int v)
    {
        var store = Storage.sD!;
        store.data.spinner = SettingsRows.Step(store.data.spinner, v, 1, 10);
        PlayClick();
        SaveSettings();
    }

    public void BtnHelp()
    {
        PlayClick();
        Browser.Open(Storage.sD!.helpUrl);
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
        if (divisor == 0) return;
        var store = Storage.sD!;
        Engine.Engine.Current.Backend.SetResolution(store.nativeWidth / divisor, store.nativeHeight / divisor, false);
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

    private void SaveSettings()
    {
        Storage.sD!.Save();
        UpdateMenu();
    }

    private static void ShowGooChild(int child, bool shown)
    {
        foreach (var go in GameObject.FindAllActive())
            if (go.Name == GooBlobName && go.Transform.childCount > child) go.Transform.GetChild(child).GameObject.SetActive(shown);
    }
}
