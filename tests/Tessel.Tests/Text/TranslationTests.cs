namespace Tessel.Tests.Text;

using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Resources;
using System.Text.RegularExpressions;
using Tessel.Engine.Rendering;
using Tessel.Text;

/// <summary>
/// Every text file of the game (each English text/*Texts.resx becomes a class of Tessel.Text)
/// against its translations as built: the same keys, none empty, the same placeholders, and
/// only characters the interface font draws.
/// </summary>
public class TranslationTests
{
    /// <summary>The resource managers of every typed text class, by class name.</summary>
    public static TheoryData<string> TextClasses() => new(Managers().Keys);

    public static TheoryData<string, string> Translations()
    {
        var data = new TheoryData<string, string>();
        foreach (var name in Managers().Keys)
            foreach (var language in Language.Shipped.Where(l => l != Language.English))
                data.Add(name, language);
        return data;
    }

    [Fact]
    public void TheGameHasItsOwnTexts() => Assert.Contains(nameof(GameTexts), Managers().Keys);

    [Theory]
    [MemberData(nameof(Translations))]
    public void EveryEnglishTextHasATranslationThatIsNotEmptyAndKeepsItsPlaceholders(string textClass, string language)
    {
        var manager = Managers()[textClass];
        var english = Entries(manager, CultureInfo.InvariantCulture);
        var translated = Entries(manager, CultureInfo.GetCultureInfo(language));
        Assert.NotEmpty(english);
        Assert.Empty(english.Keys.Except(translated.Keys).Select(k => $"{textClass}.{language} lacks {k}"));
        Assert.Empty(translated.Keys.Except(english.Keys).Select(k => $"{textClass}.{language} has {k}, which English lacks"));
        Assert.Empty(translated.Where(e => string.IsNullOrWhiteSpace(e.Value)).Select(e => $"{textClass}.{language} {e.Key} is empty"));
        Assert.Empty(english.Keys.Where(k => Placeholders(english[k]) != Placeholders(translated[k]))
            .Select(k => $"{textClass}.{language} {k}: '{translated[k]}' has other placeholders than '{english[k]}'"));
    }

    /// <summary>Every character of every text, in every language, is one the interface font holds: none shows as the replacement.</summary>
    [Theory]
    [MemberData(nameof(TextClasses))]
    public void TheFontDrawsEveryCharacterOfEveryLanguage(string textClass)
    {
        var manager = Managers()[textClass];
        var missing = Language.Shipped
            .SelectMany(l => Entries(manager, l == Language.English ? CultureInfo.InvariantCulture : CultureInfo.GetCultureInfo(l)))
            .SelectMany(e => e.Value.EnumerateRunes().Where(c => !GlyphSet.Interface.Has(c)).Select(c => $"{e.Key}: U+{c.Value:X4}"))
            .Distinct();
        Assert.Empty(missing);
    }

    /// <summary>The characters the three languages need, whether or not a text holds them today.</summary>
    [Fact]
    public void TheFontHoldsWhatGermanFrenchAndSpanishWrite()
    {
        const string needed = "äöüÄÖÜß„“‚‘ àâæçéèêëîïôœùûüÿÀÂÆÇÉÈÊËÎÏÔŒÙÛÜŸ«»‹›’\u00a0\u202f áéíóúñÁÉÍÓÚÑ¿¡ºª €…–—";
        Assert.Empty(needed.EnumerateRunes().Where(c => !GlyphSet.Interface.Has(c)).Select(c => $"U+{c.Value:X4}"));
    }

    private static Dictionary<string, ResourceManager> Managers() =>
        typeof(Language).Assembly.GetTypes()
            .Where(t => t.Namespace == typeof(Language).Namespace && t.Name.EndsWith("Texts", StringComparison.Ordinal))
            .ToDictionary(t => t.Name, t => (ResourceManager)t.GetProperty("ResourceManager", BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public)!.GetValue(null)!);

    /// <summary>The texts of one language's own file, without falling back to English.</summary>
    private static Dictionary<string, string> Entries(ResourceManager manager, CultureInfo culture)
    {
        var set = manager.GetResourceSet(culture, createIfNotExists: true, tryParents: false);
        Assert.True(set != null, $"no {culture.Name} texts for {manager.BaseName} in the build");
        return set.Cast<DictionaryEntry>().ToDictionary(e => (string)e.Key, e => e.Value as string ?? "");
    }

    private static string Placeholders(string text) =>
        string.Join(" ", Regex.Matches(text, @"\{(\d+)[^}]*\}").Select(m => m.Groups[1].Value).Order(StringComparer.Ordinal));
}
