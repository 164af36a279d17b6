namespace Tessel.Engine.Backends.Raylib;

/// <summary>The GLSL 330 programs: lit surfaces, emission only (for the glow), the glow's blur, and the edge smoothing.</summary>
internal static class ShaderSources
{
    public const int MaxLights = Rendering.PointLight.MaxPerFrame;

    /// <summary>
    /// World-space position and normal for lighting, for instanced draws: each instance's model
    /// matrix comes as an attribute, and mvp is then the view and projection alone.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>Ambient, one key light, a few point lights fading to zero at their range, a little shine, and emission.</summary>
    public const string LitFragment = """
        #version 330
        #define MAX_LIGHTS 8
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 ambient;
        uniform vec3 keyDirection;
        uniform vec3 keyColor;
        uniform vec3 viewPosition;
        uniform int lightCount;
        uniform vec3 lightPosition[MAX_LIGHTS];
        uniform vec3 lightColor[MAX_LIGHTS];
        uniform float lightRange[MAX_LIGHTS];
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 toView = normalize(viewPosition - fragPosition);
            vec3 light = ambient + keyColor * max(dot(n, -keyDirection), 0.0);
            vec3 shine = keyColor * pow(max(dot(n, normalize(toView - keyDirection)), 0.0), 24.0) * 0.25;
            for (int i = 0; i < lightCount; i++)
            {
                vec3 d = lightPosition[i] - fragPosition;
                float dist = length(d);
                vec3 l = d / max(dist, 1e-4);
                float fade = clamp(1.0 - dist / lightRange[i], 0.0, 1.0);
                fade *= fade;
                light += lightColor[i] * max(dot(n, l), 0.0) * fade;
                shine += lightColor[i] * pow(max(dot(n, normalize(l + toView)), 0.0), 32.0) * fade * 0.3;
            }
            finalColor = vec4(colDiffuse.rgb * light + shine * colDiffuse.a + emission, colDiffuse.a);
        }
        """;

    /// <summary>Only the emission, for the glow buffer.</summary>
    public const string EmissionFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(emission * colDiffuse.a, 1.0);
        }
        """;

    /// <summary>raylib's usual 2D vertex stage, for drawing textures through the blur.</summary>
    public const string TextureVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// A 13-tap Gaussian blur along one direction (one texel step given) in seven fetches: each
    /// fetch off the middle falls between two texels, so the texture's filtering weighs both. Its
    /// kernel is the usual nine-tap one convolved with itself (the outermost pair, 0.4% of the
    /// weight, left out), so one pass spreads as far as two of those: half the passes, the same glow.
    /// </summary>
    private const string BlurAlong = """
        vec3 blurAlong(sampler2D source, vec2 uv, vec2 texel)
        {
            vec3 c = texture(source, uv).rgb * 0.1638891;
            c += (texture(source, uv + texel * 1.4394780).rgb + texture(source, uv - texel * 1.4394780).rgb) * 0.2697507;
            c += (texture(source, uv + texel * 3.3558404).rgb + texture(source, uv - texel * 3.3558404).rgb) * 0.1218719;
            c += (texture(source, uv + texel * 5.2608213).rgb + texture(source, uv - texel * 5.2608213).rgb) * 0.0264323;
            return c;
        }

        """;

    /// <summary>The glow's blur along one direction, with a gain.</summary>
    public const string BlurFragment = "#version 330\n" + BlurAlong + """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texelStep;
        uniform float gain;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(blurAlong(texture0, fragTexCoord, texelStep) * gain, 1.0);
        }
        """;

    /// <summary>
    /// Blends across the stair-stepped edges of a picture drawn at its own size, before it is
    /// stretched: the luma of the four diagonal texels gives the edge's direction, and the picture
    /// is averaged along it (the colour from the wider average unless that strays outside the
    /// neighbourhood's range, then the narrower one). One texel is <c>texelStep</c> of the source.
    /// With <paramref name="addGlow"/> it also adds the glow, given blurred across only: blurred
    /// down here (one <c>glowStep</c> a texel) and scaled by <c>glowGain</c>, it needs no passes of its own.
    /// </summary>
    public static string EdgeSmoothFragment(bool addGlow) => "#version 330\n" + (addGlow ? "#define ADD_GLOW\n" + BlurAlong : "") + EdgeSmoothBody;

    private const string EdgeSmoothBody = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texelStep;
        #ifdef ADD_GLOW
        uniform sampler2D glow;
        uniform vec2 glowStep;
        uniform float glowGain;
        #endif
        out vec4 finalColor;
        const vec3 toLuma = vec3(0.299, 0.587, 0.114);
        const float reduceMin = 1.0 / 128.0;
        const float reduceMul = 1.0 / 8.0;
        const float spanMax = 8.0;
        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 middle = texture(texture0, uv).rgb;
            float nw = dot(texture(texture0, uv + vec2(-1.0, -1.0) * texelStep).rgb, toLuma);
            float ne = dot(texture(texture0, uv + vec2(1.0, -1.0) * texelStep).rgb, toLuma);
            float sw = dot(texture(texture0, uv + vec2(-1.0, 1.0) * texelStep).rgb, toLuma);
            float se = dot(texture(texture0, uv + vec2(1.0, 1.0) * texelStep).rgb, toLuma);
            float m = dot(middle, toLuma);
            float lumaMin = min(m, min(min(nw, ne), min(sw, se)));
            float lumaMax = max(m, max(max(nw, ne), max(sw, se)));
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.25 * reduceMul, reduceMin);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, -spanMax, spanMax) * texelStep;
            vec3 near = 0.5 * (texture(texture0, uv - dir * (1.0 / 6.0)).rgb + texture(texture0, uv + dir * (1.0 / 6.0)).rgb);
            vec3 wide = near * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float wideLuma = dot(wide, toLuma);
            vec3 c = (wideLuma < lumaMin || wideLuma > lumaMax) ? near : wide;
        #ifdef ADD_GLOW
            c += blurAlong(glow, uv, glowStep) * glowGain;
        #endif
            finalColor = vec4(c, 1.0) * fragColor;
        }
        """;
}
