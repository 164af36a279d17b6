/*
 * Checks that clips become valid WAV files and that exported sounds are free of audible faults.
 * `ReadWav` is the independent reader: it asserts the header fields and returns the format and
 * samples for the tests to compare. One test feeds `ClipCheck` deliberately damaged tones to show
 * that it notices them, and the export test then relies on it to judge every file read back from
 * disk. The last test covers the exit codes of failed exports.
 */
namespace Tessel.Tests.Audio;

using System.Buffers.Binary;
using Tessel.Content;
using Tessel.Engine.Audio;

public class WavExportTests
{
    /// <summary>
    /// Reads at fixed offsets, so it accepts only the plain layout in which the data chunk follows
    /// a 16-byte format chunk directly. Format tag 1 means uncompressed PCM, and the byte rate is
    /// checked for two bytes per sample.
    /// </summary>
    private static (int rate, short channels, short bits, short[] samples) ReadWav(byte[] file)
    {
        Assert.Equal("RIFF"u8.ToArray(), file[..4]);
        Assert.Equal(file.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4)));
        Assert.Equal("WAVEfmt "u8.ToArray(), file[8..16]);
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(20)));
        var channels = BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(22));
        var rate = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(24));
        Assert.Equal(rate * channels * 2, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(28)));
        var bits = BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(34));
        Assert.Equal("data"u8.ToArray(), file[36..40]);
        var length = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(40));
        Assert.Equal(file.Length - WavFile.HeaderBytes, length);
        var samples = new short[length / 2];
        for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(WavFile.HeaderBytes + 2 * i));
        return (rate, channels, bits, samples);
    }

    [Fact]
    public void AClipIsWrittenAsSixteenBitMonoPcmAtItsRateClippedAtFullScale()
    {
        var clip = new SampleClip("test", [0f, 0.5f, -0.5f, 1f, -1f, 1.7f, -3f, float.NaN], 22050);
        using var stream = new MemoryStream();
        WavFile.Write(stream, clip);
        var (rate, channels, bits, samples) = ReadWav(stream.ToArray());
        Assert.Equal((22050, (short)1, (short)16), (rate, channels, bits));
        // Samples are scaled by 32767 and rounded: 0.5 gives 16383.5, stored as 16384. The scale
        // is symmetric, so -1 becomes -32767 and -32768 does not occur. Values beyond full scale
        // are clipped, and NaN becomes 0.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767, -32767, 0 }, samples);
    }

    /// <summary>The checks a listener would make find each fault they are for, and pass a clean clip.</summary>
    [Theory]
    [InlineData("clean", false, "")]
    [InlineData("loud", false, "clips")]
    [InlineData("offset", false, "DC offset")]
    [InlineData("cut", false, "click at the end")]
    [InlineData("abrupt", false, "click at the start")]
    [InlineData("clean-loop", true, "")]
    [InlineData("seam", true, "click at the loop point")]
    public void TheCheckFindsClippingOffsetAndClicks(string kind, bool loops, string problem)
    {
        const int rate = 44100;
        var samples = new float[rate / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / rate;
            // 440 Hz fits the half second 220 whole times: a clean loop. A one-shot swells and fades.
            var tone = 0.8f * MathF.Sin(2f * MathF.PI * 440f * t);
            var swell = MathF.Sin(MathF.PI * i / samples.Length);
            // Each arm adds one fault. "loud" peaks at 0.8 * 1.6 = 1.28 and is flattened at 1;
            // "cut" drops the fade, so the tone stops at full strength; "abrupt" starts on a
            // cosine's crest at 0.8 and joins the fade halfway, where the swell is 1; "seam" fits
            // 220.75 cycles, so it ends near -0.8 and restarts at 0.
            samples[i] = kind switch
            {
                "clean" => tone * swell,
                "loud" => Math.Clamp(tone * swell * 1.6f, -1f, 1f),
                "offset" => tone * swell + 0.01f,
                "cut" => i > samples.Length * 3 / 4 ? tone : tone * swell,
                "abrupt" => 0.8f * MathF.Cos(2f * MathF.PI * 440f * t) * (i < samples.Length / 2 ? 1f : swell),
                "seam" => 0.8f * MathF.Sin(2f * MathF.PI * 441.5f * t),
                _ => tone,
            };
        }
        var check = ClipCheck.Of(new SampleClip(kind, samples, rate) { Loops = loops });
        if (problem.Length == 0) Assert.Empty(check.Problems);
        else Assert.Contains(check.Problems, p => p.StartsWith(problem));
    }

    /// <summary>
    /// `export-sounds` writes every effect and music track as a WAV file, and each file, read back,
    /// has no clipping, no offset and no click at its ends or its loop point.
    /// </summary>
    [Fact]
    public void EveryClipIsExportedAndSoundsClean()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tessel-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(0, SoundExport.Run(["export-sounds", folder]));
            var clips = SoundExport.Clips().ToList();
            Assert.Contains(clips, c => c is MusicTrack);
            Assert.Contains(clips, c => c.Loops);
            // Two clips that shared a file name would overwrite each other and leave fewer files
            // than clips.
            Assert.Equal(clips.Count, Directory.GetFiles(folder, "*.wav").Length);
            foreach (var clip in clips)
            {
                var (rate, _, _, pcm) = ReadWav(File.ReadAllBytes(Path.Combine(folder, SoundExport.FileName(clip))));
                Assert.Equal(clip.SampleRate, rate);
                Assert.Equal(clip.FrameCount, pcm.Length);
                // Dividing by 32767 undoes the export scale, so full scale is 1 again. The loop
                // flag is copied from the source clip because `ReadWav` returns none, and the
                // check needs it to look at the loop point.
                var heard = new SampleClip(clip.Name, pcm.Select(s => s / 32767f).ToArray(), rate) { Loops = clip.Loops };
                var check = ClipCheck.Of(heard);
                Assert.True(check.Problems.Count == 0, check.ToString());
            }
        }
        finally
        {
            // The folder is absent if the export failed before creating it, and deleting it then
            // would throw and hide the real failure.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ExportingWithoutAFolderOrIntoAFileFails()
    {
        Assert.Equal(2, SoundExport.Run(["export-sounds"]));
        // This call creates an empty file, so the path given as the folder is already taken by a
        // file.
        var file = Path.GetTempFileName();
        try
        {
            Assert.Equal(1, SoundExport.Run(["export-sounds", file]));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
