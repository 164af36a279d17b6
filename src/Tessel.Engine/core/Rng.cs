namespace Tessel.Engine;

/// <summary>
/// Random numbers for game code. The stream is seeded afresh at every scene load, so the same
/// inputs give the same level every time and recorded solutions replay exactly.
/// </summary>
public static class Rng
{
    /// <summary>A whole number from <paramref name="min"/> up to but not including <paramref name="maxExclusive"/>.</summary>
    public static int Range(int min, int maxExclusive) =>
        maxExclusive <= min ? min : GameLoop.Current.Random.Next(min, maxExclusive);

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static float Range(float min, float max) =>
        min + (float)GameLoop.Current.Random.NextDouble() * (max - min);

    public static float Value => (float)GameLoop.Current.Random.NextDouble();
}
