namespace Tessel.Tests.Menus;

using Tessel.Engine;
using Tessel.Engine.Rendering;
using Tessel.Play;
using Tessel.Store;
using Tessel.Text;

/// <summary>The settings panel's language row: every text on show turns at once, and the choice is kept in tessel.conf.</summary>
[Collection("DataDirectory")]
public class LanguageRowTests
{
    [Fact]
    public void TheLanguageRowTurnsEveryTextOnShowAtOnceAndKeepsTheChoice()
    {
        var f = new MenuSceneFixture().Open();
        try
        {
            f.Settings.BtnOptions();
            Assert.Equal("Settings", Shown("SettingsTitle"));
            Assert.Equal("English", f.Settings.textLanguage!.Text);

            f.Settings.BtnLanguage(1);
            Assert.Equal("de", Language.Current);
            f.Frames(1);
            // The panel, the totals' captions, the list's titles and the buttons standing in the scene: German by the next frame.
            Assert.Equal("Optionen", Shown("SettingsTitle"));
            Assert.Equal("Deutsch", f.Settings.textLanguage.Text);
            Assert.Equal("Sprache", Shown("LanguageCaption"));
            Assert.Equal("STERNE", Shown("StarsCaption"));
            Assert.Equal("PAKET 2", GameObject.Find("PackButton2")!.GetComponentInChildren<WorldText>()!.Text);
            Assert.Contains(f.Menu.sliderObj.Transform.Children, c => c.GameObject.GetComponent<WorldText>()?.Text == "LEVELPAKET 3");
            Assert.Equal(GameTexts.ResourceManager.GetString(nameof(GameTexts.TurningGeared), new System.Globalization.CultureInfo("de")), f.Settings.textTurning!.Text);
            Assert.Contains("language = de", ConfLines(f));

            // A label hidden at the change shows in the new language when it comes up.
            f.Menu.gameCompleteObj!.SetActive(true);
            Assert.Equal("SPIEL GESCHAFFT", f.Menu.gameCompleteObj.GetComponentInChildren<UiText>()!.Text);

            f.Settings.BtnLanguage(0);
            f.Frames(1);
            Assert.Equal("Settings", Shown("SettingsTitle"));
            Assert.Equal("GAME COMPLETE", f.Menu.gameCompleteObj.GetComponentInChildren<UiText>()!.Text);
            Assert.Contains("language = en", ConfLines(f));

            // The row goes round: back from English is the desktop's choice, and back from that the last language.
            f.Settings.BtnLanguage(0);
            Assert.Equal(Language.Auto, Language.Setting);
            Assert.StartsWith("Auto (", f.Settings.textLanguage.Text);
            f.Settings.BtnLanguage(0);
            Assert.Equal("es", Language.Setting);
            Assert.Equal("Español", f.Settings.textLanguage.Text);
        }
        finally
        {
            Language.Apply(Language.English);
        }
    }

    private static string Shown(string name) => GameObject.Find(name)!.GetComponent<UiText>()!.Text;

    private static string[] ConfLines(MenuSceneFixture f) => File.ReadAllLines(Path.Combine(f.Store.Folder, GameConfig.FileName));
}
