using System.Globalization;
using Tessel.Level;
using Tessel.Play;
using Tessel.Replay;

namespace Tessel;

/// <summary>The game's command line.</summary>
public sealed class LaunchOptions
{
    public static readonly string Usage = $"""
        usage: tessel [options]
          --headless         run without a window, as fast as the CPU allows
          --frames N         end the run after N rendered frames
          --screenshot FILE  write the last rendered frame as a PNG before quitting (needs a window)
          --level N          open the game scene on level N (1 to {LevelNaming.LastLevel}); without it the game
                             opens on the menu
          --replay FILE      play a recorded solution through the player's input; the run ends
                             when the finished level has been recorded, or {ReplayRun.SettleSeconds} s after the last
                             step, and prints one line "level N complete: yes|no star: yes|no
                             frames: F"; it exits with 1 when the level was not completed
          --scene NAME       open another scene: Playground (the physics playground), axis-check
          --dev              turn the developer keys on for this run
          --dump FILE        when the run ends, write a line for every catalogue object:
                             "ID PARENT X Y Z ANGLE active|inactive"
        tools:
          tessel level-to-text IN.bytes OUT.level
          tessel text-to-level IN.level OUT.bytes
          tessel export-level N FILE      the level that plays as N, as text (its solution beside)
          tessel import-level FILE N      check FILE and install it as level N in the data directory
          tessel export-sounds DIR       every effect and music track as a WAV file, each checked
          tessel check-levels [FOLDER]    replay every built-in level's solution (or those of FOLDER's
                                          NNN.level files), also with each turn 2 degrees off, and
                                          idle; print a row per level; exit 1 when any check fails
        """;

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
            string? Value() => i + 1 < args.Count ? args[++i] : null;
            switch (arg)
            {
                case "--headless": options.Headless = true; break;
                case "--scene":
                    options.Scene = Value() ?? "";
                    if (options.Scene.Length == 0) return Fail(out error, "--scene needs a scene name");
                    break;
                case "--dev": options.Dev = true; break;
                case "--help" or "-h": options.Help = true; break;
                case "--frames":
                    if (!TryCount(Value(), 0, out var frames)) return Fail(out error, "--frames needs a whole number of frames, 0 or more");
                    options.Frames = frames;
                    break;
                case "--level":
                    if (!TryCount(Value(), 1, out var level) || !LevelNaming.IsLevelNumber(level))
                        return Fail(out error, $"--level needs a level number from 1 to {LevelNaming.LastLevel}");
                    options.Level = level;
                    break;
                case "--screenshot":
                    options.Screenshot = Value() ?? "";
                    if (options.Screenshot.Length == 0) return Fail(out error, "--screenshot needs a file name");
                    break;
                case "--dump":
                    options.Dump = Value() ?? "";
                    if (options.Dump.Length == 0) return Fail(out error, "--dump needs a file name");
                    break;
                case "--replay":
                    options.Replay = Value() ?? "";
                    if (options.Replay.Length == 0) return Fail(out error, "--replay needs a solution file");
                    break;
                default:
                    return Fail(out error, $"unknown option {arg}");
            }
        }
        if (options.Headless && options.Screenshot != null)
            return Fail(out error, "--screenshot needs a window: a headless run draws no picture");
        return true;
    }

    private static bool TryCount(string? text, int min, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min;

    private static bool Fail(out string error, string message)
    {
        error = message;
        return false;
    }
}
