using System.Numerics;
using HalvenReach.Engine.Rendering;
using Raylib_cs;

namespace HalvenReach.Desktop;

/// <summary>
/// The lit, fogged surface shader of the 3D pass: a sun with soft wrap-around shading, sky and ground ambient,
/// a faint rim so silhouettes read against the fog, emission, and distance fog. The vertex tangent carries
/// each vertex's emission (rgb) and an unlit flag (w).
/// </summary>
internal sealed class SceneShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragEmission;
        void main()
        {
            fragPosition = vertexPosition;
            fragTexCoord = vertexTexCoord;
            fragNormal = vertexNormal;
            fragColor = vertexColor;
            fragEmission = vertexTangent;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragEmission;
        uniform sampler2D texture0;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 groundColor;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float fogEnabled;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * fragColor;
            vec3 n = normalize(fragNormal);
            vec3 toLight = -lightDirection;
            float facing = dot(n, toLight);
            float diffuse = clamp((facing + 0.3) / 1.3, 0.0, 1.0);
            vec3 ambient = mix(groundColor, ambientColor, n.y * 0.5 + 0.5);
            vec3 toEye = normalize(cameraPosition - fragPosition);
            float rim = pow(1.0 - clamp(dot(n, toEye), 0.0, 1.0), 3.0) * 0.18;
            vec3 lit = albedo.rgb * (ambient + lightColor * diffuse) + rim * lightColor;
            vec3 color = mix(lit, albedo.rgb, fragEmission.w) + fragEmission.rgb;
            float distanceToEye = length(cameraPosition - fragPosition);
            float fog = fogEnabled * clamp((distanceToEye - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            color = mix(color, fogColor, fog * (1.0 - fragEmission.w));
            finalColor = vec4(color, albedo.a);
        }
        """;

    private readonly int lightDirection;
    private readonly int lightColor;
    private readonly int ambientColor;
    private readonly int groundColor;
    private readonly int cameraPosition;
    private readonly int fogColor;
    private readonly int fogRange;
    private readonly int fogEnabled;

    public SceneShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        groundColor = Raylib.GetShaderLocation(Shader, "groundColor");
        cameraPosition = Raylib.GetShaderLocation(Shader, "cameraPosition");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        fogEnabled = Raylib.GetShaderLocation(Shader, "fogEnabled");
    }

    public Shader Shader { get; }

    public void SetFrame(RenderSettings settings, Vector3 eye)
    {
        Set(lightDirection, Vector3.Normalize(settings.LightDirection));
        Set(lightColor, settings.LightColor);
        Set(ambientColor, settings.AmbientColor);
        Set(groundColor, GroundColor(settings));
        Set(cameraPosition, eye);
        Set(fogColor, settings.FogColor);
        Raylib.SetShaderValue(Shader, fogRange, new Vector2(settings.FogStart, settings.FogEnd), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, fogEnabled, settings.FogEnabled ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    /// <summary>Light bounced off the ground: the ambient darkened and warmed a little.</summary>
    private static Vector3 GroundColor(RenderSettings settings) =>
        new(settings.AmbientColor.R * 0.62f, settings.AmbientColor.G * 0.55f, settings.AmbientColor.B * 0.5f);

    private void Set(int location, HalvenReach.Engine.Rendering.Color color) => Set(location, new Vector3(color.R, color.G, color.B));

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
