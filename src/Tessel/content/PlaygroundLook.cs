/*
 * Adds the visible side of the playground to objects that already carry colliders. Decorate first
 * walks the scene's roots, where Dress derives a mesh from each collider's shape and a material
 * from its tag, collider type and rigidbody. Camera, lights, effects and interface follow as new
 * objects, which that pass does not visit. Nothing here is refreshed later, so an object built
 * after the call stays undressed.
 */
using System.Numerics;
using Tessel.Content.Templates;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Engine.Platform;
using Tessel.Engine.Rendering;

namespace Tessel.Content;

/// <summary>
/// Gives the playground's objects something to look at: a camera, meshes and materials matching
/// their colliders, lights, a glowing beam, fire and steam, a label on the target, the frame rate
/// and a button that sets off a burst. Call it from the scene builder after the objects exist.
/// </summary>
public static class PlaygroundLook
{
    private static readonly Color Stone = new(0.42f, 0.43f, 0.47f);
    private static readonly Color Wood = new(0.66f, 0.45f, 0.25f);
    private static readonly Color Steel = new(0.62f, 0.66f, 0.72f);
    private static readonly Color Ice = new(0.65f, 0.85f, 1f, 0.7f);

    public static void Decorate(Scene scene)
    {
        // Loops over a copy, so a root added meanwhile cannot disturb the iteration. Children are
        // not visited: a collider below a root gets no mesh.
        foreach (var go in scene.Roots.ToArray()) Dress(go);
        AddCamera();
        SceneLights.Add("light-warm", new Vector3(-7, 7, -4), new Color(1f, 0.85f, 0.6f), 1.2f, 18f);
        SceneLights.Add("light-cool", new Vector3(8, 2, -5), new Color(0.55f, 0.7f, 1f), 1f, 16f);
        // The walls are 12 high and centred on y = 0, so 6.3 puts fire and steam just above their
        // tops at 6.
        AddEffect("fire", new Vector3(-12, 6.3f, 0), EffectPresets.Fire);
        AddEffect("steam", new Vector3(12, 6.3f, 0), EffectPresets.Steam);
        AddInterface();
    }

    private static void Dress(GameObject go)
    {
        if (go.GetComponent<PlaygroundBeam>() != null) go.AddComponent<PlaygroundBeamLook>();
        // The emitter has a beam but no collider, so it gets its beam look above and leaves here
        // without a renderer.
        if (go.GetComponent<Collider>() is not { } collider) return;
        var renderer = go.AddComponent<MeshRenderer>();
        // Sizes come from the collider, so what is seen matches what is hit. A mesh collider must
        // have at least one piece and shows only its first; an unlisted collider type gets no
        // mesh.
        renderer.Mesh = collider switch
        {
            BoxCollider box => MeshBuilder.Box(box.Size),
            SphereCollider sphere => MeshBuilder.Sphere(sphere.Radius),
            MeshCollider mesh => MeshBuilder.Extrude(mesh.Pieces[0], 1f),
            _ => null,
        };
        // The tag is tested first, then the shape, then the rigidbody. The mirror is a fixed box
        // and would turn out as stone without its tag; an untagged box is wood if it has a
        // rigidbody, like the falling ones, and stone if not, like the floor.
        renderer.Material = go.Tag switch
        {
            "Mirror" => new Material(new Color(0.8f, 0.95f, 1f)) { EmissionEnabled = true, EmissionColor = new Color(0.1f, 0.2f, 0.25f) },
            "TargetRed" => new Material(new Color(0.9f, 0.2f, 0.2f)) { EmissionEnabled = true, EmissionColor = new Color(0.7f, 0.05f, 0.05f) },
            _ => new Material(collider switch
            {
                SphereCollider => Steel,
                MeshCollider => Ice,
                _ when go.GetComponent<Rigidbody>() != null => Wood,
                _ => Stone,
            }),
        };
    }

    private static void AddCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        // The camera stands on the negative z side, so a smaller z is nearer the viewer; the burst
        // effects use -0.5 to sit in front of the play plane.
        go.Transform.Position = new Vector3(0, 1.5f, -24);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.BackgroundColor = new Color(0.08f, 0.09f, 0.13f);
    }

    private static ParticleSystem AddEffect(string name, Vector3 position, ParticlePreset preset)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var effect = go.AddComponent<ParticleSystem>();
        effect.Preset = preset;
        effect.PlayOnAwake = true;
        return effect;
    }

    private static void AddInterface()
    {
        var fps = new GameObject("fps");
        var fpsText = fps.AddComponent<UiText>();
        // Anchor y = 1 is the top edge and x = 0 the left, so the offset moves the text 12 right
        // and 10 down from that corner.
        fpsText.Rect = UiRect.Anchored(new Vector2(0, 1), new Vector2(160, 32), new Vector2(12, -10));
        fpsText.Alignment = TextAlignment.Left;
        fpsText.FontSize = 22f;
        fps.AddComponent<FpsCounter>();

        var title = new GameObject("title");
        var titleText = title.AddComponent<UiText>();
        titleText.Rect = UiRect.Anchored(new Vector2(0.5f, 1), new Vector2(600, 48), new Vector2(0, -8));
        titleText.Text = "Tessel playground";
        titleText.FontSize = 34f;

        var label = new GameObject("target-label");
        // The target is 2 high and centred on y = 8, so the label floats one unit above its top at
        // 9.
        label.Transform.Position = new Vector3(-9, 10, 0);
        var labelText = label.AddComponent<WorldText>();
        labelText.Text = "target";
        labelText.Color = new Color(1f, 0.6f, 0.6f);

        // Both effects are made once and captured by the click handler, which replays them instead
        // of creating new objects for each click.
        var burstAt = AddEffect("burst-flash", new Vector3(0, 4, -0.5f), EffectPresets.ExplosionFlash);
        var debris = AddEffect("burst-debris", new Vector3(0, 4, -0.5f), EffectPresets.Debris);
        var button = new GameObject("burst-button");
        var image = button.AddComponent<UiImage>();
        image.Rect = UiRect.Anchored(new Vector2(1, 0), new Vector2(150, 48), new Vector2(-16, 16));
        image.Color = new Color(0.25f, 0.4f, 0.7f, 0.9f);
        var caption = button.AddComponent<UiText>();
        caption.Rect = image.Rect;
        caption.Text = "Burst";
        // The caption fills the same rectangle as the image, so it needs the higher order to be
        // drawn over it.
        caption.SortOrder = 1;
        button.AddComponent<UiButton>().Clicked += () =>
        {
            Log.Write("button Burst clicked");
            burstAt.Play();
            debris.Play();
        };
    }
}
