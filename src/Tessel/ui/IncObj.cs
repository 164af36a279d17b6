namespace Tessel.Ui;

/// <summary>A colour change per frame, per channel, in the 0 to 1 range of a material colour.</summary>
public sealed class IncObj
{
    public float r;
    public float g;
    public float b;
}
