using Tessel.Engine;

namespace Tessel.Ui;

/// <summary>
/// A level tile's touch button: it sends its function with its level number to the level select,
/// "LevelSelect" unless the tile sets another (its watch button sends "WatchLevel").
/// </summary>
public sealed class BtnRLevelPick : TouchButton
{
    public const string LevelSelectMessage = "LevelSelect";

    public int level;

    /// <summary>Whether the level opens; a locked tile still answers a tap (saying what opens it) but shows no hand.</summary>
    public bool available = true;

    public override bool TakesTaps => available;

    public BtnRLevelPick() => function = LevelSelectMessage;

    public void Setup(int noV, GameObject gV, GameObject sV)
    {
        level = noV;
        targetObj = gV;
        sliderObj = sV;
    }

    protected override void Send(GameObject target) => target.SendMessage(function, level);
}
