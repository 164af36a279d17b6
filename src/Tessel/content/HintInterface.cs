using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Rendering;
using Tessel.Play;
using Tessel.Replay;
using static Tessel.Content.InterfaceParts;

namespace Tessel.Content;

/// <summary>The hint's part of the game scene's interface: its button beside Reset view, what a playing hint shows, and the level-complete display's offer to watch the player's own solution.</summary>
public static class HintInterface
{
    public static void Build(GameManager manager, Vector2 buttonSize)
    {
        var button = Button("HintButton", "Hint", UiRect.Anchored(new Vector2(1f, 0f), buttonSize, new Vector2(-360f, 20f)), manager.BtnHint);
        button.SetActive(false);
        manager.hintButtonObj = button;

        var top = new Vector2(0.5f, 1f);
        var caption = Image("HintCaption", UiRect.Anchored(top, new Vector2(520f, 40f), new Vector2(0f, -16f)), PanelColor, 150);
        Label(caption, GameManager.HintTitle, UiRect.Anchored(top, new Vector2(500f, 40f), new Vector2(0f, -16f)), 22f, HintOverlay.PointerColor);
        var pointer = Image("HintPointer", UiRect.Anchored(Vector2.Zero, HintOverlay.PointerSize), HintOverlay.PointerColor, 160);
        var keys = InterfaceParts.Text("HintKeys", "", UiRect.Anchored(Vector2.Zero, new Vector2(200f, 30f)), 22f, HintOverlay.PressedColor, 161);
        manager.hintOverlay = new HintOverlay(caption, caption.GetComponentInChildren<UiText>()!, pointer, keys.GetComponent<UiText>()!);

        // Under the level-complete display, while the finish just kept is the player's own.
        var watch = Button("WatchButton", "Watch", UiRect.Anchored(new Vector2(0.5f, 0.5f), buttonSize, new Vector2(0f, -110f)), manager.BtnWatch, sortOrder: 210);
        watch.SetActive(false);
        manager.watchButtonObj = watch;
    }
}
