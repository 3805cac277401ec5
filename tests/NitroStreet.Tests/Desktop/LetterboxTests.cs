/*
 * Checks how a 1280 by 720 canvas is scaled and centred in a window, and how pointer positions are
 * mapped back. Update must run first for each window size, since the mappings are then read from
 * the same Letterbox.
 */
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
}
