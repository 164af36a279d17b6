using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Audio;
using Tessel.Engine.Input;
using Tessel.Engine.Platform;
using Tessel.Engine.Rendering;
using Tessel.Play;
using Tessel.Replay;
using Tessel.Sound;
using Tessel.Store;
using Tessel.Text;

namespace Tessel.Ui;

/// <summary>
/// The menu scene's controller. At scene start it brings availability up to date (a pack's bonus
/// levels open once all its stars are collected), shows the totals and builds the level select on
/// the scrolling list; a chosen open level becomes the current one and the fader leads into it.
/// The settings panel is the shared behaviour beside it.
/// </summary>
public sealed class Menu : Behaviour
{
    public const string SceneName = GameManager.MenuSceneName;
    public const string ObjectName = "Menu";
    public const int Packs = 3;
    public const int LevelsPerPack = 15;
    public const int OrdinaryPerPack = 10;
    public const int LevelCount = Packs * LevelsPerPack;
    public const int StarCount = 20;

    /// <summary>A pack's bonus levels open when this many stars of its ordinary levels are collected.</summary>
    public static readonly int[] StarsNeeded = [5, 7, 8];

    /// <summary>Tile columns across the list, in level order.</summary>
    public static readonly float[] Columns = [-3.5f, -1.75f, 0f, 1.75f, 3.5f];

    /// <summary>How far below each other the packs lie on the list.</summary>
    public const float PackPitch = 7f;

    public const float TitleX = 0f;
    public const float MarkerX = 3.75f;
    public const float StarCounterX = -3f;
    public const float TileZ = -0.025f;

    public GameObject sliderObj = null!;
    public Template textLvlPackPrefab = null!;
    public Template textStarsPrefab = null!;
    public Template toggleOffPrefab = null!;
    public Template toggleOnPrefab = null!;
    public Template btnLvlPrefab = null!;
    public UiText? textCompleted;
    public UiText? textStar;

    /// <summary>The sign that every level is finished and every star collected; hidden until then.</summary>
    public GameObject? gameCompleteObj;
    public Fader faderScr = null!;
    public AudioSource? clickSfx;
    public GameObject? optionsObj;
    public NoticeToast? noticeScr;

    /// <summary>The settings panel beside the menu; its Escape check runs before the menu's own.</summary>
    public SettingsControls? settingsScr;

    /// <summary>Set once a level has been chosen: later taps during the fade change nothing.</summary>
    private bool leaving;

    /// <summary>Stars collected on each pack's ordinary levels.</summary>
    private readonly int[] packStars = new int[Packs];

    private SliderV Slider => sliderObj.GetComponent<SliderV>()!;

    protected override void Start()
    {
        var data = Storage.sD!.data;
        var completed = 0;
        var stars = 0;
        for (var level = 1; level <= LevelCount; level++)
        {
            var record = Record(data, level);
            if (record.completed) completed++;
            if (!record.starComplete) continue;
            stars++;
            if (IsOrdinary(level)) packStars[PackOf(level)]++;
        }
        if (textCompleted != null) textCompleted.Text = Total(completed, LevelCount);
        if (textStar != null) textStar.Text = Total(stars, StarCount);
        gameCompleteObj?.SetActive(completed == LevelCount && stars == StarCount);

        for (var p = 0; p < Packs; p++)
            if (packStars[p] == StarsNeeded[p]) data.lvlPackAvailableBonus[p] = true;
        Storage.sD.Save();

        for (var level = 1; level <= LevelCount; level++)
            if (IsOrdinary(level) || data.lvlPackAvailableBonus[PackOf(level)]) Record(data, level).available = true;

        for (var p = 0; p < Packs; p++) BuildPack(p, packStars[p], data);
        Slider.SetLimits(22.5f);
    }

    /// <summary>One pack: title and marker, two rows of ordinary tiles, the star counter and bonus title, the bonus row.</summary>
    private void BuildPack(int p, int packStars, StorageDataObj data)
    {
        var first = p * LevelsPerPack + 1;
        var y = 4.5f - p * PackPitch;
        TranslatedText.On(Place(textLvlPackPrefab, new Vector3(TitleX, y, 0f)).GetComponent<WorldText>()!, () => string.Format(Language.Format, GameTexts.MenuLevelPack, p + 1));
        Place(toggleOnPrefab, new Vector3(MarkerX, y, 0f));
        y -= 1.25f;
        TileRow(first, y, data);
        y -= 1.75f;
        TileRow(first + 5, y, data);
        y -= 1.75f - 0.5f;
        Place(textStarsPrefab, new Vector3(StarCounterX, y, 0f)).GetComponent<WorldText>()!.Text = Total(packStars, StarsNeeded[p]);
        TranslatedText.On(Place(textLvlPackPrefab, new Vector3(TitleX, y, 0f)).GetComponent<WorldText>()!, () => GameTexts.MenuBonusLevels);
        Place(data.lvlPackAvailableBonus[p] ? toggleOnPrefab : toggleOffPrefab, new Vector3(MarkerX, y, 0f));
        TileRow(first + OrdinaryPerPack, y - 1.25f, data);
    }

    private void TileRow(int firstLevel, float y, StorageDataObj data)
    {
        for (var i = 0; i < Columns.Length; i++)
        {
            var level = firstLevel + i;
            var record = Record(data, level);
            var tile = Place(btnLvlPrefab, new Vector3(Columns[i], y, TileZ));
            tile.GetComponent<BtnLvl>()!.Setup(level, record.available, record.completed, record.starAvailable, record.starComplete);
            tile.GetComponent<BtnRLevelPick>()!.Setup(level, GameObject, sliderObj);
            tile.GetComponent<BtnRLevelPick>()!.available = record.available;
            if (record.completed && GameManager.HasKeptWin(level)) tile.GetComponent<BtnLvl>()!.OfferWatch(level, GameObject, sliderObj);
        }
    }

    /// <summary>A copy of <paramref name="template"/> at a world position, hung on the list where it stands.</summary>
    private GameObject Place(Template template, Vector3 position)
    {
        var go = template.Instantiate(position, Quaternion.Identity);
        go.Transform.SetParent(sliderObj.Transform, true);
        return go;
    }

    /// <summary>An open level becomes the current one and the fader leads into it; nothing happens while the panel is open.</summary>
    public void LevelSelect(int levelV)
    {
        if (optionsObj is { ActiveSelf: true } || leaving) return;
        if (levelV < 1 || levelV > LevelCount)
        {
            Log.Write($"level {levelV} is not in the level select");
            return;
        }
        var store = Storage.sD!;
        if (!Record(store.data, levelV).available)
        {
            noticeScr?.Tell(LockedNotice(PackOf(levelV)));
            return;
        }
        leaving = true;
        store.data.level = levelV;
        store.Save();
        StartCoroutine(faderScr.FadeOut());
    }

    /// <summary>What a tap on a locked bonus tile says: how many more stars of its pack open it.</summary>
    public string LockedNotice(int pack)
    {
        var more = Math.Max(1, StarsNeeded[pack] - packStars[pack]);
        return string.Format(Language.Format, more == 1 ? GameTexts.LockedOneStar : GameTexts.LockedStars, more, pack + 1);
    }

    /// <summary>A finished level's tile: the level opens playing the player's kept solution.</summary>
    public void WatchLevel(int levelV)
    {
        if (optionsObj is { ActiveSelf: true } || leaving || levelV < 1 || levelV > LevelCount) return;
        if (GameManager.KeptWin(levelV) is not { } win) return;
        HintRequest.Ask(Storage.sD!, levelV, win);
        LevelSelect(levelV);
    }

    /// <summary>Scrolls the list so that pack <paramref name="packV"/> (1 to 3) is at the top of the view.</summary>
    public void ShowPack(int packV)
    {
        if (packV < 1 || packV > Packs)
        {
            Log.Write($"there is no level pack {packV}");
            return;
        }
        EffectSound.Play(clickSfx);
        Slider.ScrollTo((packV - 1) * PackPitch);
    }

    /// <summary>Shows the level select afresh.</summary>
    public void BtnLevels()
    {
        EffectSound.Play(clickSfx);
        Time.TimeScale = 1f;
        SceneManager.LoadScene(SceneName);
    }

    /// <summary>Escape closes the settings panel when it is open, else quits.</summary>
    protected override void Update()
    {
        if (settingsScr?.EscapeCheck() == true) return;
        if (Keys.Pressed("escape")) GameLoop.Current.Quit();
    }

    public static bool IsOrdinary(int level) => (level - 1) % LevelsPerPack < OrdinaryPerPack;

    /// <summary>Pack index, from 0, of a level.</summary>
    public static int PackOf(int level) => (level - 1) / LevelsPerPack;

    private static string Total(int count, int of) => string.Format(Language.Format, "{0}/{1}", count, of);

    /// <summary>A level's progress record; a loaded save is mended so that every level of the packs has one.</summary>
    private static LvlObj Record(StorageDataObj data, int level) => data.lvlObj[level - 1]!;
}
