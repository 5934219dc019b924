/*
 * Checks who owns a material, which render queue it gets and how its main texture is found.
 * Renderers share the material they were given until their material property is used, which gives
 * them a copy of their own. Queue and texture tests work on bare materials, with sprites looked up
 * in the static SpriteLibrary.
 */
using Zab.Engine;

namespace Zab.Engine.Tests.Rendering;

public class MaterialTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void A_renderer_changing_its_material_leaves_the_shared_one_and_other_copies_alone()
    {
        var shared = new Material(Color.white) { renderQueue = 2000 };
        var a = new GameObject("a").AddComponent<MeshRenderer>().Set(Mesh.CreateBox(), shared);
        var b = EngineObject.Instantiate(a.gameObject).GetComponent<MeshRenderer>()!;
        Assert.Same(shared, b.sharedMaterial);

        // The first access makes the copy and later ones return it, so both changes land on the
        // same material and shared stays at 2000.
        a.material.renderQueue = 5000;
        a.material.mainTextureOffset = new Vector2(0, -0.5f);
        Assert.Equal(5000, a.material.renderQueue);
        Assert.Equal(2000, shared.renderQueue);
        Assert.Equal(2000, b.MaterialFor(0).renderQueue);

        // A copy of a renderer with its own materials gets its own as well.
        var c = EngineObject.Instantiate(a.gameObject).GetComponent<MeshRenderer>()!;
        // If c still shared a's copy, this would also turn a's queue into 3100.
        c.material.renderQueue = 3100;
        Assert.Equal(5000, a.material.renderQueue);
    }

    [Fact]
    public void Blended_materials_draw_from_queue_3000_unless_told_otherwise()
    {
        Assert.Equal(2000, new Material().renderQueue);
        Assert.Equal(3000, new Material { blend = MaterialBlend.Additive }.renderQueue);
        // A queue set by hand wins over the one that follows from the blend.
        Assert.Equal(2450, new Material { blend = MaterialBlend.Transparent, renderQueue = 2450 }.renderQueue);
    }

    [Fact]
    public void The_main_texture_is_found_by_sprite_name_and_can_be_swapped_and_restored()
    {
        var face = new SpriteAsset("test/face", 4, 4, () => new RgbaImage(4, 4));
        var hurt = new Texture2D(4, 4);
        // The material stores only a name, so the sprite must be registered before mainTexture can
        // resolve it.
        SpriteLibrary.Register(face);
        var m = new Material { mainTextureName = "test/face" };
        Assert.Same(face, m.mainTexture);
        var saved = m.mainTexture;
        m.SetTexture("_MainTex", hurt);
        Assert.Same(hurt, m.mainTexture);
        // Assigning the sprite asset brings its name back too, although a plain texture had taken
        // the slot in between.
        m.mainTexture = saved;
        Assert.Equal("test/face", m.mainTextureName);
    }
}
