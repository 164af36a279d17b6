using Tessel.Content.Templates;
using Tessel.Engine.Audio;

namespace Tessel.Content;

/// <summary>
/// `tessel export-sounds DIR`: writes every synthesised effect and music track as a WAV file and
/// prints, for each, what a listener would check: peak, offset and the jumps at its ends or its
/// loop point. It fails when a file cannot be written or a clip has a fault.
/// </summary>
public static class SoundExport
{
    public const string Command = "export-sounds";

    public static int Run(IReadOnlyList<string> args)
    {
        if (args.Count != 2)
        {
            Console.Error.WriteLine($"usage: tessel {Command} DIR");
            return 2;
        }
        var folder = args[1];
        var faults = 0;
        try
        {
            Directory.CreateDirectory(folder);
            foreach (var clip in Clips())
            {
                var path = Path.Combine(folder, FileName(clip));
                using (var stream = File.Create(path)) WavFile.Write(stream, clip);
                var check = ClipCheck.Of(clip);
                if (check.Problems.Count > 0) faults++;
                Console.WriteLine($"{path}  {check}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{folder}: {e.Message}");
            return 1;
        }
        return faults == 0 ? 0 : 1;
    }

    /// <summary>Every effect, then every music track.</summary>
    public static IEnumerable<AudioClip> Clips() => Sounds.All.Concat(Music.CreateTracks());

    public static string FileName(AudioClip clip) => (clip is MusicTrack ? "music-" : "") + clip.Name.ToLowerInvariant() + ".wav";
}
