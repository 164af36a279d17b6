using System.Globalization;
using Tessel.Engine.Platform;

namespace Tessel.Text;

/// <summary>
/// The language the game speaks: English, German, French or Spanish. It follows the desktop as
/// gettext does (LANGUAGE, a colon list, unless the locale is C or POSIX; else LC_ALL, LC_MESSAGES,
/// LANG, the first one set), or the <c>language</c> setting of tessel.conf when that names one.
/// A language the game has no texts for is English. Texts are looked up by the interface culture;
/// numbers on screen are formatted with <see cref="Format"/>. Files never use either: the process's
/// own culture stays invariant.
/// </summary>
public static class Language
{
    public const string English = "en";

    /// <summary>The languages with texts, in the order the settings panel steps through them.</summary>
    public static readonly string[] Shipped = [English, "de", "fr", "es"];

    /// <summary>The setting that follows the desktop.</summary>
    public const string Auto = "auto";

    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The <c>language</c> setting in force: <see cref="Auto"/> or one of <see cref="Shipped"/>.</summary>
    public static string Setting { get; private set; } = Auto;

    /// <summary>The language the texts are in now, one of <see cref="Shipped"/>.</summary>
    public static string Current { get; private set; } = English;

    /// <summary>The culture numbers on screen are written in: the language, with the desktop's region when it speaks the same language.</summary>
    public static CultureInfo Format { get; private set; } = CultureInfo.GetCultureInfo("en");

    /// <summary>Rises at every change of language, so that texts on show know to look again.</summary>
    public static int Version { get; private set; }

    /// <summary>
    /// The culture a setting and an environment choose: the setting when it names a language
    /// (English when the game has no texts in it), else the desktop's.
    /// </summary>
    public static string Choose(string? setting, Func<string, string?> environment)
    {
        if (IsAuto(setting)) return FromEnvironment(environment);
        return ParseLocale(setting!.Trim()) is { } chosen && IsShipped(chosen) ? chosen : English;
    }

    /// <summary>The desktop's choice, in the gettext order, as a culture name ("de-AT", "fr", "en").</summary>
    public static string FromEnvironment(Func<string, string?> environment)
    {
        var locale = LocaleVariables.Select(environment).FirstOrDefault(v => !string.IsNullOrWhiteSpace(v))?.Trim();
        // With no locale, or the C locale, programs speak English whatever LANGUAGE says.
        if (locale == null || IsCLocale(locale)) return English;
        var list = environment("LANGUAGE");
        var entries = string.IsNullOrWhiteSpace(list) ? [locale] : list.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        foreach (var entry in entries)
        {
            // A C entry ends the search, as it does for gettext.
            if (IsCLocale(entry)) return English;
            if (ParseLocale(entry) is { } culture && IsShipped(culture)) return culture;
        }
        return English;
    }

    /// <summary>Makes the choice of the setting and the process's environment the language of every text from now on.</summary>
    public static void Apply(string? setting)
    {
        var culture = Choose(setting, Environment.GetEnvironmentVariable);
        Current = LanguageOf(culture);
        Setting = IsAuto(setting) ? Auto : Current;
        if (Setting != Auto && !(ParseLocale(setting!.Trim()) is { } named && IsShipped(named)))
            Log.Write($"language = {Log.Clip(setting!)} names no language the game has texts in; English is used");
        Format = CultureInfo.GetCultureInfo(culture);
        var texts = CultureInfo.GetCultureInfo(Current);
        CultureInfo.CurrentUICulture = texts;
        CultureInfo.DefaultThreadCurrentUICulture = texts;
        Version++;
    }

    /// <summary>The language's own name, as the settings panel shows it ("Deutsch", "Français").</summary>
    public static string NativeName(string language)
    {
        var culture = CultureInfo.GetCultureInfo(language);
        var name = culture.NativeName;
        return name.Length == 0 ? language : culture.TextInfo.ToUpper(name[0]) + name[1..];
    }

    /// <summary>Keeps files and logs apart from the player's language: the process formats and parses invariantly.</summary>
    public static void KeepFilesInvariant()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
    }

    private static bool IsAuto(string? setting) =>
        string.IsNullOrWhiteSpace(setting) || setting.Trim().Equals(Auto, StringComparison.OrdinalIgnoreCase);

    private static bool IsShipped(string culture) => Shipped.Contains(LanguageOf(culture));

    private static string LanguageOf(string culture) => culture.Split('-')[0];

    private static bool IsCLocale(string value)
    {
        var name = value.Split('.', '@')[0];
        return name is "C" or "POSIX";
    }

    /// <summary>"de_DE.UTF-8@euro" as "de-DE", "fr" as "fr"; null for what is no language tag.</summary>
    private static string? ParseLocale(string value)
    {
        var name = value.Split('.', '@')[0].Replace('_', '-');
        var parts = name.Split('-');
        if (parts[0].Length is < 2 or > 3 || !parts[0].All(char.IsAsciiLetter)) return null;
        var language = parts[0].ToLowerInvariant();
        if (parts.Length < 2 || parts[1].Length != 2 || !parts[1].All(char.IsAsciiLetter)) return language;
        var withRegion = language + "-" + parts[1].ToUpperInvariant();
        // A region the culture data does not know is dropped, keeping the language.
        return Exists(withRegion) ? withRegion : language;
    }

    private static bool Exists(string culture)
    {
        try
        {
            return CultureInfo.GetCultureInfo(culture, predefinedOnly: true) != null;
        }
        catch (CultureNotFoundException)
        {
            return false;
        }
    }
}
