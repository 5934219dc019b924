/*
 * Checks how a 9:16 interface view is fitted into a window and how points and rectangles pass
 * between the two. Window pixels count from the top left with y downwards, while interface units
 * count from the centre with y upwards, from -360 to 360 and -640 to 640. Whole-pixel views make
 * some results slightly inexact, which the tolerances allow for.
 */
using Zab.Engine;

namespace Zab.Engine.Tests.Rendering;

public class InterfaceViewportTests
{
    /// <summary>
    /// For 1280 × 720 the height limits the view: 720 · 9/16 = 405 wide, and (1280 - 405) / 2 =
    /// 437.5 is cut to 437. For 400 × 900 the width does: 711 high, starting at 94.
    /// </summary>
    [Theory]
    // window w, h → view x, y, w, h
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(720, 1280, 0, 0, 720, 1280)]
    [InlineData(1280, 720, 437, 0, 405, 720)]
    [InlineData(400, 900, 0, 94, 400, 711)]
    [InlineData(1000, 1000, 219, 0, 562, 1000)]
    public void The_interface_is_letterboxed_in_the_middle_of_any_window(int ww, int wh, int x, int y, int w, int h)
    {
        var v = new InterfaceViewport(ww, wh);
        Assert.Equal((x, y, w, h), (v.X, v.Y, v.Width, v.Height));
        Assert.Equal(9f / 16f, v.Aspect, 2);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(400, 900)]
    public void Window_corners_of_the_view_are_the_corners_of_the_interface_space(int ww, int wh)
    {
        // Whole pixels: within half a unit.
        var v = new InterfaceViewport(ww, wh);
        var topLeft = v.WindowToInterface(v.X, v.Y);
        var bottomRight = v.WindowToInterface(v.X + v.Width, v.Y + v.Height);
        Assert.Equal(-360f, topLeft.x, 0);
        Assert.Equal(640f, topLeft.y, 0);
        Assert.Equal(360f, bottomRight.x, 0);
        Assert.Equal(-640f, bottomRight.y, 0);
        // The cut half pixel moves the view's centre: at 1280 × 720 it is 639.5 and not 640, and
        // half a pixel is about 0.9 units there.
        var centre = v.WindowToInterface(ww / 2f, wh / 2f);
        Assert.InRange(centre.x, -1.5f, 1.5f);
        Assert.InRange(centre.y, -1.5f, 1.5f);
    }

    [Fact]
    public void Interface_and_window_points_map_back_and_forth()
    {
        var v = new InterfaceViewport(1280, 720);
        var p = new Vector2(-242, 528);
        // Neither conversion may round to whole pixels, or three decimals would not survive.
        var back = v.WindowToInterface(v.InterfaceToWindow(p).x, v.InterfaceToWindow(p).y);
        Assert.Equal(p.x, back.x, 3);
        Assert.Equal(p.y, back.y, 3);
        // The view covers x from 437 to 842, so 10 falls into the left bar.
        Assert.False(v.Contains(10, 360));
        Assert.True(v.Contains(640, 360));
    }

    [Fact]
    public void An_interface_rectangle_becomes_whole_window_pixels_rounded_outwards()
    {
        var v = new InterfaceViewport(540, 960);
        // The vertical edges lie at 480 ± 37.5, so 442.5 goes down to 442 and 517.5 up to 518, a
        // height of 76; the horizontal ones fall on whole pixels.
        var r = v.InterfaceRectToWindow(new Rect(-100, -50, 200, 100));
        // 0.75 window pixels per unit: 200 × 100 units cover 150 × 75 pixels, the half pixels at the edges included.
        Assert.Equal((195, 442, 150, 76), r);
    }
}
