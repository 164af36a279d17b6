using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Platform;
using Tessel.Engine.Rendering;

namespace Tessel.Ui;

/// <summary>
/// The background: it turns slowly about its up direction and its colour drifts through the
/// steps between the listed colours, one step every <see cref="speed"/> frames. Each step adds the
/// difference of two neighbouring colours, so over the whole list the colour comes back to where
/// it started: the material's own colour is the base it drifts around.
/// </summary>
public sealed class Mountains : Behaviour
{
    /// <summary>Turn about the up direction, radians per second.</summary>
    public const float TurnRate = 0.05f;

    public string[] colours = [];
    public ColourObj[] colour = [];
    public IncObj inc = new();
    public int speed = 1;
    public int colourNo;
    public int count;
    public MeshRenderer? ren;

    protected override void Awake()
    {
        colourNo = Rng.Range(0, colours.Length);
        inc = new IncObj();
        colour = colours.Select(ColourObj.FromHex).ToArray();
        ren = GetComponent<MeshRenderer>();
        if (speed < 1)
        {
            Log.Write($"background colour steps of {speed} frames cannot be; 1 is used");
            speed = 1;
        }
    }

    protected override void Update()
    {
        var up = Transform.Up;
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Transform.InverseTransformDirection(up), Time.DeltaTime * TurnRate);
        if (colour.Length > 0 && count % speed == 0) NextStep();
        if (ren != null)
        {
            var c = ren.Material.Color;
            ren.Material.Color = new Color(c.R + inc.r, c.G + inc.g, c.B + inc.b, c.A);
        }
        count++;
    }

    private void NextStep()
    {
        var next = colourNo + 1 == colour.Length ? 0 : colourNo + 1;
        inc.r = (float)(colour[colourNo].r - colour[next].r) / speed / 255f;
        inc.g = (float)(colour[colourNo].g - colour[next].g) / speed / 255f;
        inc.b = (float)(colour[colourNo].b - colour[next].b) / speed / 255f;
        colourNo = next;
        count = 0;
    }
}
