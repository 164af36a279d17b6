using System.Numerics;
using Tessel.Content.Templates;
using Tessel.Engine;
using Tessel.Engine.Rendering;
using Tessel.Ui;
using static Tessel.Content.InterfaceParts;

namespace Tessel.Content;

/// <summary>The brief notices over a scene: a panel along the top, clear of the corners' controls, that a notice chimes in on.</summary>
internal static class NoticePanel
{
    public static NoticeToast Build()
    {
        var top = new Vector2(0.5f, 1f);
        var holder = new GameObject("Notices");
        // Clear of the totals' captions at the top left, in every language ("ESTRELLAS" is the widest).
        var panel = Image("NoticePanel", UiRect.Anchored(top, new Vector2(760f, 96f), new Vector2(0f, -16f)), PanelColor, 300, holder.Transform);
        var toast = holder.AddComponent<NoticeToast>();
        toast.sound = Sounds.Source(holder, Sounds.Notice);
        toast.panel = panel;
        toast.panelImage = panel.GetComponent<UiImage>()!;
        toast.text = Label(panel, "", UiRect.Anchored(top, new Vector2(740f, 76f), new Vector2(0f, -26f)), 24f, Color.White);
        // A notice may name a file of any length: it is drawn smaller rather than over the totals beside the panel.
        toast.text.ShrinkToFit = true;
        panel.SetActive(false);
        return toast;
    }
}
