using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace Zab.Engine.Raylib;

/// <summary>
/// The one shader of the world: a texture times a colour, with a texture offset and scale, and for
/// lit materials a sky/ground ambient plus two directional lights, so that faces turned to the
/// light read brighter than the others.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 texTransform;
        out vec2 fragUv;
        out vec3 fragNormal;
        void main()
        {
            fragUv = vertexTexCoord * texTransform.xy + texTransform.zw;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragUv;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float lit;
        uniform vec3 lightDir0;
        uniform vec3 lightColor0;
        uniform vec3 lightDir1;
        uniform vec3 lightColor1;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        out vec4 finalColor;
        void main()
        {
            // Texture coordinates have v up; image rows go down.
            vec4 c = texture(texture0, vec2(fragUv.x, 1.0 - fragUv.y)) * colDiffuse;
            if (lit > 0.5)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                vec3 light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5)
                           + lightColor0 * max(dot(n, -lightDir0), 0.0)
                           + lightColor1 * max(dot(n, -lightDir1), 0.0);
                c.rgb *= light;
            }
            finalColor = c;
        }
        """;

    public Shader Shader { get; private set; }
    public RlMaterial Material;
    private int m_TexTransform, m_Lit, m_LightDir0, m_LightColor0, m_LightDir1, m_LightColor1, m_AmbSky, m_AmbGround;

    public void Init(Raylib_cs.Texture2D white)
    {
        Shader = RL.LoadShaderFromMemory(Vertex, Fragment);
        m_TexTransform = RL.GetShaderLocation(Shader, "texTransform");
        m_Lit = RL.GetShaderLocation(Shader, "lit");
        m_LightDir0 = RL.GetShaderLocation(Shader, "lightDir0");
        m_LightColor0 = RL.GetShaderLocation(Shader, "lightColor0");
        m_LightDir1 = RL.GetShaderLocation(Shader, "lightDir1");
        m_LightColor1 = RL.GetShaderLocation(Shader, "lightColor1");
        m_AmbSky = RL.GetShaderLocation(Shader, "ambientSky");
        m_AmbGround = RL.GetShaderLocation(Shader, "ambientGround");
        Material = RL.LoadMaterialDefault();
        Material.Shader = Shader;
        Material.Maps[0].Texture = white;
    }

    /// <summary>The lights of a camera pass (up to two directional lights and the ambient colours).</summary>
    public void SetLights(Vector3 dir0, Color c0, Vector3 dir1, Color c1, Color sky, Color ground)
    {
        SetVec3(m_LightDir0, dir0.x, dir0.y, dir0.z);
        SetVec3(m_LightColor0, c0.r, c0.g, c0.b);
        SetVec3(m_LightDir1, dir1.x, dir1.y, dir1.z);
        SetVec3(m_LightColor1, c1.r, c1.g, c1.b);
        SetVec3(m_AmbSky, sky.r, sky.g, sky.b);
        SetVec3(m_AmbGround, ground.r, ground.g, ground.b);
    }

    /// <summary>The per-draw settings: texture, tint, lighting and texture placement.</summary>
    public void SetSurface(Raylib_cs.Texture2D texture, Color color, bool lit, Vector2 scale, Vector2 offset)
    {
        Material.Maps[0].Texture = texture;
        Material.Maps[0].Color = ToBytes(color);
        float l = lit ? 1f : 0f;
        RL.SetShaderValue(Shader, m_Lit, &l, ShaderUniformDataType.Float);
        var t = stackalloc float[4] { scale.x, scale.y, offset.x, offset.y };
        RL.SetShaderValue(Shader, m_TexTransform, t, ShaderUniformDataType.Vec4);
    }

    private void SetVec3(int loc, float x, float y, float z)
    {
        var v = stackalloc float[3] { x, y, z };
        RL.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    }

    public static Raylib_cs.Color ToBytes(Color c) => new(
        (byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.a * 255f + 0.5f), 0, 255));

    public void Dispose()
    {
        if (Shader.Id != 0) RL.UnloadShader(Shader);
        Shader = default;
    }
}
