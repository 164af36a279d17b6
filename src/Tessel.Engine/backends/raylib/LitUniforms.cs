/*
 * Fills the lighting shader's uniforms for a whole scene or for a single picture, through one Set
 * overload each. Both send the surroundings, write their lights into the same scratch arrays from
 * index 0, and leave SendLights to upload what changed. The sent fields mirror what the shader
 * holds and are shared by both paths, so a picture followed by the scene compares correctly. These
 * uniforms must therefore be changed only through this object: a value set elsewhere would leave
 * the mirror stale and a needed upload would be skipped.
 */
using System.Numerics;
using Raylib_cs;
using Tessel.Engine.Rendering;
using CameraProjection = Tessel.Engine.Rendering.CameraProjection;
using RL = Raylib_cs.Raylib;

namespace Tessel.Engine.Backends.Raylib;

/// <summary>
/// The lighting shader's frame-wide (or picture-wide) values: ambient, key light, viewer and the brightest point
/// lights. Each is sent to the shader only when it differs from what the shader already holds:
/// on a CPU-drawn picture every upload counts.
/// </summary>
internal sealed class LitUniforms
{
    private const int Max = ShaderSources.MaxLights;

    private readonly Shader shader;
    private readonly int ambient, keyDirection, keyColor, viewPosition, lightCount, lightPosition, lightColor, lightRange;
    /// <summary>
    /// Index i in positions, colors and ranges describes one light, so the three are filled
    /// together.
    /// </summary>
    private readonly Vector3[] positions = new Vector3[Max], colors = new Vector3[Max];
    private readonly float[] ranges = new float[Max];
    private readonly Vector3[] sentPositions = new Vector3[Max], sentColors = new Vector3[Max];
    private readonly float[] sentRanges = new float[Max];
    /// <summary>
    /// One place more than the shader takes, because a brighter light is inserted before the
    /// dimmest is dropped.
    /// </summary>
    private readonly List<PointLight> chosen = new(Max + 1);
    /// <summary>
    /// Null until the first upload, and so unequal to any value: the first Set sends everything.
    /// The count starts at -1 for the same reason, as 0 is a real count.
    /// </summary>
    private Vector3? sentAmbient, sentKeyDirection, sentKeyColor, sentView;
    private int sentCount = -1;

    public LitUniforms(Shader shader)
    {
        this.shader = shader;
        ambient = RL.GetShaderLocation(shader, "ambient");
        keyDirection = RL.GetShaderLocation(shader, "keyDirection");
        keyColor = RL.GetShaderLocation(shader, "keyColor");
        viewPosition = RL.GetShaderLocation(shader, "viewPosition");
        lightCount = RL.GetShaderLocation(shader, "lightCount");
        lightPosition = RL.GetShaderLocation(shader, "lightPosition");
        lightColor = RL.GetShaderLocation(shader, "lightColor");
        lightRange = RL.GetShaderLocation(shader, "lightRange");
    }

    public void Set(in CameraProjection view, RenderSet set)
    {
        SetSurroundings(view, set.Settings);
        ChooseBrightest(set.Lights);
        for (var i = 0; i < chosen.Count; i++)
        {
            var light = chosen[i];
            positions[i] = light.Transform.Position;
            // Intensity is folded into the colour, so the shader gets no separate value for it: an
            // Rgb() of (1, 0.5, 0) at intensity 2 is sent as (2, 1, 0).
            colors[i] = light.Color.Rgb() * MathF.Max(0f, light.Intensity);
            ranges[i] = MathF.Max(1e-3f, light.Range);
        }
        SendLights(chosen.Count);
    }

    /// <summary>A picture's values: the scene's ambient and key light, the picture's own lights (the first that fit).</summary>
    public void Set(in CameraProjection view, RenderSettings settings, IReadOnlyList<PictureLight> lights)
    {
        SetSurroundings(view, settings);
        var count = Math.Min(lights.Count, Max);
        for (var i = 0; i < count; i++)
        {
            positions[i] = lights[i].Position;
            colors[i] = lights[i].Color.Rgb();
            // Picture lights are not filtered by range as scene lights are, so a zero or negative
            // range arrives here and is raised to 0.001.
            ranges[i] = MathF.Max(1e-3f, lights[i].Range);
        }
        SendLights(count);
    }

    private void SetSurroundings(in CameraProjection view, RenderSettings settings)
    {
        SetVector(ambient, settings.Ambient.Rgb(), ref sentAmbient);
        // The setting may have any non-zero length; it is compared and sent at length 1, so
        // changing only its length uploads nothing.
        SetVector(keyDirection, Vector3.Normalize(settings.KeyLightDirection), ref sentKeyDirection);
        SetVector(keyColor, settings.KeyLightColor.Rgb(), ref sentKeyColor);
        SetVector(viewPosition, view.Position, ref sentView);
    }

    private void SendLights(int count)
    {
        if (count != sentCount)
        {
            RL.SetShaderValue(shader, lightCount, count, ShaderUniformDataType.Int);
            sentCount = count;
        }
        // With no lights the arrays stay as they are in the shader and in the mirror, ready to be
        // compared when lights return.
        if (count == 0) return;
        SetArray(lightPosition, positions, sentPositions, count, ShaderUniformDataType.Vec3);
        SetArray(lightColor, colors, sentColors, count, ShaderUniformDataType.Vec3);
        SetArray(lightRange, ranges, sentRanges, count, ShaderUniformDataType.Float);
    }

    private void SetVector(int location, Vector3 value, ref Vector3? sent)
    {
        if (sent == value) return;
        RL.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);
        sent = value;
    }

    private void SetArray<T>(int location, T[] values, T[] sent, int count, ShaderUniformDataType type) where T : unmanaged, IEquatable<T>
    {
        // Only the first count entries are compared and sent. Those past them keep their last sent
        // values here and in the shader, so going from 3 lights to 2 and back to the same 3
        // uploads just the count.
        if (values.AsSpan(0, count).SequenceEqual(sent.AsSpan(0, count))) return;
        RL.SetShaderValueV(shader, location, values, type, count);
        values.AsSpan(0, count).CopyTo(sent);
    }

    /// <summary>The lit, in-range lights; past the most the shader takes, the brightest (the earlier of equals).</summary>
    private void ChooseBrightest(IReadOnlyList<PointLight> lights)
    {
        chosen.Clear();
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Intensity <= 0f || light.Range <= 0f) continue;
            // Finds the light's place in a list kept brightest first. The strict comparison stops
            // behind equals, so intensities 1, 3, 3, 2 end as 3, 3, 2, 1 with the earlier 3 in
            // front. Distance and colour play no part.
            var at = chosen.Count;
            while (at > 0 && chosen[at - 1].Intensity < light.Intensity) at--;
            // The list is full and nothing in it is dimmer than this light.
            if (at == Max) continue;
            chosen.Insert(at, light);
            if (chosen.Count > Max) chosen.RemoveAt(Max);
        }
    }
}
