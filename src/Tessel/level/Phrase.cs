using System.Globalization;
using System.Resources;
using Tessel.Text;

namespace Tessel.Level;

/// <summary>
/// A message for people that may also be logged: a person reads it in the interface's language,
/// the log keeps it in English (<see cref="ToString"/>). Its numbers and the phrases it holds are
/// written in the same culture as its words.
/// </summary>
public sealed class Phrase
{
    private readonly Func<CultureInfo, string> say;

    private Phrase(Func<CultureInfo, string> say) => this.say = say;

    /// <summary>A text of <paramref name="texts"/>, its places {0}, {1}… filled with <paramref name="args"/>.</summary>
    public static Phrase Of(ResourceManager texts, string key, params object?[] args) =>
        new(culture => string.Format(culture, texts.GetString(key, culture) ?? key, args.Select(a => a is Phrase p ? p.In(culture) : a).ToArray()));

    /// <summary>A text of the command-line messages.</summary>
    public static Phrase Command(string key, params object?[] args) => Of(CommandTexts.ResourceManager, key, args);

    /// <summary>A text of the command-line messages as a person reads it, in the interface's language.</summary>
    public static string Say(string key, params object?[] args) => Command(key, args).Shown;

    /// <summary>Text that is the same in every language: a path, a quoted token, a message of the system.</summary>
    public static Phrase Plain(string text) => new(_ => text);

    /// <summary>Written in the culture it is read in, as numbers are.</summary>
    public static Phrase Written(Func<CultureInfo, string> write) => new(write);

    /// <summary>
    /// What an error says: its phrase when it has one; the common file errors in the interface's
    /// language (the system's own messages are English only); else the system's message.
    /// </summary>
    public static Phrase Of(Exception e) => e switch
    {
        IPhrased phrased => phrased.Phrase,
        FileNotFoundException => Command(nameof(CommandTexts.FileNotFound)),
        DirectoryNotFoundException => Command(nameof(CommandTexts.FolderNotFound)),
        UnauthorizedAccessException => Command(nameof(CommandTexts.AccessDenied)),
        _ => Plain(e.Message),
    };

    public string In(CultureInfo culture) => say(culture);

    /// <summary>In the interface's language.</summary>
    public string Shown => In(CultureInfo.CurrentUICulture);

    /// <summary>In English, as the log keeps it.</summary>
    public override string ToString() => In(CultureInfo.InvariantCulture);
}

/// <summary>An error whose message people read in their language; its <see cref="Exception.Message"/> stays English for the log.</summary>
public interface IPhrased
{
    Phrase Phrase { get; }
}
