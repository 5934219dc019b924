using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Zab.Engine.Raylib;

/// <summary>Reads the pixels of the frame just drawn (before it is shown) from the window's back buffer.</summary>
internal sealed unsafe class RaylibScreenCapture : IScreenCapture
{
    /// <summary>The whole window, letterbox bars included.</summary>
    public static RgbaImage? ReadWindow()
    {
        Raylib_cs.Image shot = RL.LoadImageFromScreen();
        try
        {
            if (shot.Data == null || shot.Format != Raylib_cs.PixelFormat.UncompressedR8G8B8A8) return null;
            var img = new RgbaImage(shot.Width, shot.Height);
            Marshal.Copy((nint)shot.Data, img.Pixels, 0, img.Pixels.Length);
            for (int i = 3; i < img.Pixels.Length; i += 4) img.Pixels[i] = 255;
            return img;
        }
        finally { RL.UnloadImage(shot); }
    }

    public RgbaImage? ReadViewPixels(int x, int y, int width, int height)
    {
        var view = InterfaceViewport.Current;
        x = Math.Clamp(x, 0, view.Width);
        y = Math.Clamp(y, 0, view.Height);
        width = Math.Clamp(width, 1, Math.Max(1, view.Width - x));
        height = Math.Clamp(height, 1, Math.Max(1, view.Height - y));
        Raylib_cs.Image shot = RL.LoadImageFromScreen();
        try
        {
            if (shot.Data == null || shot.Format != Raylib_cs.PixelFormat.UncompressedR8G8B8A8) return null;
            var img = new RgbaImage(width, height);
            byte* src = (byte*)shot.Data;
            // View rows count from the bottom; the screen image's rows from the top of the window.
            int left = view.X + x, topRow = view.Y + (view.Height - y - height);
            for (int row = 0; row < height; row++)
            {
                int sy = topRow + row;
                if (sy < 0 || sy >= shot.Height) continue;
                int cols = Math.Min(width, shot.Width - left);
                if (cols <= 0) continue;
                Marshal.Copy((nint)(src + ((long)sy * shot.Width + left) * 4), img.Pixels, row * width * 4, cols * 4);
            }
            // What is read is opaque whatever alpha the framebuffer kept.
            for (int i = 3; i < img.Pixels.Length; i += 4) img.Pixels[i] = 255;
            return img;
        }
        finally { RL.UnloadImage(shot); }
    }
}
