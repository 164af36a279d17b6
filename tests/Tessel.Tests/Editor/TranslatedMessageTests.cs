namespace Tessel.Tests.Editor;

using System.Globalization;
using Tessel.Editor;
using Tessel.Engine;
using Tessel.Engine.Platform;
using Tessel.Engine.Rendering;
using Tessel.Level;
using Tessel.Replay;
using Tessel.Tests.Play;
using Tessel.Tests.Store;
using Tessel.Text;

/// <summary>
/// What a designer reads comes in the interface's language: a level's error on the command line,
/// the editor's buttons and the picker's kinds, check-levels' table with its columns kept aligned.
/// The log keeps English whatever the language.
/// </summary>
[Collection("DataDirectory")]
public class TranslatedMessageTests
{
    private const string FarObject = "level \"007\"\ncamHolderPos 0 0 0\ncamZoom 30\nobject \"205\"\nactive false\nscale 1 1 1\npos NaN 0 0\nrot 0 0 0 1\n";

    [Theory]
    [InlineData("de", "mine.level: Zeile 7: 'pos' NaN 0 0 ist keine Position innerhalb ±10000 um den Ursprung; nichts wurde installiert")]
    [InlineData("fr", "mine.level : ligne 7 : 'pos' NaN 0 0 n’est pas une position à ±10000 de l’origine au plus ; rien n’est installé")]
    [InlineData("es", "mine.level: línea 7: 'pos' NaN 0 0 no es una posición dentro de ±10000 del origen; no se ha instalado nada")]
    public void ALevelErrorReachesTheTerminalInTheInterfaceLanguage(string language, string said)
    {
        var store = new StoreFixture();
        var file = Path.Combine(store.Folder, "mine.level");
        File.WriteAllText(file, FarObject);

        var error = ErrorsOf(language, () => Assert.Equal(LevelExchange.Failed, LevelExchange.Run(["import-level", file, "12"])));

        Assert.Equal(Path.Combine(store.Folder, said), error);
    }

    /// <summary>The system's file errors are English only: the common ones are said in the interface's language.</summary>
    [Fact]
    public void AMissingFileIsSaidInGerman()
    {
        var store = new StoreFixture();
        var file = Path.Combine(store.Folder, "absent.level");

        var error = ErrorsOf("de", () => Assert.Equal(LevelTextTool.Failed, LevelTextTool.Run(["text-to-level", file, Path.Combine(store.Folder, "absent.bytes")])));

        Assert.Equal($"{file}: Datei nicht gefunden", error);
    }

    /// <summary>A problem that is logged and can be shown: the log line is English, the shown text German.</summary>
    [Fact]
    public void ALevelRefusedInGermanIsLoggedInEnglish()
    {
        var store = new StoreFixture();
        var level = LevelTextParser.Parse(FarObject);
        File.WriteAllBytes(Path.Combine(store.Folder, "004.bytes"), Bytes(level));
        File.WriteAllText(Path.Combine(store.Folder, EditorSaveList.FileName), "004\n");
        using var culture = new InterfaceCulture("de");

        Assert.Equal(LevelReadOutcome.Loaded, LevelFiles.Game.Read(4).Outcome);

        Assert.Contains(Log.Captured(), line => line.StartsWith("level file 004.bytes cannot be read", StringComparison.Ordinal)
            && line.EndsWith(": object 1 (205): pos NaN 0 0 is not a position within ±10000 of the origin", StringComparison.Ordinal));
        Assert.Equal("Objekt 1 (205): pos NaN 0 0 ist keine Position innerhalb ±10000 um den Ursprung", LevelLimits.Problem(level)!.Shown);
    }

    /// <summary>
    /// The kinds' sizes keep their digits with the language's decimal mark; a long German word breaks
    /// at its soft hyphen, a small French word stays on the line of the next.
    /// </summary>
    [Theory]
    [InlineData("fr", "Enregistrer (s)", "Triangle\nde\u00A0pierre 4x4", "Bloc de\u00A0pierre\n0,5x1")]
    [InlineData("de", "Speichern (s)", "Stein-\ndreieck 4x4", "Steinblock\n0,5x1")]
    public void TheEditorsButtonsAndThePickersKindsAreInTheInterfaceLanguage(string language, string save, string rockTriangle, string halfRockBlock)
    {
        using var culture = new InterfaceCulture(language);
        var e = new EditorScene();
        e.Open(232);
        e.Manager.BtnPicker();
        e.Game.Frames(2);

        Assert.Equal(save, LabelOf(GameObject.Find("SaveButton")!));
        var picker = e.Manager.pickerObj!.GetComponent<PickManager>()!;
        Assert.Equal(rockTriangle, LabelOf(picker.Buttons.Single(b => b.Name == "27").GameObject));
        Assert.Equal(halfRockBlock, LabelOf(picker.Buttons.Single(b => b.Name == "9").GameObject));
    }

    /// <summary>Every kind the picker offers has its words among the editor's texts, so none shows in English in another language.</summary>
    [Fact]
    public void EveryPickerKindHasAText()
    {
        var names = PickNames.Table().OfType<string>().ToList();

        Assert.Equal(137, names.Count);
        Assert.All(names, name => Assert.NotNull(EditorTexts.ResourceManager.GetString(PickNames.TextKey(name), CultureInfo.InvariantCulture)));
        Assert.Equal(names, names.Select(PickNames.Shown));
    }

    [Fact]
    public void CheckLevelsTableIsInSpanishWithItsColumnsAligned()
    {
        var folder = Directory.CreateTempSubdirectory("tessel-check-spanish-").FullName;
        try
        {
            var levels = BuiltInLevelTests.LevelsFolder();
            File.Copy(Path.Combine(levels, "003.level"), Path.Combine(folder, "003.level"));
            File.Copy(Path.Combine(levels, "003.solution"), Path.Combine(folder, "003.solution"));
            var output = new StringWriter();
            using (new InterfaceCulture("es")) CheckLevelsTool.Check(CheckLevelsTool.FromFolder(folder), output, randomAttempts: 0);

            var lines = output.ToString().Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
            var heading = lines[0];
            var row = lines[1];
            Assert.Equal("nivel  superado  estrella  fotogramas  acciones  puntería ±2°  inactivo 3600  azar", heading);
            Assert.Matches(@"^    3  sí        -         +\d+ +\d+  sí (\d+)/\1 +no superado    -      ok$", row);
            // Each left-aligned column starts under its heading.
            Assert.Equal(heading.IndexOf("superado", StringComparison.Ordinal), row.IndexOf("sí", StringComparison.Ordinal));
            Assert.Equal(heading.IndexOf("inactivo", StringComparison.Ordinal), row.IndexOf("no superado", StringComparison.Ordinal));
            Assert.Equal(heading.IndexOf("azar", StringComparison.Ordinal), row.LastIndexOf('-'));
            Assert.StartsWith("check-levels: niveles: 1, superados: 1, fallidos: 0; ", lines.Last(l => l.Length > 0));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>What a command writes to the error stream, run in <paramref name="language"/>.</summary>
    private static string ErrorsOf(string language, Action command)
    {
        var error = new StringWriter();
        var before = Console.Error;
        Console.SetError(error);
        try
        {
            using var culture = new InterfaceCulture(language);
            command();
        }
        finally
        {
            Console.SetError(before);
        }
        return error.ToString().Trim();
    }

    private static string LabelOf(GameObject button) => button.GetComponentInChildren<UiText>()!.Text;

    private static byte[] Bytes(LevelObj level)
    {
        using var stream = new MemoryStream();
        LevelFormat.Write(stream, level);
        return stream.ToArray();
    }
}
