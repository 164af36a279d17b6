using Tessel.Engine;
using Tessel.Engine.Rendering;
using Tessel.Text;

namespace Tessel.Ui;

/// <summary>
/// A level tile's face: its number, a background whose colour tells locked, open or finished, and
/// the finished and star marks. The level select sets it up once, right after making the tile and
/// before the tile's button starts, so the button dims the state colour while pressed.
/// </summary>
public sealed class BtnLvl : Behaviour
{
    public const string AvailableColour = "ea044a";
    public const string UnavailableColour = "000000";
    public const string CompletedColour = "00a877";
    public const float OpenAlpha = 0.4f;

    /// <summary>A locked level's number is dimmed as well, so it reads as locked without a try.</summary>
    public static readonly Color LockedNumber = new(0.55f, 0.57f, 0.62f);

    public GameObject? imageBack;
    public WorldText? textNo;
    public GameObject? imageCompleted;
    public GameObject? imageStarAvailable;
    public GameObject? imageStarCompleted;

    /// <summary>The small play button in the corner that watches the player's kept solution.</summary>
    public GameObject? watchObj;

    /// <summary>Shows the level's state; it only ever shows marks, never hides them.</summary>
    public void Setup(int noV, bool availableV, bool completedV, bool starAvailableV, bool starCompletedV)
    {
        if (textNo != null)
        {
            textNo.Text = noV.ToString(Language.Format);
            textNo.Color = availableV || completedV ? Color.White : LockedNumber;
        }
        SetBack(GetColours(availableV ? AvailableColour : UnavailableColour), OpenAlpha);
        if (completedV)
        {
            SetBack(GetColours(CompletedColour), 1f);
            imageCompleted?.SetActive(true);
        }
        if (starAvailableV && !starCompletedV) imageStarAvailable?.SetActive(true);
        if (starCompletedV) imageStarCompleted?.SetActive(true);
    }

    /// <summary>Shows the watch button, sending "WatchLevel" with the level to <paramref name="target"/>.</summary>
    public void OfferWatch(int noV, GameObject target, GameObject slider)
    {
        if (watchObj == null) return;
        watchObj.SetActive(true);
        watchObj.GetComponent<BtnRLevelPick>()!.Setup(noV, target, slider);
    }

    public ColourObj GetColours(string hexV) => ColourObj.FromHex(hexV);

    private void SetBack(ColourObj colour, float alpha)
    {
        if (imageBack != null) Picture.SetColour(imageBack, new Color(colour.r / 255f, colour.g / 255f, colour.b / 255f, alpha));
    }
}
