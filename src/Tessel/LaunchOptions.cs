/*
 * Turns the argument list into launch settings, or into one message for the first thing it cannot
 * accept. TryParse walks the list once, takes an option's value from the argument after it, and
 * passes counts to TryCount and refusals to Fail. A property left null or false means its option
 * was not given. After a refusal the options object may be half filled, so it is only meaningful
 * when TryParse returns true.
 */
using System.Globalization;
using Tessel.Level;
using Tessel.Play;
using Tessel.Replay;
using Tessel.Text;

namespace Tessel;

/// <summary>The game's command line.</summary>
public sealed class LaunchOptions
{
    /// <summary>The command line's options and tools, in the interface's language.</summary>
    public static string Usage => Phrase.Say(nameof(CommandTexts.GameUsage), LevelNaming.LastLevel, ReplayRun.SettleSeconds);

    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public int? Level { get; private set; }
    public string? Replay { get; private set; }
    public string? Scene { get; private set; }
    public bool Dev { get; private set; }
    public string? Dump { get; private set; }
    public bool Help { get; private set; }

    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Advances the loop's own index, so the value is not read again as an option. Whatever
            // comes next is taken, dashes or not: "--scene --dev" asks for a scene called "--dev"
            // and leaves Dev false. At the end of the list it gives null.
            string? Value() => i + 1 < args.Count ? args[++i] : null;
            switch (arg)
            {
                case "--headless": options.Headless = true; break;
                case "--scene":
                    // A missing value and an empty one both become "", so one length check refuses
                    // both.
                    options.Scene = Value() ?? "";
                    if (options.Scene.Length == 0) return Fail(out error, nameof(CommandTexts.SceneNeedsName), arg);
                    break;
                case "--dev": options.Dev = true; break;
                // Only sets the flag; parsing goes on, so a bad argument after it is still
                // refused.
                case "--help" or "-h": options.Help = true; break;
                case "--frames":
                    if (!TryCount(Value(), 0, out var frames)) return Fail(out error, nameof(CommandTexts.FramesNeedsCount), arg);
                    options.Frames = frames;
                    break;
                case "--level":
                    // TryCount goes first, so IsLevelNumber is asked only about numbers from 1 up.
                    if (!TryCount(Value(), 1, out var level) || !LevelNaming.IsLevelNumber(level))
                        return Fail(out error, nameof(CommandTexts.LevelNeedsNumber), arg, LevelNaming.LastLevel);
                    options.Level = level;
                    break;
                case "--screenshot":
                    options.Screenshot = Value() ?? "";
                    if (options.Screenshot.Length == 0) return Fail(out error, nameof(CommandTexts.OptionNeedsFile), arg);
                    break;
                case "--dump":
                    options.Dump = Value() ?? "";
                    if (options.Dump.Length == 0) return Fail(out error, nameof(CommandTexts.OptionNeedsFile), arg);
                    break;
                case "--replay":
                    options.Replay = Value() ?? "";
                    if (options.Replay.Length == 0) return Fail(out error, nameof(CommandTexts.ReplayNeedsFile), arg);
                    break;
                default:
                    return Fail(out error, nameof(CommandTexts.UnknownOption), arg);
            }
        }
        // Checked after the loop, so the two options clash in either order.
        if (options.Headless && options.Screenshot != null)
            return Fail(out error, nameof(CommandTexts.ScreenshotNeedsWindow), "--screenshot");
        return true;
    }

    /// <summary>
    /// Takes plain digits only: "007" gives 7, while "-5", " 5", null and numbers too large for an
    /// int fail. With min 1, "0" parses but is refused.
    /// </summary>
    private static bool TryCount(string? text, int min, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min;

    /// <summary>Refuses the command line with the message of <paramref name="key"/>, in the interface's language.</summary>
    private static bool Fail(out string error, string key, params object?[] args)
    {
        error = Phrase.Say(key, args);
        return false;
    }
}
