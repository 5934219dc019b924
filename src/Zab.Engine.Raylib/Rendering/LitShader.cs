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
    /// <summary>The program of merged solid meshes (placed from a palette texture) and its material.</summary>
    public Shader Merged { get; private set; }
    public RlMaterial MergedMaterial;
    // The last values sent, so a run of draws with the same surface sends nothing.
    private float m_LastLit = -1, m_LastMergedLit = -1;
    private System.Numerics.Vector4 m_LastTexTransform = new(float.NaN);
    private int m_TexTransform, m_Lit, m_MergedLit;

    /// <summary>The lighting switch and texture placement the single-mesh program was last given.</summary>
    public float LastLit => m_LastLit;
    public System.Numerics.Vector4 LastTexTransform => m_LastTexTransform;
    private Locations m_Single, m_Many;

    private struct Locations { public int dir0, color0, dir1, color1, sky, ground; }

    public void Init(Raylib_cs.Texture2D white)
    {
        Shader = RL.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        m_TexTransform = RL.GetShaderLocation(Shader, "texTransform");
        m_Lit = RL.GetShaderLocation(Shader, "lit");
        m_Single = LocationsOf(Shader);
        Material = RL.LoadMaterialDefault();
        Material.Shader = Shader;
        Material.Maps[0].Texture = white;

        Merged = RL.LoadShaderFromMemory(LitShaderSource.MergedVertex, LitShaderSource.Fragment);
        m_MergedLit = RL.GetShaderLocation(Merged, "lit");
        m_Many = LocationsOf(Merged);
        MergedMaterial = RL.LoadMaterialDefault();
        MergedMaterial.Shader = Merged;
        MergedMaterial.Maps[0].Texture = white;
        MergedMaterial.Maps[0].Color = new Raylib_cs.Color(255, 255, 255, 255);
    }

    private static Locations LocationsOf(Shader s) => new()
    {
        dir0 = RL.GetShaderLocation(s, "lightDir0"),
        color0 = RL.GetShaderLocation(s, "lightColor0"),
        dir1 = RL.GetShaderLocation(s, "lightDir1"),
        color1 = RL.GetShaderLocation(s, "lightColor1"),
        sky = RL.GetShaderLocation(s, "ambientSky"),
        ground = RL.GetShaderLocation(s, "ambientGround"),
    };

    /// <summary>The lights of a camera pass (up to two directional lights and the ambient colours).</summary>
    public void SetLights(Vector3 dir0, Color c0, Vector3 dir1, Color c1, Color sky, Color ground)
    {
        SetLights(Shader, m_Single, dir0, c0, dir1, c1, sky, ground);
        SetLights(Merged, m_Many, dir0, c0, dir1, c1, sky, ground);
    }

    private static void SetLights(Shader s, in Locations l, Vector3 dir0, Color c0, Vector3 dir1, Color c1, Color sky, Color ground)
    {
        SetVec3(s, l.dir0, dir0.x, dir0.y, dir0.z);
        SetVec3(s, l.color0, c0.r, c0.g, c0.b);
        SetVec3(s, l.dir1, dir1.x, dir1.y, dir1.z);
        SetVec3(s, l.color1, c1.r, c1.g, c1.b);
        SetVec3(s, l.sky, sky.r, sky.g, sky.b);
        SetVec3(s, l.ground, ground.r, ground.g, ground.b);
    }

    /// <summary>The settings of a merged run: its texture, its lighting and the palette that places its sources.</summary>
    public void SetMergedSurface(Raylib_cs.Texture2D texture, bool lit, Raylib_cs.Texture2D palette)
    {
        MergedMaterial.Maps[0].Texture = texture;
        MergedMaterial.Maps[1].Texture = palette;
        float l = lit ? 1f : 0f;
        if (l == m_LastMergedLit) return;
        RL.SetShaderValue(Merged, m_MergedLit, &l, ShaderUniformDataType.Float);
        m_LastMergedLit = l;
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

    private static void SetVec3(Shader s, int loc, float x, float y, float z)
    {
        var v = stackalloc float[3] { x, y, z };
        RL.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec3);
    }

    public static Raylib_cs.Color ToBytes(Color c) => new(
        (byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.a * 255f + 0.5f), 0, 255));

    public void Dispose()
    {
        if (Shader.Id != 0) RL.UnloadShader(Shader);
        if (Merged.Id != 0) RL.UnloadShader(Merged);
        Shader = Merged = default;
    }
}
