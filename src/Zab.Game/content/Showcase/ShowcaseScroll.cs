/*
 * Moves a texture offset a little each frame, scaled by frame time so the speed doesn't depend on
 * frame rate.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>Slides the texture of its renderer's material, as scrolling scenery does.</summary>
internal sealed class ShowcaseScroll : Behaviour
{
    public Vector2 speed = new(0, -0.1f);
    private Renderer? m_Renderer;
    private Vector2 m_Offset;

    protected override void Awake() => m_Renderer = GetComponent<Renderer>();

    protected override void Update()
    {
        m_Offset += speed * Time.deltaTime;
        // Keeps only the fraction, so the offset stays in 0 to 1 and loses no precision over time;
        // -0.25 becomes 0.75, which looks the same on a repeating texture.
        m_Offset = new Vector2(m_Offset.x - MathF.Floor(m_Offset.x), m_Offset.y - MathF.Floor(m_Offset.y));
        m_Renderer?.material.SetTextureOffset("_MainTex", m_Offset);
    }
}
