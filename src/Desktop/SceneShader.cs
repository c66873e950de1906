/*
 * Compiles one pair of GLSL sources into a textured or a plain program and feeds it the values
 * shared by a whole pass. SceneRenderer holds one of each, calls SetFrame on both whenever the
 * camera or settings change between passes, then enables Shader by its id for each batch. What
 * differs between shapes arrives as instance attributes instead of uniforms, so one draw call can
 * cover many shapes.
 */
using System.Numerics;
using HalvenReach.Engine.Rendering;
using Raylib_cs;

namespace HalvenReach.Desktop;

/// <summary>
/// The lit, fogged surface shader of the 3D pass, for instanced meshes: a sun with soft wrap-around shading,
/// sky and ground ambient, a faint rim so silhouettes read against the fog, emission, and distance fog. Each
/// instance brings its world transform, colour, emission with an unlit flag, and texture placement. The plain
/// variant, for untextured shapes, skips the texture and its coordinates.
/// </summary>
internal sealed class SceneShader : IDisposable
{
    /// <summary>
    /// These numbers repeat the layout qualifiers in VertexSource. Change both together, or vertex
    /// data bound through them reaches the wrong input.
    /// </summary>
    public const uint PositionLocation = 0;
    public const uint TexCoordLocation = 1;
    public const uint NormalLocation = 2;

    /// <summary>The world transform takes four locations from here, one per column.</summary>
    public const uint InstanceWorldLocation = 8;
    /// <summary>
    /// First free location after the matrix, which fills 8 to 11.
    /// </summary>
    public const uint InstanceEmissionLocation = 12;
    public const uint InstanceUvLocation = 13;
    public const uint InstanceColorLocation = 14;

    /// <summary>
    /// The version line is missing here because the constructor puts it in front. The cross
    /// products keep normals right under uneven scale: with x stretched to 2, cross(y, z) stays 1
    /// long while cross(z, x) becomes 2, so a slanted normal leans away from the stretched axis, as
    /// it should. Colour and emission are flat since they are the same across an instance.
    /// </summary>
    private const string VertexSource = """
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceWorld;
        layout(location = 12) in vec4 instanceEmission;
        layout(location = 13) in vec4 instanceUvTransform;
        layout(location = 14) in vec4 instanceColor;
        uniform mat4 viewProjection;
        out vec3 fragPosition;
        out vec3 fragNormal;
        flat out vec4 fragColor;
        flat out vec4 fragEmission;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        void main()
        {
            vec3 worldPosition = (instanceWorld * vec4(vertexPosition, 1.0)).xyz;
            // Normals go through the inverse transpose of the transform's linear part: its cofactors, with the
            // determinant's sign so mirrored shapes keep their normals pointing out.
            vec3 x = instanceWorld[0].xyz;
            vec3 y = instanceWorld[1].xyz;
            vec3 z = instanceWorld[2].xyz;
            vec3 normal = vertexNormal.x * cross(y, z) + vertexNormal.y * cross(z, x) + vertexNormal.z * cross(x, y);
            fragNormal = normalize(normal) * (dot(x, cross(y, z)) < 0.0 ? -1.0 : 1.0);
            fragPosition = worldPosition;
            fragColor = instanceColor;
            fragEmission = instanceEmission;
            #ifdef TEXTURED
            fragTexCoord = vertexTexCoord * instanceUvTransform.xy + instanceUvTransform.zw;
            #endif
            gl_Position = viewProjection * vec4(worldPosition, 1.0);
        }
        """;

    /// <summary>
    /// Diffuse light wraps past the edge of shadow: a dot product of 1 gives 1, 0 gives about 0.23,
    /// and -0.3 or less gives 0. Ambient blends by the normal's height, from groundColor facing
    /// down to ambientColor facing up. The rim is 0 where the surface faces the eye and 0.18 of the
    /// light colour where it is side-on. An emission w of 1 bypasses both lighting and fog, leaving
    /// albedo plus emission; fog changes colour only, so alpha still drives blending.
    /// </summary>
    private const string FragmentSource = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        flat in vec4 fragColor;
        flat in vec4 fragEmission;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 groundColor;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        // Fog starts at x and thickens by y per unit of distance; y is 0 without fog.
        uniform vec2 fogRamp;
        out vec4 finalColor;
        void main()
        {
            #ifdef TEXTURED
            vec4 albedo = texture(texture0, fragTexCoord) * fragColor;
            #else
            vec4 albedo = fragColor;
            #endif
            vec3 n = normalize(fragNormal);
            float diffuse = clamp((dot(n, -lightDirection) + 0.3) / 1.3, 0.0, 1.0);
            vec3 ambient = mix(groundColor, ambientColor, n.y * 0.5 + 0.5);
            vec3 eye = cameraPosition - fragPosition;
            float distanceToEye = length(eye);
            float edge = 1.0 - clamp(dot(n, eye) / distanceToEye, 0.0, 1.0);
            float rim = edge * edge * edge * 0.18;
            vec3 lit = albedo.rgb * (ambient + lightColor * diffuse) + rim * lightColor;
            vec3 color = mix(lit, albedo.rgb, fragEmission.w) + fragEmission.rgb;
            float fog = clamp((distanceToEye - fogRamp.x) * fogRamp.y, 0.0, 1.0);
            color = mix(color, fogColor, fog * (1.0 - fragEmission.w));
            finalColor = vec4(color, albedo.a);
        }
        """;

    /// <summary>
    /// Uniform locations, looked up once by name in the constructor; they belong to this program
    /// and cannot be shared with the other variant.
    /// </summary>
    private readonly int viewProjection;
    private readonly int lightDirection;
    private readonly int lightColor;
    private readonly int ambientColor;
    private readonly int groundColor;
    private readonly int cameraPosition;
    private readonly int fogColor;
    private readonly int fogRamp;

    public SceneShader(bool textured)
    {
        // GLSL wants the version directive before any other code, so it leads the header. Both
        // stages get the same header, because the texture coordinate passed between them exists
        // only with TEXTURED defined.
        var header = textured ? "#version 330\n#define TEXTURED\n" : "#version 330\n";
        Shader = Raylib.LoadShaderFromMemory(header + VertexSource, header + FragmentSource);
        viewProjection = Raylib.GetShaderLocation(Shader, "viewProjection");
        lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        groundColor = Raylib.GetShaderLocation(Shader, "groundColor");
        cameraPosition = Raylib.GetShaderLocation(Shader, "cameraPosition");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRamp = Raylib.GetShaderLocation(Shader, "fogRamp");
    }

    public Shader Shader { get; }

    /// <summary>Sets the frame's camera, light and fog; <paramref name="viewProjectionMatrix"/> maps world space to clip space.</summary>
    public void SetFrame(RenderSettings settings, Vector3 eye, Matrix4x4 viewProjectionMatrix)
    {
        // The shader multiplies column vectors, the engine's matrices row vectors.
        Raylib.SetShaderValueMatrix(Shader, viewProjection, Matrix4x4.Transpose(viewProjectionMatrix));
        // The fragment shader uses this direction without normalizing it, so its length must be 1
        // here. It points the way the light travels, hence the minus sign in the shader; a zero
        // vector would turn into NaN.
        Set(lightDirection, Vector3.Normalize(settings.LightDirection));
        Set(lightColor, settings.LightColor);
        Set(ambientColor, settings.AmbientColor);
        Set(groundColor, GroundColor(settings));
        Set(cameraPosition, eye);
        Set(fogColor, settings.FogColor);
        // Turns the fog's range into a slope, so the shader needs no division: start 20 and end 70
        // give 0.02, which at distance 45 makes fog (45 - 20) * 0.02 = 0.5. The floor of 0.001
        // prevents division by zero when both ends meet, giving a nearly hard edge instead. A
        // slope of 0 turns fog off without a second shader variant.
        var thickening = settings.FogEnabled ? 1f / MathF.Max(settings.FogEnd - settings.FogStart, 0.001f) : 0f;
        Raylib.SetShaderValue(Shader, fogRamp, new Vector2(settings.FogStart, thickening), ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// Frees the GPU program, so it has to run while the window's graphics context still exists.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);

    /// <summary>Light bounced off the ground: the ambient darkened and warmed a little.</summary>
    private static Vector3 GroundColor(RenderSettings settings) =>
        new(settings.AmbientColor.R * 0.62f, settings.AmbientColor.G * 0.55f, settings.AmbientColor.B * 0.5f);

    /// <summary>
    /// Drops alpha, since the light, ambient and fog uniforms are vec3.
    /// </summary>
    private void Set(int location, HalvenReach.Engine.Rendering.Color color) => Set(location, new Vector3(color.R, color.G, color.B));

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
