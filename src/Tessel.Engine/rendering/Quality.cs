namespace Tessel.Engine.Rendering;

/// <summary>The running game's quality preset, for game code.</summary>
public static class Quality
{
    /// <summary>Preset number, 1 to 3; the backend applies a change from the next frame on.</summary>
    public static int Level
    {
        get => GameLoop.Current.Backend.QualityLevel;
        set => GameLoop.Current.Backend.QualityLevel = value;
    }

    public static QualityPreset Current => QualityPreset.ForLevel(Level);
}
