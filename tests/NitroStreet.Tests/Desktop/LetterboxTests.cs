using System.Numerics;
using NitroStreet.Desktop;

namespace NitroStreet.Tests.Desktop;

public class LetterboxTests
{
    /// <summary>
    /// The scale is the smaller of w / 1280 and h / 720, and the leftover is halved into bars. For
    /// 640 by 480 that is min(0.5, 0.667) = 0.5, so the view is 360 high and each bar is (480 -
    /// 360) / 2 = 60.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 0, 0)]
    [InlineData(1920, 1080, 1.5f, 0, 0)]
    [InlineData(1600, 720, 1f, 160, 0)]      // wide window: bars left and right
    [InlineData(1280, 1000, 1f, 0, 140)]     // tall window: bars above and below
    [InlineData(640, 480, 0.5f, 0, 60)]
    public void Canvas_fits_the_window_uniformly_and_centred(int w, int h, float scale, int barX, int barY)
    {
        var box = new Letterbox();
        box.Update(w, h);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(barX, box.ViewX);
        Assert.Equal(barY, box.ViewY);
        Assert.Equal(w, box.ViewWidth + 2 * box.ViewX);
        Assert.Equal(h, box.ViewHeight + 2 * box.ViewY);
        Assert.Equal(barX != 0 || barY != 0, box.HasBars);
        Assert.Equal(new Vector2(barX, barY), box.ToScreen(Vector2.Zero));
        Assert.Equal(new Vector2(w - barX, h - barY), box.ToScreen(new Vector2(1280, 720)));
    }

    [Fact]
    public void Pointer_maps_back_to_the_canvas_point_it_was_drawn_at()
    {
        var box = new Letterbox();
        // This size gives a scale of 0.78125 and bars of about 69 above and below, so the round
        // trip is tested with uneven numbers.
        box.Update(1000, 700);
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(640, 360), new Vector2(1280, 720), new Vector2(101.5f, 650) })
        {
            var back = box.ToCanvas(box.ToScreen(p));
            Assert.True(Vector2.Distance(p, back) < 1e-3f, $"{p} came back as {back}");
        }
        // A click in the bar lies outside the canvas, so it hits no widget.
        Assert.True(box.ToCanvas(new Vector2(500, 10)).Y < 0);
    }

    [Fact]
    public void Update_reports_a_scale_change_only_when_the_scale_changes()
    {
        var box = new Letterbox();
        // A new box already counts as scale 1, so a first update at canvas size reports no change.
        Assert.False(box.Update(1280, 720));
        Assert.False(box.Update(1600, 720));   // same scale, wider bars
        Assert.True(box.Update(1920, 1080));
    }

    // raylib as measured under Xvfb: after a resize to 640x360 (or 1x1) and F11, the screen size stays at the
    // windowed size while the framebuffer, and the pointer, cover the whole 1280x720 screen.
    [Theory]
    [InlineData(false, 640, 360, 640, 360, 640, 360)]
    [InlineData(true, 640, 360, 1280, 720, 1280, 720)]
    [InlineData(true, 1, 1, 1280, 720, 1280, 720)]
    [InlineData(false, 1, 1, 1, 1, 1, 1)]
    [InlineData(true, 1280, 720, 1920, 1080, 1920, 1080)]
    [InlineData(false, 1600, 900, 1600, 900, 1600, 900)]
    public void After_any_resize_and_fullscreen_the_picture_fills_the_window_and_clicks_land_on_the_drawn_button(
        bool fullscreen, int screenW, int screenH, int renderW, int renderH, int windowW, int windowH)
    {
        var (w, h) = WindowPixels.Pick(fullscreen, screenW, screenH, renderW, renderH);
        Assert.Equal((windowW, windowH), (w, h));

        var box = new Letterbox();
        box.Update(w, h);
        // The canvas fills the window on one axis at least.
        Assert.True(box.ViewWidth == w || box.ViewHeight == h, $"{box.ViewWidth}x{box.ViewHeight} in {w}x{h}");
        // A button drawn at canvas (460, 490)-(820, 550) receives a click at the centre of where it is drawn.
        var drawnTopLeft = box.ToScreen(new Vector2(460, 490));
        var drawnBottomRight = box.ToScreen(new Vector2(820, 550));
        var hit = box.ToCanvas((drawnTopLeft + drawnBottomRight) / 2);
        Assert.InRange(hit.X, 460, 820);
        Assert.InRange(hit.Y, 490, 550);
        Assert.True(drawnBottomRight.X <= w + 0.01f && drawnBottomRight.Y <= h + 0.01f);
    }
}
