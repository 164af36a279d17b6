using Tessel.Devices;
using Tessel.Engine;
using Tessel.Engine.Audio;
using Tessel.Engine.Input;
using Tessel.Engine.Platform;
using Tessel.Engine.Rendering;
using Tessel.Sound;
using Tessel.Store;
using Tessel.Text;

namespace Tessel.Play;

/// <summary>
/// The settings panel both scenes share: quality, effect and music volume, spin sensitivity and
/// help, each change applied and saved at once. It sits beside the scene's controller, which
/// runs its Escape check in its own input step.
/// </summary>
public sealed class SettingsControls : Behaviour
{
    public const string PlayMusicLine = "-------------------------------Play Music";
    public const string StopMusicLine = "-------------------------------Stop Music";

    public GameObject? optionsObj;
    public GameObject? visualObj;
    public GameObject? soundObj;
    public GameObject? musicObj;
    public GameObject? spinnerObj;
    public UiImage?[] imageVisual = [];
    public UiImage?[] imageSound = [];
    public UiImage?[] imageMusic = [];
    public UiImage?[] imageSpinner = [];
    public AudioSource? clickSfx;

    /// <summary>The label of the button that switches how spinners turn by pointer.</summary>
    public UiText? textTurning;

    public static string GearedLabel => GameTexts.TurningGeared;
    public static string FollowLabel => GameTexts.TurningFollow;

    /// <summary>The name of the language in the language row.</summary>
    public UiText? textLanguage;

    /// <summary>The language row's steps: the desktop's choice, then each language with texts.</summary>
    public static readonly string[] LanguageChoices = [Language.Auto, .. Language.Shipped];

    /// <summary>Shows the help address in the panel when no browser could be opened, so it can be copied.</summary>
    public UiText? textHelpAddress;

    /// <summary>The game scene's panel stops game time while it is open; the menu's leaves time alone.</summary>
    public bool stopsTime;

    /// <summary>The menu's panel logs each music step as play or stop.</summary>
    public bool logsMusic;

    /// <summary>Each row's bars collected, then coloured.</summary>
    protected override void Start()
    {
        imageVisual = SettingsRows.CollectBars(visualObj);
        imageSound = SettingsRows.CollectBars(soundObj);
        imageMusic = SettingsRows.CollectBars(musicObj);
        imageSpinner = SettingsRows.CollectBars(spinnerObj);
        UpdateMenu();
    }

    /// <summary>Opens or closes the panel; goo blobs drop their first child while it is open, as it would show through.</summary>
    public void BtnOptions()
    {
        EffectSound.Play(clickSfx);
        if (optionsObj == null) return;
        var open = optionsObj.ActiveSelf;
        optionsObj.SetActive(!open);
        textHelpAddress?.GameObject.SetActive(false);
        if (stopsTime) Time.TimeScale = open ? 1f : 0f;
        GooBlobs.ShowChild(0, open);
    }

    public void BtnVisual(int v) => StepSetting(ref Storage.sD!.data.visual, v, StorageDataObj.MinVisual, StorageDataObj.MaxVisual, store => store.ApplyDisplaySettings());

    public void BtnSound(int v) => StepSetting(ref Storage.sD!.data.sound, v, 0, StorageDataObj.MaxVolume, store => store.ApplyEffectVolume());

    public void BtnMusic(int v) => StepSetting(ref Storage.sD!.data.music, v, 0, StorageDataObj.MaxVolume, ApplyMusic);

    public void BtnSpinner(int v) => StepSetting(ref Storage.sD!.data.spinner, v, StorageDataObj.MinSpinner, StorageDataObj.MaxSpinner);

    /// <summary>Switches between geared turning and a spinner that follows the pointer one to one; kept in tessel.conf.</summary>
    public void BtnTurning()
    {
        EffectSound.Play(clickSfx);
        var store = Storage.sD!;
        store.spinFollow = !store.spinFollow;
        GameConfig.Set("spin_follow", store.spinFollow ? "true" : "false");
        UpdateMenu();
    }

    /// <summary>
    /// Steps the language (1 on, 0 back, round the choices), kept in tessel.conf; every text on
    /// show turns to it at once.
    /// </summary>
    public void BtnLanguage(int v)
    {
        EffectSound.Play(clickSfx);
        var at = Array.IndexOf(LanguageChoices, Language.Setting);
        var next = v switch
        {
            1 => (at + 1) % LanguageChoices.Length,
            0 => (at + LanguageChoices.Length - 1) % LanguageChoices.Length,
            _ => at,
        };
        if (next != at)
        {
            Language.Apply(LanguageChoices[next]);
            GameConfig.Set(GameConfig.LanguageKey, Language.Setting);
        }
        UpdateMenu();
    }

    /// <summary>The language row's text: the language's own name, or the desktop's choice and what it chose.</summary>
    public static string LanguageLabel() => Language.Setting == Language.Auto
        ? string.Format(Language.Format, GameTexts.LanguageAuto, Language.NativeName(Language.Current))
        : Language.NativeName(Language.Setting);

    public void BtnHelp()
    {
        EffectSound.Play(clickSfx);
        StartCoroutine(OpenHelp(Storage.sD!.helpUrl));
    }

    private System.Collections.IEnumerator OpenHelp(string address)
    {
        var opening = Host.Platform.OpenBrowser(address);
        yield return opening;
        if (opening.Result || textHelpAddress == null) yield break;
        TranslatedText.On(textHelpAddress, () => HelpAddressLine(address));
        textHelpAddress.GameObject.SetActive(true);
    }

    public static string HelpAddressLine(string address) => string.Format(Language.Format, GameTexts.HelpAddress, address);

    /// <summary>Recolours every row's bars from the store's settings.</summary>
    public void UpdateMenu()
    {
        var data = Storage.sD!.data;
        SettingsRows.Colour(imageVisual, data.visual);
        SettingsRows.Colour(imageSound, data.sound);
        SettingsRows.Colour(imageMusic, data.music);
        SettingsRows.Colour(imageSpinner, data.spinner);
        if (textTurning != null) textTurning.Text = Storage.sD!.spinFollow ? FollowLabel : GearedLabel;
        if (textLanguage != null) textLanguage.Text = LanguageLabel();
    }

    /// <summary>
    /// Escape closes an open panel. True when it did: that Escape is spent, and the controller
    /// calling this each frame does nothing more with it.
    /// </summary>
    public bool EscapeCheck()
    {
        if (optionsObj is not { ActiveSelf: true } || !Keys.Pressed("escape")) return false;
        BtnOptions();
        return true;
    }

    private void ApplyMusic(Storage store)
    {
        store.ApplyMusicVolume();
        if (logsMusic) Log.Write(store.data.music > 0 ? PlayMusicLine : StopMusicLine);
    }

    /// <summary>One step of a setting, applied, with the click (at the new volume when it is the volume), then saved and shown.</summary>
    private void StepSetting(ref int setting, int v, int min, int max, Action<Storage>? apply = null)
    {
        var store = Storage.sD!;
        setting = SettingsRows.Step(setting, v, min, max);
        apply?.Invoke(store);
        EffectSound.Play(clickSfx);
        store.Save();
        UpdateMenu();
    }
}
