namespace Tessel.Engine.Backends.Raylib;

/// <summary>The GLSL 330 programs: lit surfaces, emission only (for the glow), and the glow's blur.</summary>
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

    /// <summary>A nine-tap Gaussian blur along one direction (one texel step given), with a gain.</summary>
    public const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texelStep;
        uniform float gain;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb * 0.2270270;
            c += texture(texture0, fragTexCoord + texelStep * 1.3846154).rgb * 0.3162162;
            c += texture(texture0, fragTexCoord - texelStep * 1.3846154).rgb * 0.3162162;
            c += texture(texture0, fragTexCoord + texelStep * 3.2307692).rgb * 0.0702703;
            c += texture(texture0, fragTexCoord - texelStep * 3.2307692).rgb * 0.0702703;
            finalColor = vec4(c * gain, 1.0);
        }
        """;
}
