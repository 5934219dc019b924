namespace Zab.Engine;

/// <summary>
/// The letterbox: where the 720 × 1280 interface space (and every camera's view) sits in a
/// window of any size. Window pixels have their origin at the top left with y down; interface
/// units have their origin at the centre with y up.
/// </summary>
public readonly struct InterfaceViewport
{
    /// <summary>Width of the interface space in units.</summary>
    public const float DesignWidth = 720f;
    /// <summary>Height of the interface space in units.</summary>
    public const float DesignHeight = 1280f;

    public InterfaceViewport(int windowWidth, int windowHeight)
    {
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        float scale = MathF.Min(WindowWidth / DesignWidth, WindowHeight / DesignHeight);
        Width = Math.Max(1, (int)MathF.Round(DesignWidth * scale));
        Height = Math.Max(1, (int)MathF.Round(DesignHeight * scale));
        X = (WindowWidth - Width) / 2;
        Y = (WindowHeight - Height) / 2;
        Scale = Width / DesignWidth;
    }

    public int WindowWidth { get; }
    public int WindowHeight { get; }
    /// <summary>Left edge of the view in window pixels.</summary>
    public int X { get; }
    /// <summary>Top edge of the view in window pixels.</summary>
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Window pixels per interface unit.</summary>
    public float Scale { get; }

    /// <summary>Aspect ratio (width / height) of the view.</summary>
    public float Aspect => Width / (float)Height;

    /// <summary>A window pixel position (top-left origin) in interface units.</summary>
    public Vector2 WindowToInterface(float px, float py) =>
        new((px - X - Width * 0.5f) / Scale, (Y + Height * 0.5f - py) / Scale);

    /// <summary>An interface point in window pixels (top-left origin).</summary>
    public Vector2 InterfaceToWindow(Vector2 p) =>
        new(X + Width * 0.5f + p.x * Scale, Y + Height * 0.5f - p.y * Scale);

    /// <summary>Whether a window pixel lies inside the view (not on the bars).</summary>
    public bool Contains(float px, float py) => px >= X && px < X + Width && py >= Y && py < Y + Height;

    /// <summary>
    /// An interface rectangle as whole window pixels (top-left origin), clamped to the window;
    /// edges are rounded outwards so that nothing inside the rectangle is lost.
    /// </summary>
    public (int x, int y, int width, int height) InterfaceRectToWindow(Rect r)
    {
        Vector2 a = InterfaceToWindow(new Vector2(r.xMin, r.yMax));
        Vector2 b = InterfaceToWindow(new Vector2(r.xMax, r.yMin));
        int x0 = Math.Clamp((int)MathF.Floor(a.x + 1e-3f), 0, WindowWidth), y0 = Math.Clamp((int)MathF.Floor(a.y + 1e-3f), 0, WindowHeight);
        int x1 = Math.Clamp((int)MathF.Ceiling(b.x - 1e-3f), 0, WindowWidth), y1 = Math.Clamp((int)MathF.Ceiling(b.y - 1e-3f), 0, WindowHeight);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>The view the window host set for this frame; 720 × 1280 at scale 1 without a window.</summary>
    public static InterfaceViewport Current { get; internal set; } = new(720, 1280);
}
