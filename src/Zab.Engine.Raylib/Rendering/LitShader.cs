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
    public Shader Shader { get; private set; }
    public RlMaterial Material;
    // The last values sent, so a run of draws with the same surface sends nothing.
    private float m_LastLit = -1;
    private System.Numerics.Vector4 m_LastTexTransform = new(float.NaN);
    private int m_TexTransform, m_Lit, m_LightDir0, m_LightColor0, m_LightDir1, m_LightColor1, m_AmbSky, m_AmbGround;

    public void Init(Raylib_cs.Texture2D white)
    {
        Shader = RL.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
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
        if (l != m_LastLit)
        {
            RL.SetShaderValue(Shader, m_Lit, &l, ShaderUniformDataType.Float);
            m_LastLit = l;
        }
        var t = new System.Numerics.Vector4(scale.x, scale.y, offset.x, offset.y);
        if (t != m_LastTexTransform)
        {
            RL.SetShaderValue(Shader, m_TexTransform, &t, ShaderUniformDataType.Vec4);
            m_LastTexTransform = t;
        }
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
