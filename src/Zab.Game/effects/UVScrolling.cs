using Zab.Engine;

namespace Zab.Game;

/// <summary>Scrolls a sprite's texture downwards at a steady speed; the offset keeps counting while the sprite is hidden.</summary>
public class UVScrolling : Behaviour
{
    public SpriteRenderer? m_Renderer;
    public float m_Speed;
    public Vector2 uvOffset = Vector2.zero;

    protected override void Awake() => m_Renderer = GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        uvOffset += new Vector2(0, -1) * (Time.deltaTime * m_Speed);
        if (m_Renderer is not null && m_Renderer.enabled) m_Renderer.material.SetTextureOffset("_MainTex", uvOffset);
    }
}
