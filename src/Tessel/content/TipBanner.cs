using System.Numerics;
using Tessel.Engine.Rendering;
using Tessel.Play;
using Tessel.Sound;
using Tessel.Ui;
using Tessel.Text;
using static Tessel.Content.InterfaceParts;

namespace Tessel.Content;

/// <summary>
/// The banner of a first-time tip, at the top of the view between the level caption and the frame
/// rate: one line about the element the level brings. A click on it (or Escape) closes it; clicks
/// elsewhere play the level as usual.
/// </summary>
internal static class TipBanner
{
    private static readonly Vector2 TopMiddle = new(0.5f, 1f);
    private static readonly Vector2 Size = new(620f, 74f);

    public static void Build(GameManager manager)
    {
        var banner = Image("TipBanner", UiRect.Anchored(TopMiddle, Size, new Vector2(0f, -14f)), PanelColor, 95);
        banner.GetComponent<UiImage>()!.BlocksPointer = true;
        banner.AddComponent<UiButton>().Clicked += () =>
        {
            EffectSound.Play(manager.clickSfx);
            manager.BtnTip();
        };
        manager.textTip = Label(banner, "", UiRect.Anchored(TopMiddle, new Vector2(600f, 36f), new Vector2(0f, -20f)), 24f, Color.White);
        Label(banner, () => GameTexts.TipClose, UiRect.Anchored(TopMiddle, new Vector2(600f, 24f), new Vector2(0f, -58f)), 16f, Faint);
        banner.AddComponent<FadeIn>();
        banner.SetActive(false);
        manager.tipObj = banner;
    }
}
