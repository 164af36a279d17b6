using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Rendering;

namespace Tessel.Blocks;

/// <summary>Moving art (`isMover`): in play mode its picture slides one unit a second along its holder's x, fading as it goes, then starts over.</summary>
public sealed partial class Block
{
    private void MoveArtFrame()
    {
        var dt = Time.DeltaTime;
        imageAlpha -= dt;
        imageImg!.Material.Color = new Color(1f, 1f, 1f, MathF.Max(0f, imageAlpha));
        var holder = imageObj!.Transform;
        holder.LocalPosition += new Vector3(dt, 0f, 0f);
        if (holder.LocalPosition.X >= imageXMax)
        {
            holder.LocalPosition = Vector3.Zero;
            imageAlpha = 1f;
        }
    }
}
