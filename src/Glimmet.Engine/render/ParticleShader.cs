/*
 * Compiles one GLSL program for the particle quads and feeds it its uniforms. Load comes first,
 * since it fills the shader handle and the uniform locations the other methods use. In a frame,
 * Begin binds the program and sets the camera values, then SetLook picks the shape for the
 * particles drawn next. Unload gives the program back.
 */
using System.Numerics;
using RL = Raylib_cs;

namespace Glimmet.Engine.Rendering;

/// <summary>
/// Draws particles: each instance is a quad turned to face the camera, placed by its centre, width and turn, and
/// shaded by its look (soft dot, glow, twinkle, card, ring) in its own colour, unlit.
/// </summary>
internal sealed class ParticleShader
{
    /// <summary>
    /// These numbers must match the layout(location) lines of the vertex source; 0 and 1 are taken
    /// by the quad's own position and texture coordinate.
    /// </summary>
    public const uint CentreLocation = 10, ColorLocation = 11, TurnLocation = 12;

    /// <summary>
    /// The corner is turned and scaled by instanceCentre.w before it is laid along the camera's
    /// axes, so the turn happens on the screen and the quad faces the viewer.
    /// </summary>
    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 10) in vec4 instanceCentre;
        layout(location = 11) in vec4 instanceColor;
        layout(location = 12) in vec4 instanceTurn;

        uniform mat4 viewProjection;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;

        out vec2 uv;
        out vec4 tint;

        void main()
        {
            float c = cos(instanceTurn.x);
            float s = sin(instanceTurn.x);
            vec2 corner = vec2(c * vertexPosition.x - s * vertexPosition.y, s * vertexPosition.x + c * vertexPosition.y) * instanceCentre.w;
            vec3 world = instanceCentre.xyz + cameraRight * corner.x + cameraUp * corner.y;
            uv = vertexTexCoord;
            tint = instanceColor;
            gl_Position = viewProjection * vec4(world, 1.0);
        }
        """;

    /// <summary>
    /// The look numbers follow the declaration order of ParticleSystem.Look, and the last else
    /// takes Ring. q is 0 at the quad's middle and ±1 at its edges. The ring, for example, is full
    /// at r = 0.72 and gone at 0.54 and 0.90.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec2 uv;
        in vec4 tint;

        uniform int look;

        out vec4 finalColor;

        void main()
        {
            vec2 q = uv * 2.0 - 1.0;
            float r = length(q);
            float a;
            if (look == 0) a = 1.0 - smoothstep(0.7, 1.0, r);
            else if (look == 1) { a = max(0.0, 1.0 - r); a *= a; }
            else if (look == 2)
            {
                vec2 p = abs(q);
                float rays = max(0.0, 1.0 - p.x * 7.0) * max(0.0, 1.0 - p.y) + max(0.0, 1.0 - p.y * 7.0) * max(0.0, 1.0 - p.x);
                float core = max(0.0, 1.0 - r * 2.2);
                a = clamp(rays + core * core, 0.0, 1.0);
            }
            else if (look == 3)
            {
                vec2 p = max(abs(q) - vec2(0.7, 0.45), 0.0);
                a = 1.0 - smoothstep(0.15, 0.3, length(p));
            }
            else a = 1.0 - smoothstep(0.0, 0.18, abs(r - 0.72));
            if (a <= 0.003) discard;
            finalColor = vec4(tint.rgb, tint.a * a);
        }
        """;

    private RL.Shader shader;
    private int viewProjection, cameraRight, cameraUp, look;

    public void Load()
    {
        shader = RL.Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // raylib can hand back its default shader when compiling fails, which passes as valid, so
        // the id is compared too.
        if (!RL.Raylib.IsShaderValid(shader) || shader.Id == RL.Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the particle shader did not compile on this graphics driver (OpenGL 3.3 is needed)");
        viewProjection = RL.Raylib.GetShaderLocation(shader, "viewProjection");
        cameraRight = RL.Raylib.GetShaderLocation(shader, "cameraRight");
        cameraUp = RL.Raylib.GetShaderLocation(shader, "cameraUp");
        look = RL.Raylib.GetShaderLocation(shader, "look");
    }

    /// <summary>Binds the shader with this frame's view.</summary>
    public unsafe void Begin(in Matrix4x4 viewProjectionMatrix, Vector3 right, Vector3 up)
    {
        RL.Rlgl.EnableShader(shader.Id);
        // System.Numerics multiplies row vectors and the shader a column vector, hence the
        // transpose.
        RL.Rlgl.SetUniformMatrix(viewProjection, Matrix4x4.Transpose(viewProjectionMatrix));
        RL.Rlgl.SetUniform(cameraRight, &right, (int)RL.ShaderUniformDataType.Vec3, 1);
        RL.Rlgl.SetUniform(cameraUp, &up, (int)RL.ShaderUniformDataType.Vec3, 1);
    }

    public unsafe void SetLook(ParticleSystem.Look value)
    {
        // Uniforms go to the bound program, so call this after Begin.
        var v = (int)value;
        RL.Rlgl.SetUniform(look, &v, (int)RL.ShaderUniformDataType.Int, 1);
    }

    public void Unload()
    {
        // Resetting the handle makes a second call do nothing.
        if (shader.Id != 0) RL.Raylib.UnloadShader(shader);
        shader = default;
    }
}
