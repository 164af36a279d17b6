/*
 * Checks the arguments, runs one of two conversions and turns the outcome into an exit code. Each
 * conversion reads and decodes its whole input before it asks for the output to be replaced, so a
 * damaged input never gets that far. The conversions throw on failure, and Run alone reports it.
 */
using System.Text;
using Tessel.Engine.Platform;
using Tessel.Serial;
using Tessel.Text;

namespace Tessel.Level;

/// <summary>
/// The command-line converter between level files and their text twins:
/// <c>level-to-text IN.bytes OUT.level</c> and <c>text-to-level IN.level OUT.bytes</c>.
/// </summary>
public static class LevelTextTool
{
    public const int Succeeded = 0;
    public const int Failed = 1;
    public const int BadArguments = 2;

    public static int Run(string[] args)
    {
        // The command counts as one of the three arguments and must match exactly, case included.
        if (args.Length != 3 || args[0] is not ("level-to-text" or "text-to-level"))
        {
            Console.Error.WriteLine(Phrase.Say(nameof(CommandTexts.UsageLine), "level-to-text IN.bytes OUT.level | text-to-level IN.level OUT.bytes"));
            return BadArguments;
        }
        var (command, input, output) = (args[0], args[1], args[2]);
        try
        {
            if (command == "level-to-text") LevelToText(input, output);
            else TextToLevel(input, output);
            return Succeeded;
        }
        catch (Exception e) when (e is NrbfFormatException or LevelTextException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(Log.OneLine(Phrase.Say(nameof(CommandTexts.FileProblem), input, Phrase.Of(e))));
            return Failed;
        }
    }

    private static void LevelToText(string input, string output)
    {
        LevelObj level;
        using (var stream = new MemoryStream(OutsideFile.ReadBytes(input, OutsideFile.MaxLevelBytes))) level = LevelFormat.Read(stream);
        // Format walks the object and part arrays without null checks, relying on LevelFormat.Read
        // to have made null arrays empty.
        var text = Encoding.UTF8.GetBytes(LevelTextWriter.Format(level));
        AtomicFile.Replace(output, stream => stream.Write(text));
    }

    private static void TextToLevel(string input, string output)
    {
        // Parse, not ParsePlayable, keeps values outside LevelLimits: camZoom 20000 converts here,
        // though a playable level stops at 10000.
        var level = LevelTextParser.Parse(OutsideFile.ReadBytes(input, OutsideFile.MaxLevelBytes));
        AtomicFile.Replace(output, stream => LevelFormat.Write(stream, level));
    }
}
