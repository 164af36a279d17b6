
/*
 * Names the object tags once as constants, which the pattern in IsFlammable requires, and sorts
 * them two ways: a set lookup for what level files keep, and a match for what burns.
 */
namespace Tessel.Level;

/// <summary>The tags objects carry, compared exactly; level files keep only objects with a saveable one.</summary>
public static class Tags
{
    public const string Rock = "Rock";
    public const string Wood = "Wood";
    public const string Steel = "Steel";
    /// <summary>
    /// Rebuild in GameManager compares with the literal "Ice", not this constant, so the two must
    /// stay equal.
    /// </summary>
    public const string Ice = "Ice";
    public const string Glass = "Glass";
    public const string Mirror = "Mirror";
    public const string Explosive = "Explosive";
    public const string Switch = "Switch";
    public const string LaserSwitch = "LaserSwitch";
    public const string TargetRed = "TargetRed";
    public const string TargetGreen = "TargetGreen";
    public const string TargetBlue = "TargetBlue";
    public const string Star = "Star";
    public const string Laser = "Laser";
    public const string Art = "Art";
    public const string Portal = "Portal";
    public const string Chain = "Chain";

    /// <summary>
    /// Portal and Chain are not in the set, so Contains gives false for them; a new tag must be
    /// listed here too before it counts as saveable.
    /// </summary>
    public static readonly IReadOnlySet<string> Saveable = new HashSet<string>
    {
        TargetRed, TargetGreen, TargetBlue, Star, LaserSwitch, Glass, Switch, Rock, Mirror, Wood, Steel, Ice, Laser, Explosive, Art,
    };

    /// <summary>Fire reaches only these.</summary>
    public static bool IsFlammable(string tag) => tag is Wood or Ice or Explosive;
}
