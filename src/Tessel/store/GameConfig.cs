using System.Globalization;
using Tessel.Engine.Platform;

namespace Tessel.Store;

/// <summary>
/// The settings that are not in the save: the report endpoint, the help page, the developer keys,
/// the spinner drag style and the language. They live in "tessel.conf" in the data directory, written with
/// commented defaults on the first run; environment variables override the file.
/// </summary>
public sealed record GameConfig(string ReportUrl, string HelpUrl, bool DevMode, bool MouseSpin, bool SpinFollow = false, string LanguageChoice = "auto")
{
    public const string FileName = "tessel.conf";
    public const string LanguageKey = "language";
    public const string DefaultHelpUrl = "https://tessel.game/help";

    public static readonly GameConfig Defaults = new("", DefaultHelpUrl, false, false);

    private static readonly (string key, string env, string comment)[] Keys =
    [
        ("report_url", "TESSEL_REPORT_URL", "Base address of the usage report service (https; empty: reports are off)."),
        ("help_url", "TESSEL_HELP_URL", "Page the settings panel's help button opens."),
        ("dev_mode", "TESSEL_DEV_MODE", "true turns on the developer keys of the game scene (also: --dev for one run)."),
        ("mouse_spin", "TESSEL_MOUSE_SPIN", "true makes spinners follow the mouse drag at one fixed rate."),
        ("spin_follow", "TESSEL_SPIN_FOLLOW", "true makes a selected spinner follow the pointer's angle around its centre one to one (the settings panel sets it too)."),
        (LanguageKey, "TESSEL_LANGUAGE", "The game's language: en, de, fr or es; auto follows the desktop (LANGUAGE, LC_ALL, LC_MESSAGES, LANG). The settings panel sets it too."),
    ];

    /// <summary>Reads the file (writing it first when missing), then applies the environment.</summary>
    public static GameConfig Load()
    {
        var path = Host.Platform.PathOf(FileName);
        var values = new Dictionary<string, string>();
        try
        {
            if (!File.Exists(path)) AtomicFile.WriteAllText(path, DefaultFileText());
            ReadLines(File.ReadAllLines(path), values);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"config file {path} cannot be read, using the defaults: {e.Message}");
        }
        foreach (var (key, env, _) in Keys)
        {
            var value = Environment.GetEnvironmentVariable(env);
            if (value != null) values[key] = value.Trim();
        }
        return FromValues(values);
    }

    /// <summary>
    /// One setting as the file and the environment give it, read before anything else starts (the
    /// language of every message): the file is not written, and its faults are left for <see cref="Load"/> to tell.
    /// </summary>
    public static string? Peek(string key)
    {
        var (_, env, _) = Keys.Single(k => k.key == key);
        if (Environment.GetEnvironmentVariable(env) is { } fromEnvironment) return fromEnvironment.Trim();
        var values = new Dictionary<string, string>();
        try
        {
            var path = Host.Platform.PathOf(FileName);
            if (File.Exists(path)) ReadLines(File.ReadAllLines(path), values, tell: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return values.GetValueOrDefault(key);
    }

    /// <summary>
    /// Writes one setting into the file, in place of its line (or its commented default), for a
    /// setting the player changes in the game; false (and logged) when the file cannot be written.
    /// </summary>
    public static bool Set(string key, string value)
    {
        var path = Host.Platform.PathOf(FileName);
        try
        {
            var lines = (File.Exists(path) ? File.ReadAllText(path) : DefaultFileText()).Split('\n').ToList();
            var setting = $"{key} = {value}";
            bool Names(string line, bool commented)
            {
                var t = line.Trim();
                if (commented != t.StartsWith('#')) return false;
                t = t.TrimStart('#').Trim();
                return t.StartsWith(key, StringComparison.Ordinal) && t[key.Length..].TrimStart().StartsWith('=');
            }
            var at = lines.FindIndex(l => Names(l, commented: false));
            if (at < 0) at = lines.FindIndex(l => Names(l, commented: true));
            if (at >= 0) lines[at] = setting;
            else lines.Add(setting);
            AtomicFile.WriteAllText(path, string.Join('\n', lines));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"config file {path} could not be written, so {key} = {value} lasts this run only: {e.Message}");
            return false;
        }
    }

    public static string DefaultFileText()
    {
        var lines = new List<string> { "# Tessel configuration: key = value; lines starting with # are comments.", "" };
        foreach (var (key, env, comment) in Keys)
        {
            lines.Add($"# {comment} Environment: {env}.");
            lines.Add($"# {key} = {DefaultText(key)}");
            lines.Add("");
        }
        return string.Join('\n', lines);
    }

    /// <summary>Parses key = value lines; a malformed line is logged and passed over.</summary>
    internal static void ReadLines(IEnumerable<string> lines, Dictionary<string, string> values, bool tell = true)
    {
        var number = 0;
        foreach (var raw in lines)
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var equals = line.IndexOf('=');
            var key = equals > 0 ? line[..equals].Trim() : "";
            if (equals <= 0 || !Keys.Any(k => k.key == key))
            {
                if (tell) Log.Write($"{FileName} line {number} is not a known 'key = value' line and is ignored: {Log.Clip(raw)}");
                continue;
            }
            values[key] = line[(equals + 1)..].Trim();
        }
    }

    internal static GameConfig FromValues(IReadOnlyDictionary<string, string> values) => new(
        Text(values, "report_url", Defaults.ReportUrl),
        Text(values, "help_url", Defaults.HelpUrl),
        Flag(values, "dev_mode", Defaults.DevMode),
        Flag(values, "mouse_spin", Defaults.MouseSpin),
        Flag(values, "spin_follow", Defaults.SpinFollow),
        Text(values, LanguageKey, Defaults.LanguageChoice));

    private static string Text(IReadOnlyDictionary<string, string> values, string key, string fallback) =>
        values.TryGetValue(key, out var v) ? v : fallback;

    private static bool Flag(IReadOnlyDictionary<string, string> values, string key, bool fallback)
    {
        if (!values.TryGetValue(key, out var v)) return fallback;
        switch (v.ToLower(CultureInfo.InvariantCulture))
        {
            case "true" or "yes" or "on" or "1": return true;
            case "false" or "no" or "off" or "0": return false;
            default:
                Log.Write($"{key} = {Log.Clip(v)} is not true or false; using {FlagText(fallback)}");
                return fallback;
        }
    }

    private static string DefaultText(string key) => key switch
    {
        "report_url" => Defaults.ReportUrl,
        "help_url" => Defaults.HelpUrl,
        "dev_mode" => FlagText(Defaults.DevMode),
        "mouse_spin" => FlagText(Defaults.MouseSpin),
        "spin_follow" => FlagText(Defaults.SpinFollow),
        LanguageKey => Defaults.LanguageChoice,
        _ => throw new ArgumentException($"unknown key {key}", nameof(key)),
    };

    private static string FlagText(bool value) => value ? "true" : "false";
}
