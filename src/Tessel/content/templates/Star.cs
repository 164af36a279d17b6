using Tessel.Engine;
using Tessel.Level;

namespace Tessel.Content.Templates;

/// <summary>The star: a glowing gold five-pointed star with a pulsing light, collected by burning it with a beam.</summary>
internal static class Star
{
    public const int Id = 210;

    public const float OuterRadius = 0.5f;
    public const float InnerRadius = 0.22f;
    public const float Depth = 0.35f;

    public static void AddTo(Template?[] slots)
    {
        var shape = Meshes.Star(OuterRadius, InnerRadius);
        var look = Parts.LookOf(shape, Palette.Star, Depth, []);
        slots[Id] = Parts.Kind(Id, "Star", Tags.Star, (root, block) =>
        {
            Parts.Dress(root, look);
            Parts.Collide(root, shape, Palette.Star);
            block.isStar = true;
            block.sfx = Sounds.Source(root, Sounds.Chime);
            block.lightObj = Effects.Light(root.Transform, Palette.Star.Body, 0.5f, 3f, on: true);
            // Collecting it is an event: a flash, a burst and glitter settling where it was.
            block.remainsPS.Add(Effects.Effect(root.Transform, EffectPresets.StarFlash, radius: 0.1f));
            block.remainsPS.Add(Effects.Effect(root.Transform, EffectPresets.StarBurst, radius: 0.3f));
            block.remainsPS.Add(Effects.Effect(root.Transform, EffectPresets.StarGlitter, radius: 0.4f));
        });
    }
}
