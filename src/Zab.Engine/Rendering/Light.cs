namespace Zab.Engine;

/// <summary>
/// A directional light: parallel rays along the transform's forward axis, like the sun.
/// Lit materials take the two brightest enabled lights.
/// </summary>
public sealed class Light : Behaviour
{
    static Light() => RenderingReset.EnsureRegistered();

    private static readonly List<Light> s_Enabled = new();

    public Color color = new(1f, 0.96f, 0.9f);
    public float intensity = 1f;
    /// <summary>Layers this light shines on.</summary>
    public int cullingMask = -1;

    /// <summary>The direction the light travels in world space.</summary>
    public Vector3 direction => transform.forward;

    internal static List<Light> Enabled => s_Enabled;

    protected override void OnEnable() => s_Enabled.Add(this);
    protected override void OnDisable() => s_Enabled.Remove(this);

    internal static void ResetAll() => s_Enabled.Clear();
}
