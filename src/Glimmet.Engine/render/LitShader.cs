/*
 * Compiles the lit shader and feeds it its uniforms. Load must come first, since it also looks up
 * the uniform locations; then each frame BeginFrame binds the program and sets camera and light,
 * and SetMaterial follows for each change of material while that program is still bound.
 * Lighting.From prepares the light values BeginFrame expects: a unit direction and colours already
 * linear. Material colours, by contrast, are sent as they are and made linear in the fragment
 * stage.
 */
using System.Numerics;
using RL = Raylib_cs;

namespace Glimmet.Engine.Rendering;

/// <summary>
/// The one lit shader: a directional light with a soft hemispheric ambient, a highlight from the material's
/// glossiness, emission, unlit materials and alpha. Lighting is worked out in the game's world space in linear
/// colour; each vertex is placed by a per-instance transform so that one draw places many copies.
/// </summary>
internal sealed class LitShader
{
    /// <summary>
    /// The attribute locations must equal the constants in GpuMeshes; the instance matrix takes
    /// four of them, 10 to 13, one per column. A scale of (2, 1, 1) gives the cofactor diagonal (1,
    /// 2, 2), which tilts normals away from the stretched axis as the inverse transpose would. A
    /// mirroring transform has a negative determinant and would turn the normals inward, so
    /// handedness flips them back. Their length is left as it falls, because the fragment stage
    /// normalizes after interpolation.
    /// </summary>
    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 10) in mat4 instanceTransform;

        uniform mat4 viewProjection;

        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec4 tint;

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            mat3 m = mat3(instanceTransform);
            // The cofactor matrix is the inverse transpose up to scale, so normals stay right under uneven scaling.
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            float handedness = dot(m[0], cofactor[0]) < 0.0 ? -1.0 : 1.0;
            worldNormal = handedness * (cofactor * vertexNormal);
            worldPosition = world.xyz;
            tint = vertexColor;
            gl_Position = viewProjection * world;
        }
        """;

    /// <summary>
    /// Unlit colours return before toLinear, so they reach the screen exactly as given.
    /// lightDirection is the way the light travels, hence the minus sign for the vector towards it.
    /// The wrapped diffuse is 1 facing the light, about 0.13 at a right angle and 0 from ndl =
    /// -0.15 down. Ambient is the sky colour for normals pointing up, the ground colour for down,
    /// and an even mix for sideways. Glossiness 0.2 gives an exponent of 36, and smoothstep removes
    /// the highlight on sides turned from the light. Alpha is untouched by lighting.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec4 tint;

        uniform vec4 baseColor;
        uniform float glossiness;
        uniform float emission;
        uniform float unlit;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 viewPosition;

        out vec4 finalColor;

        // Gamma 2 instead of 2.2: the same look for a fraction of the cost on software renderers.
        vec3 toLinear(vec3 c) { return c * c; }
        vec3 toDisplay(vec3 c) { return sqrt(max(c, vec3(0.0))); }

        void main()
        {
            vec4 albedo = baseColor * tint;
            if (unlit > 0.5)
            {
                finalColor = albedo;
                return;
            }
            vec3 n = normalize(worldNormal);
            vec3 l = -lightDirection;
            vec3 v = normalize(viewPosition - worldPosition);
            vec3 base = toLinear(albedo.rgb);

            float ndl = dot(n, l);
            // Slightly wrapped diffuse keeps the shadowed side from going flat.
            float diffuse = clamp((ndl + 0.15) / 1.15, 0.0, 1.0);
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);

            vec3 h = normalize(l + v);
            float shininess = mix(10.0, 140.0, glossiness);
            float highlight = pow(max(dot(n, h), 0.0), shininess) * glossiness * (shininess + 8.0) / 48.0;
            highlight *= smoothstep(0.0, 0.2, ndl);
            float edge = 1.0 - max(dot(n, v), 0.0);
            edge *= edge;
            float rim = edge * edge * (0.06 + 0.2 * glossiness);

            vec3 color = base * (ambient + lightColor * diffuse) + lightColor * highlight + skyColor * rim + base * emission;
            // Soft shoulder instead of a hard clip where light piles up.
            color = color / (1.0 + max(color - 1.0, vec3(0.0)));
            finalColor = vec4(toDisplay(color), albedo.a);
        }
        """;

    private RL.Shader shader;
    private int viewProjection, baseColor, glossiness, emission, unlit, lightDirection, lightColor, skyColor, groundColor, viewPosition;

    public uint Id => shader.Id;

    public void Load()
    {
        shader = RL.Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // On a failed compile raylib hands back its default shader, which can pass as valid, so
        // the id is compared as well.
        if (!RL.Raylib.IsShaderValid(shader) || shader.Id == RL.Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the lit shader did not compile on this graphics driver (OpenGL 3.3 is needed)");
        viewProjection = Location("viewProjection");
        baseColor = Location("baseColor");
        glossiness = Location("glossiness");
        emission = Location("emission");
        unlit = Location("unlit");
        lightDirection = Location("lightDirection");
        lightColor = Location("lightColor");
        skyColor = Location("skyColor");
        groundColor = Location("groundColor");
        viewPosition = Location("viewPosition");
    }

    private int Location(string name) => RL.Raylib.GetShaderLocation(shader, name);

    /// <summary>Binds the shader and sets what stays the same for a whole frame.</summary>
    public void BeginFrame(in Matrix4x4 viewProjectionMatrix, Vector3 cameraPosition, in Lighting light)
    {
        // Uniforms are written to the bound program, so this must come before the Set calls here
        // and in SetMaterial.
        RL.Rlgl.EnableShader(shader.Id);
        // rlgl reads matrices column by column; ours are System.Numerics row-vector matrices.
        RL.Rlgl.SetUniformMatrix(viewProjection, Matrix4x4.Transpose(viewProjectionMatrix));
        Set(viewPosition, cameraPosition);
        Set(lightDirection, light.direction);
        Set(lightColor, light.color);
        Set(skyColor, light.sky);
        Set(groundColor, light.ground);
    }

    /// <summary>
    /// Glossiness is clamped because it drives the highlight's exponent and strength; emission has
    /// only a lower limit, so 3 stays 3. Unlit travels as 0 or 1 and the shader tests it against
    /// 0.5.
    /// </summary>
    public void SetMaterial(Material material)
    {
        Set(baseColor, material.Color.ToVector4());
        Set(glossiness, Math.Clamp(material.Glossiness, 0f, 1f));
        Set(emission, Math.Max(0f, material.Emission));
        Set(unlit, material.Unlit ? 1f : 0f);
    }

    /// <summary>
    /// A location of -1 means the linked program has no such uniform, and the value is skipped. The
    /// parameter lives on the stack, so its address needs no pinning.
    /// </summary>
    private static unsafe void Set(int location, float value)
    {
        if (location >= 0) RL.Rlgl.SetUniform(location, &value, (int)RL.ShaderUniformDataType.Float, 1);
    }

    private static unsafe void Set(int location, Vector3 value)
    {
        if (location >= 0) RL.Rlgl.SetUniform(location, &value, (int)RL.ShaderUniformDataType.Vec3, 1);
    }

    private static unsafe void Set(int location, Vector4 value)
    {
        if (location >= 0) RL.Rlgl.SetUniform(location, &value, (int)RL.ShaderUniformDataType.Vec4, 1);
    }

    public void Unload()
    {
        if (shader.Id != 0) RL.Raylib.UnloadShader(shader);
        // Back to id 0, so a second Unload does nothing; Load is needed before the next
        // BeginFrame.
        shader = default;
    }

    /// <summary>The frame's light in linear colour, intensities applied.</summary>
    internal readonly record struct Lighting(Vector3 direction, Vector3 color, Vector3 sky, Vector3 ground)
    {
        /// <summary>
        /// Without a light, a fixed warm one shining down at a slant is used. Intensity is applied
        /// after squaring, so it scales linear light: a channel of 0.5 at intensity 2 gives 0.25 *
        /// 2 = 0.5.
        /// </summary>
        public static Lighting From(DirectionalLight? light)
        {
            if (light == null)
                return new Lighting(Vector3.Normalize(new Vector3(-0.35f, -0.85f, 0.45f)), Linear(new Color(1f, 0.97f, 0.92f)),
                    Linear(new Color(0.62f, 0.66f, 0.78f)), Linear(new Color(0.30f, 0.27f, 0.30f)));
            var dir = light.Direction;
            // Normalizing a zero vector would give NaN and spoil every lit pixel, so a direction
            // shorter than about 1e-6 becomes straight down.
            if (dir.LengthSquared() < 1e-12f) dir = -Vector3.UnitY;
            return new Lighting(Vector3.Normalize(dir), Linear(light.color) * light.intensity,
                Linear(light.skyColor) * light.ambientIntensity, Linear(light.groundColor) * light.ambientIntensity);
        }

        /// <summary>
        /// Must stay the same curve as toLinear in the fragment shader, or light and surface
        /// colours would no longer match.
        /// </summary>
        private static Vector3 Linear(Color c) => new(c.r * c.r, c.g * c.g, c.b * c.b);
    }
}
