using Tessel.Engine.Audio;

namespace Tessel.Content;

/// <summary>The game's background music: its pieces, and the tracks the store plays in turn.</summary>
internal static class Music
{
    /// <summary>A calm minor piece: i, VI, III, VII at 80 beats per minute.</summary>
    public static readonly Song Drift = new("Drift", 80, 57, Song.Minor, [0, 5, 2, 6, 0, 5, 3, 4], [0, 1, 2, 3, 2, 1, 0, 2], 32, 1, false);

    /// <summary>A brighter major piece: I, V, vi, IV at 104 beats per minute, with soft off-beat hats.</summary>
    public static readonly Song Lantern = new("Lantern", 104, 62, Song.Major, [0, 4, 5, 3], [0, 2, 1, 2, 3, 2, 1, 2], 48, 1, true);

    /// <summary>A fresh track of each piece, in playing order.</summary>
    public static IReadOnlyList<MusicTrack> CreateTracks() => [new(Drift), new(Lantern)];
}
