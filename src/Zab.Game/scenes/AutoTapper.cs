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
        if (PointOf(target) is not { } p) return false;
        Press(p);
        return true;
    }

    /// <summary>Presses the interface at <paramref name="point"/> (in interface units), to be released the next frame.</summary>
    public void Press(Vector2 point)
    {
        Input.Next.PointerPress(point);
        m_Release = point;
    }

    /// <summary>Where the object stands in interface units, or none when it sits under no interface root.</summary>
    public static Vector2? PointOf(GameObject go)
    {
        var root = UIRoot.Of(go.transform);
        if (root is null) return null;
        Vector3 p = root.transform.InverseTransformPoint(go.transform.position);
        return new Vector2(p.x, p.y);
    }
}
