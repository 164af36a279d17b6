namespace Tessel;

/// <summary>The game's command line.</summary>
public sealed class LaunchOptions
{
    public const string Usage = """
        usage: tessel [options]
          --headless         run without a window, as fast as the CPU allows
          --frames N         end the run after N rendered frames
          --dev              turn the developer keys on for this run
        tools:
          tessel level-to-text IN.bytes OUT.level
          tessel text-to-level IN.level OUT.bytes
          --help             show this text
        """;

    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public bool Help { get; private set; }
    public bool Dev { get; private set; }

    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--headless":
                    options.Headless = true;
                    break;
                case "--frames":
                    if (i + 1 >= args.Count || !int.TryParse(args[++i], out var n) || n < 0)
                    {
                        error = "--frames needs a whole number of frames, 0 or more";
                        return false;
                    }
                    options.Frames = n;
                    break;
                case "--dev":
                    options.Dev = true;
                    break;
                case "--help" or "-h":
                    options.Help = true;
                    break;
                default:
                    error = $"unknown option {args[i]}";
                    return false;
            }
        }
        return true;
    }
}
