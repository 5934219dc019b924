using System.Numerics;

namespace Zab.Engine;

public sealed partial class Camera
{
    /// <summary>
    /// A world point in viewport coordinates: x and y from 0 to 1 across the camera's view
    /// (origin bottom left), z the distance in front of the camera along its forward axis.
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = System.Numerics.Vector3.Transform(world, worldToCameraMatrix);
        var clip = System.Numerics.Vector4.Transform(new System.Numerics.Vector4(view, 1f), projectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-9f ? 1e-9f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, view.Z);
    }

    /// <summary>The world point at viewport position (x, y) and <c>z</c> world units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float nx = viewport.x * 2f - 1f, ny = viewport.y * 2f - 1f, d = viewport.z;
        System.Numerics.Vector3 view;
        if (orthographic)
            view = new(nx * orthographicSize * aspect, ny * orthographicSize, d);
        else
        {
            float t = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
            view = new(nx * t * aspect * d, ny * t * d, d);
        }
        var t2 = transform;
        return t2.position + t2.rotation * (Vector3)view;
    }

    /// <summary>A world point in pixels of the letterboxed view (origin bottom left); z as in <see cref="WorldToViewportPoint"/>.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = WorldToViewportPoint(world);
        var vp = InterfaceViewport.Current;
        return new Vector3((rect.x + v.x * rect.width) * vp.Width, (rect.y + v.y * rect.height) * vp.Height, v.z);
    }

    /// <summary>The world point under a pixel of the letterboxed view (origin bottom left), <c>z</c> units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var vp = InterfaceViewport.Current;
        float vx = (screen.x / vp.Width - rect.x) / Math.Max(rect.width, 1e-6f);
        float vy = (screen.y / vp.Height - rect.y) / Math.Max(rect.height, 1e-6f);
        return ViewportToWorldPoint(new Vector3(vx, vy, screen.z));
    }

    /// <summary>Where a world point shows in interface units (720 × 1280, origin at the centre, y up); z is its distance in front.</summary>
    public Vector3 WorldToInterfacePoint(Vector3 world)
    {
        Vector3 v = WorldToViewportPoint(world);
        float sx = rect.x + v.x * rect.width, sy = rect.y + v.y * rect.height;
        return new Vector3((sx - 0.5f) * InterfaceViewport.DesignWidth, (sy - 0.5f) * InterfaceViewport.DesignHeight, v.z);
    }

    /// <summary>The world point that shows at an interface point, <paramref name="distance"/> units in front of the camera.</summary>
    public Vector3 InterfaceToWorldPoint(Vector2 point, float distance)
    {
        float sx = point.x / InterfaceViewport.DesignWidth + 0.5f, sy = point.y / InterfaceViewport.DesignHeight + 0.5f;
        float vx = (sx - rect.x) / Math.Max(rect.width, 1e-6f), vy = (sy - rect.y) / Math.Max(rect.height, 1e-6f);
        return ViewportToWorldPoint(new Vector3(vx, vy, distance));
    }
}
