using System.Numerics;

namespace Zab.Engine;

/// <summary>
/// A view into the world. It looks along its transform's forward (+z) axis with y up; its view
/// always fills the letterboxed 9:16 area of the window (or the part <see cref="rect"/> names).
/// Cameras draw in ascending <see cref="depth"/>; each draws the renderers whose layer is in its
/// <see cref="cullingMask"/>, and the interface items the widget toolkit hands it.
/// </summary>
public sealed partial class Camera : Behaviour
{
    static Camera() => RenderingReset.EnsureRegistered();

    private static readonly List<Camera> s_Enabled = new();

    /// <summary>Vertical field of view in degrees (perspective cameras).</summary>
    public float fieldOfView = 60f;
    /// <summary>True for a parallel projection of half-height <see cref="orthographicSize"/>.</summary>
    public bool orthographic;
    /// <summary>Half the view's height in world units (orthographic cameras).</summary>
    public float orthographicSize = 5f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    /// <summary>Drawing order among cameras: lower first.</summary>
    public float depth;
    /// <summary>Layers this camera draws, one bit per layer; all by default.</summary>
    public int cullingMask = -1;
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    /// <summary>Fill colour for <see cref="CameraClearFlags.SolidColor"/>.</summary>
    public Color backgroundColor = new(0.19f, 0.30f, 0.47f, 0f);
    /// <summary>The part of the view this camera draws into, in 0..1 of the view (origin bottom left).</summary>
    public Rect rect = new(0, 0, 1, 1);

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? main
    {
        get
        {
            for (int i = 0; i < s_Enabled.Count; i++)
                if (s_Enabled[i].gameObject.tag == "MainCamera") return s_Enabled[i];
            return null;
        }
    }

    /// <summary>The camera being drawn right now (set by the backend while it draws), else null.</summary>
    public static Camera? current { get; internal set; }

    public static int allCamerasCount => s_Enabled.Count;

    /// <summary>Every enabled camera, in the order they were enabled.</summary>
    public static Camera[] allCameras => s_Enabled.ToArray();

    internal static List<Camera> Enabled => s_Enabled;

    /// <summary>Width over height of what the camera draws.</summary>
    public float aspect => InterfaceViewport.DesignWidth * Math.Max(rect.width, 1e-6f) / (InterfaceViewport.DesignHeight * Math.Max(rect.height, 1e-6f));

    /// <summary>Width in window pixels of what the camera draws.</summary>
    public int pixelWidth => Math.Max(1, (int)MathF.Round(InterfaceViewport.Current.Width * rect.width));
    /// <summary>Height in window pixels of what the camera draws.</summary>
    public int pixelHeight => Math.Max(1, (int)MathF.Round(InterfaceViewport.Current.Height * rect.height));

    /// <summary>Whether the camera draws objects of the given layer.</summary>
    public bool SeesLayer(int layer) => layer is >= 0 and < 32 && (cullingMask & (1 << layer)) != 0;

    /// <summary>World to view space (x right, y up, z forward), row-vector convention.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            return Matrix4x4.CreateTranslation(-(System.Numerics.Vector3)t.position)
                   * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(t.rotation));
        }
    }

    /// <summary>View space to clip space (depth −1 at the near plane, +1 at the far plane), row-vector convention.</summary>
    public Matrix4x4 projectionMatrix => orthographic
        ? Orthographic(orthographicSize, aspect, nearClipPlane, farClipPlane)
        : Perspective(fieldOfView, aspect, nearClipPlane, farClipPlane);

    /// <summary>A perspective projection for a left-handed view looking along +z.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * Mathf.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    /// <summary>A parallel projection for a left-handed view looking along +z.</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        float hw = halfHeight * aspect;
        return new Matrix4x4(
            1f / hw, 0, 0, 0,
            0, 1f / halfHeight, 0, 0,
            0, 0, 2f / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);
    }

    protected override void OnEnable() => s_Enabled.Add(this);
    protected override void OnDisable() => s_Enabled.Remove(this);

    internal static void ResetAll() { s_Enabled.Clear(); current = null; }
}
