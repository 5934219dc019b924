namespace Zab.Engine;

/// <summary>
/// Base of the tweens that drive a colour (<see cref="TweenAlpha"/>, <see cref="TweenColor"/>).
/// They act on the object's interface widget when it has one; otherwise on whatever else on the
/// object has a colour (a sprite renderer, a material), looked up once and again in a copy.
/// </summary>
public abstract class UIColorTweener : UITweener
{
    private ColorAccess? m_Color;
    private bool m_Looked;

    /// <summary>Whether something on the object besides an interface widget has a colour.</summary>
    protected bool hasOtherColor => Access() is not null;

    /// <summary>The colour of that other holder; white (and writes ignored) when there is none.</summary>
    protected Color otherColor
    {
        get => Access()?.Get() ?? Color.white;
        set => Access()?.Set(value);
    }

    private ColorAccess? Access()
    {
        if (!m_Looked) { m_Looked = true; m_Color = ColorAccess.Find(gameObject); }
        return m_Color;
    }

    protected override void OnCopied()
    {
        base.OnCopied();
        // A copy looks for the holder on its own object, not the original's.
        m_Looked = false;
        m_Color = null;
    }
}
