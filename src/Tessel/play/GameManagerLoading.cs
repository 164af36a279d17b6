using System.Globalization;
using System.Numerics;
using Tessel.Blocks;
using Tessel.Editor;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Engine.Platform;
using Tessel.Engine.Rendering;
using Tessel.Level;
using Tessel.Store;
using Tessel.Ui;
using Tessel.Text;

namespace Tessel.Play;

/// <summary>Scene start and level loading.</summary>
public sealed partial class GameManager
{
    protected override void Start()
    {
        camRef = camObj;
        mouseAction = 0;
        var store = Storage.sD!;
        if (textLevel != null) textLevel.Text = store.data.level.ToString(Language.Format);
        var editing = store.mode == Storage.EditMode;
        if (editing) mountainObj?.SetActive(false);
        foreach (var ui in uiObjs) ui.SetActive(!editing);
        if (store.data.level == 1) helpPopupObj?.SetActive(true);
        // An undo's replay starts from the clock as the level first started, before anything is built.
        var replay = !editing && StartAttempt();
        Load();
        if (editing) StartEditor();
        else StartPlay();
        if (!replay) StartCoroutine(store.RAEvent("START", store.data.level));
    }

    public static string NoSuchLevelNotice => GameTexts.NoSuchLevel;
    public static string DamagedLevelNotice => GameTexts.DamagedLevel;
    public static string EmptyLevelNotice => GameTexts.EmptyLevel;
    public static string RefusedFileNotice => GameTexts.RefusedFile;

    /// <summary>The scene's notice, which also says why a level cannot be played, with its panel and text (hidden when there is nothing to say).</summary>
    public NoticeToast? noticeScr;
    public GameObject? unplayableObj;
    public UiText? textUnplayable;

    /// <summary>Reads the current level and builds it, with time standing still meanwhile.</summary>
    public void Load()
    {
        Time.TimeScale = 0f;
        var store = Storage.sD!;
        if (store.mode == Storage.EditMode)
        {
            camObj.Orthographic = true;
            gridObj?.SetActive(true);
            camHolderAObj.Transform.LocalRotation = Quaternion.Identity;
            camHolderBObj.Transform.LocalRotation = Quaternion.Identity;
        }

        fitAllowance = AspectAllowance(Screen.Width, Screen.Height);
        var level = store.data.level;
        // A test-play plays the level as the editor holds it, saved or not.
        var read = TestPlaySession.Current is { } testPlay ? LevelReadResult.Loaded(testPlay.history.Current.Level) : LevelFiles.Game.Read(level);
        switch (read.Outcome)
        {
            case LevelReadOutcome.Missing when store.mode == Storage.EditMode:
                // A new level for the designer to build: its file exists from the start.
                StartEmpty(null);
                WriteEmptyLevel();
                return;
            case LevelReadOutcome.Missing:
                Log.Write($"level {level} cannot be played: there is no such level");
                StartEmpty(NoSuchLevelNotice);
                return;
            case LevelReadOutcome.Unreadable:
                Log.Write($"level {level} cannot be played: its file cannot be read");
                StartEmpty(DamagedLevelNotice);
                return;
        }

        levelData = read.Level!;
        if (read.SavedFileRefused) ShowUnplayable(RefusedFileNotice);
        if (store.mode == Storage.PlayMode && levelData.objs.Length == 0)
        {
            // Most likely the empty level an older version made for a number that had none yet.
            Log.Write($"level {level} cannot be played: its file holds no objects");
            ShowUnplayable(EmptyLevelNotice);
        }
        camPosReq = levelData.camHolderPos.ToVector3();
        if (levelData.camZoom == 0f) levelData.camZoom = LevelObj.DefaultCamZoom;
        levelReach = ReachOf(levelData);
        fitAllowance = FitAllowance(Screen.Width, Screen.Height);
        zoomReq = zoomMax = defaultZoom = fitAllowance + levelData.camZoom;
        defaultPos = camPosReq;
        zoomEditor = (int)levelData.camZoom;
        if (textZoom != null) textZoom.Text = zoomEditor.ToString(Language.Format);

        foreach (var entry in levelData.objs)
            if (entry != null) Place(entry);

        // The chains' rays must meet the objects as placed and scaled, before any physics step.
        Physics.SyncTransforms();
        var placed = GameObject.FindAllActive();
        var movables = MovablesOf(placed);
        foreach (var go in placed)
        {
            if (go.CompareTag("Ice")) JoinIce(go, movables);
            if (store.mode == Storage.PlayMode && go.GetComponent<Block>() is { isHanging: true } hanging) hanging.SetupChain();
        }
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// An empty level rather than a half-built one, in the creation view (target at the origin,
    /// distance 30), which "Reset view" then returns to; the player is told why when it is not the
    /// designer's new level.
    /// </summary>
    private void StartEmpty(string? notice)
    {
        levelData = new LevelObj();
        defaultPos = camPosReq;
        defaultZoom = zoomReq;
        if (notice != null) ShowUnplayable(notice);
        Time.TimeScale = 1f;
    }

    private void ShowUnplayable(string notice) => noticeScr?.Tell(notice);

    /// <summary>Extra camera distance for narrow screens, so a level fits at any aspect ratio.</summary>
    public static float AspectAllowance(int width, int height)
    {
        var r = width / (float)height;
        return r < 1.35f ? 7f : r < 1.65f ? 2f : 0f;
    }

    /// <summary>Makes one recorded object from its template and hands it the manager.</summary>
    private GameObject? Place(ObjData entry)
    {
        if (!int.TryParse(entry.id, NumberStyles.None, CultureInfo.InvariantCulture, out var id))
        {
            Log.Write($"level object with id '{Log.Clip(entry.id ?? "")}' is not a catalogue id; it is left out");
            return null;
        }
        var template = TemplateOf(id);
        if (template == null)
        {
            Log.Write($"level object {entry.id} has no template in this build; it is left out");
            return null;
        }
        var go = template.Instantiate(entry.pos.ToVector3(), entry.rot.ToQuaternion());
        go.Transform.LocalScale = entry.scale.ToVector3();
        var block = go.GetComponent<Block>();
        if (block != null)
        {
            block.activeDelay = entry.active;
            var slots = entry.containerObjs ?? Array.Empty<ContainerObjData?>();
            for (var j = 0; j < slots.Length && j < block.containerObjs.Count; j++)
            {
                if (slots[j] is not { } slot) continue;
                block.containerObjs[j].Transform.SetPositionAndRotation(slot.pos.ToVector3(), slot.rot.ToQuaternion());
            }
        }
        go.BroadcastMessage("Setup", this);
        return go;
    }

    /// <summary>The movable bodies among <paramref name="objects"/>, by position, for the ice to find what is frozen in it.</summary>
    private static PositionIndex MovablesOf(IEnumerable<GameObject> objects)
    {
        var movables = new PositionIndex();
        foreach (var go in objects)
            if (go.Layer == Layers.Movable) movables.Add(go);
        return movables;
    }

    /// <summary>Joins an ice object to the body frozen in it: the last layer-11 object at exactly its position.</summary>
    private static void JoinIce(GameObject ice, PositionIndex movables)
    {
        var joint = ice.GetComponent<FixedJoint>();
        if (joint == null) return;
        Rigidbody? frozen = null;
        foreach (var other in movables.At(ice.Transform.Position))
            if (other != ice) frozen = other.GetComponent<Rigidbody>() ?? frozen;
        if (frozen != null) joint.ConnectedBody = frozen;
        else GameObject.DestroyImmediate(joint);
    }
}
