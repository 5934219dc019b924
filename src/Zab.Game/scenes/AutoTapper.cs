using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The automatic players' finger: a widget is pressed where it stands on screen this frame and
/// released the next, as a real touch would be.
/// </summary>
public sealed class AutoTapper
{
    private Vector2? m_Release;

    /// <summary>Lets go of last frame's press; true when there was one, so the player acts no more this frame.</summary>
    public bool ReleasePending()
    {
        if (m_Release is not { } up) return false;
        Input.Next.PointerRelease(up);
        m_Release = null;
        return true;
    }

    /// <summary>Presses <paramref name="target"/>; false when it sits under no interface root and nothing was pressed.</summary>
    public bool Press(GameObject target)
    {
        var root = UIRoot.Of(target.transform);
        if (root is null) return false;
        Vector2 p = root.transform.InverseTransformPoint(target.transform.position);
        Input.Next.PointerPress(p);
        m_Release = p;
        return true;
    }
}
