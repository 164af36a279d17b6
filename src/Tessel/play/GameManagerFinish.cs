using System.Collections;
using Tessel.Devices;
using Tessel.Editor;
using Tessel.Engine;
using Tessel.Engine.Audio;
using Tessel.Engine.Platform;
using Tessel.Sound;
using Tessel.Store;

namespace Tessel.Play;

/// <summary>Targets, completion and level navigation.</summary>
public sealed partial class GameManager
{
    public const int LastLevel = 45;

    /// <summary>After these levels the menu's level select follows instead of the next level.</summary>
    public static readonly IReadOnlySet<int> MenuAfter = new HashSet<int> { 1, 10, 15, 25, 30, 40, 45 };

    /// <summary>The bells of the level-complete display.</summary>
    public AudioSource? finishSfx;

    /// <summary>Once the recorded level has been saved; tools that run one level stop there.</summary>
    public event Action<GameManager>? LevelRecorded;

    protected override void FixedUpdate()
    {
        var lit = targetScrs.Count(t => t.IsLit);
        if (lit >= 1 && lit == targetScrs.Count && !levelComplete)
        {
            levelComplete = true;
            StartCoroutine(FinishLevel());
        }
    }

    public IEnumerator FinishLevel()
    {
        yield return new WaitForSeconds(2f);
        GooBlobs.ShowChild(0, false);
        finishObj?.SetActive(true);
        EffectSound.Play(finishSfx);
        if (TestPlaySession.Current != null)
        {
            // A designer's test-play: nothing is recorded or reported, and the editor comes back.
            NoteSolution();
            yield return new WaitForSeconds(2f);
            BackToEditor();
            yield break;
        }
        var store = Storage.sD!;
        KeepWin(store.data.level);
        StartCoroutine(store.RAEvent("FINISH", store.data.level));
        yield return new WaitForSeconds(2f);
        RecordProgress(store.data);
        if (WatchWinAsked(store)) yield break;
        if (MenuAfter.Contains(store.data.level)) faderScr.nextScene = MenuSceneName;
        store.data.level = Math.Min(store.data.level + 1, LastLevel);
        store.Save();
        LevelRecorded?.Invoke(this);
        StartCoroutine(faderScr.FadeOut());
    }

    /// <summary>
    /// Marks the level done, with its star when collected. The levels a designer adds past the
    /// packs (reached with the developer keys) may have an empty slot or none at all.
    /// </summary>
    private void RecordProgress(StorageDataObj data)
    {
        var index = data.level - 1;
        if (index >= data.lvlObj.Length)
        {
            Log.Write($"level {data.level} has no place in the save's progress; its finish is not recorded");
            return;
        }
        var record = data.lvlObj[index] ??= new LvlObj();
        record.completed = true;
        if (stars == 1) record.starComplete = true;
    }

    public void BtnRestart()
    {
        GooBlobs.ShowChild(0, false);
        StartCoroutine(faderScr.FadeOut());
        PlayClick();
    }

    public void BtnLvlUp() => ChangeLevel(Storage.sD!.data.level + 1);

    public void BtnLvlDown()
    {
        var level = Storage.sD!.data.level;
        ChangeLevel(level > 1 ? level - 1 : level);
    }

    public void BtnMenu()
    {
        TestPlaySession.Abandon();
        PlayClick();
        Time.TimeScale = 1f;
        faderScr.nextScene = MenuSceneName;
        StartCoroutine(faderScr.FadeOut());
    }

    public void BtnLevels()
    {
        TestPlaySession.Abandon();
        PlayClick();
        Time.TimeScale = 1f;
        SceneManager.LoadScene(MenuSceneName);
    }

    private void PlayClick() => EffectSound.Play(clickSfx);
}
