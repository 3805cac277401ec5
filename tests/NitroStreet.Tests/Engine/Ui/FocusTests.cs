/*
 * Checks how Tab, the arrows, Enter, the pointer and scene changes move, use or drop the focus
 * among buttons. Most tests lay out a canvas, run a frame, set the focus with host.Ui.Focus or a
 * key, and compare the focused button's name or the click counts. Pad supplies the regular grid
 * for the walking tests, while the others place buttons by hand where exact positions or key
 * bindings matter. Names serve as the identity of a button, so they must be unique within a scene.
 */
using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Physics;
using NitroStreet.Engine.Ui;
using static NitroStreet.Tests.Engine.Ui.UiFixture;

namespace NitroStreet.Tests.Engine.Ui;

public class FocusTests
{
    /// <summary>A 3x3 pad of buttons, 150 px apart, named by row and column ("B12" = row 1, column 2).</summary>
    private static Button[] Pad(GameHost host, bool arrowsTakeFocus = true)
    {
        // Filled row by row, so the index is row * 3 + column: pad[4] is B11, placed at (250,
        // 250).
        var pad = new List<Button>();
        host.Scene(_ =>
        {
            var canvas = Canvas(arrowsTakeFocus);
            for (int r = 0; r < 3; r++)
                for (int c = 0; c < 3; c++)
                    pad.Add(UiFixture.Button(canvas, $"B{r}{c}", new Vector2(100 + c * 150, 100 + r * 150)));
        });
        host.RunFrame(0.016f);
        return pad.ToArray();
    }

    private static string? Focused(GameHost host) => host.Ui.FocusedButton?.GameObject.Name;

    [Fact]
    public void Tab_walks_the_buttons_in_draw_order_and_wraps_and_shift_tab_walks_back()
    {
        var host = TestHost.Create();
        var pad = Pad(host);
        // Indexes 1 and 2 are B01 and B02, the rest of the top row, one switched off and one with
        // its collider disabled. That is why Tab goes from B00 straight to B10.
        pad[1].GameObject.SetActive(false);
        pad[2].GetComponent<BoxCollider>()!.Enabled = false;
        host.RunFrame(0.016f);

        host.Tap(Key.Tab);
        Assert.Equal("B00", Focused(host));
        host.Tap(Key.Tab);
        Assert.Equal("B10", Focused(host)); // hidden and disabled buttons are passed over
        host.Tap(Key.Tab, shift: true);
        Assert.Equal("B00", Focused(host));
        // Stepping back from the first button wraps to the last one, and the Tab after it wraps
        // forward again.
        host.Tap(Key.Tab, shift: true);
        Assert.Equal("B22", Focused(host));
        host.Tap(Key.Tab);
        Assert.Equal("B00", Focused(host));
    }

    [Theory]
    [InlineData("B11", Key.Right, "B12")]
    [InlineData("B11", Key.Left, "B10")]
    [InlineData("B11", Key.Up, "B01")]
    [InlineData("B11", Key.Down, "B21")]
    [InlineData("B12", Key.Right, "B12")] // nothing further right: stays
    [InlineData("B20", Key.Up, "B10")]   // straight up beats the nearer diagonal
    public void The_arrows_move_the_focus_to_the_nearest_button_that_way(string from, Key arrow, string expected)
    {
        var host = TestHost.Create();
        var pad = Pad(host);
        host.Ui.Focus(pad.Single(b => b.GameObject.Name == from));
        host.Tap(arrow);
        Assert.Equal(expected, Focused(host));
    }

    [Fact]
    public void Arrows_start_the_focus_unless_the_scene_keeps_them_for_its_camera()
    {
        var host = TestHost.Create();
        Pad(host);
        // With nothing focused, an arrow picks the first button instead of moving from one,
        // whichever way it points.
        host.Tap(Key.Down);
        Assert.Equal("B00", Focused(host));

        var camera = TestHost.Create();
        Pad(camera, arrowsTakeFocus: false);
        camera.Tap(Key.Down);
        Assert.Null(Focused(camera));
        // The setting only stops arrows from starting the focus. Once Tab has put it on B00, Down
        // moves it to B10 as usual.
        camera.Tap(Key.Tab);
        camera.Tap(Key.Down);
        Assert.Equal("B10", Focused(camera));
    }

    [Fact]
    public void Enter_presses_the_focused_button_like_a_click_and_not_the_one_that_mirrors_enter()
    {
        var host = TestHost.Create();
        Button focused = null!, mirror = null!;
        host.Scene(_ =>
        {
            var canvas = Canvas();
            focused = UiFixture.Button(canvas, "Buy", new Vector2(100, 100));
            mirror = UiFixture.Button(canvas, "Continue", new Vector2(400, 100), null, Key.Enter);
        });
        host.RunFrame(0.016f);

        // With nothing focused, Enter belongs to the button bound to it.
        host.Tap(Key.Enter);
        Assert.Equal((0, 1), (focused.ClickCount(), mirror.ClickCount()));

        host.Ui.Focus(focused);
        var input = host.Keys();
        // Press and release are set on separate frames, instead of through Tap, to look at the
        // state between them: pressed, but not yet clicked.
        input.SetKey(Key.Enter, true);
        host.RunFrame(0.016f);
        Assert.True(focused.IsPressed);
        Assert.Equal(0, focused.ClickCount()); // a click lands on release, as with the mouse
        input.SetKey(Key.Enter, false);
        host.RunFrame(0.016f);
        // The mirror's count is still the 1 from before the focus was set, so the focused button
        // took this Enter alone.
        Assert.Equal((1, 1), (focused.ClickCount(), mirror.ClickCount()));

        // With its collider disabled the focused button no longer clicks, and this Enter isn't
        // handed to the mirroring button either.
        focused.GetComponent<BoxCollider>()!.Enabled = false;
        host.Tap(Key.Enter);
        Assert.Equal((1, 1), (focused.ClickCount(), mirror.ClickCount()));
    }

    [Fact]
    public void The_focus_drops_when_its_button_goes_and_when_a_modal_covers_it()
    {
        var host = TestHost.Create();
        var pad = Pad(host);
        host.Ui.Focus(pad[4]);
        pad[4].GameObject.SetActive(false);
        host.RunFrame(0.016f);
        Assert.Null(host.Ui.FocusedButton);

        host.Ui.Focus(pad[0]);
        GameObject modal = null!;
        Button ok = null!;
        // The modal joins the pad's own canvas as its newest child, and its blocking sprite
        // measures 1280 by 720. B00 stays active and enabled throughout, so it can lose the focus
        // only by being covered.
        var canvas = pad[0].Transform.Parent!.GameObject;
        modal = new GameObject("Modal", canvas.Transform);
        modal.AddComponent<Sprite>(s => { s.Size = new Vector2(1280, 720); s.BlocksTouches = true; });
        ok = UiFixture.Button(modal, "Ok", Vector2.Zero);
        host.RunFrame(0.016f);
        host.RunFrame(0.016f);
        Assert.Null(host.Ui.FocusedButton);

        // Only the modal's buttons can take the focus now.
        host.Tap(Key.Tab);
        Assert.Equal("Ok", Focused(host));
        // Ok is the sole candidate, so the walk wraps round onto it.
        host.Tap(Key.Tab);
        Assert.Equal("Ok", Focused(host));
    }

    [Fact]
    public void An_arrow_prefers_a_button_level_with_the_focused_one_over_a_nearer_one_off_its_band()
    {
        var host = TestHost.Create();
        Button from = null!, level = null!;
        host.Scene(_ =>
        {
            var canvas = Canvas();
            // Paint7 sits only 25 lower than Car8, within its height of 50, so the two overlap
            // vertically. Buy sits 70 lower and misses that band; it is much nearer across, at 340
            // against 740, yet must lose.
            from = UiFixture.Button(canvas, "Car8", new Vector2(80, 400), new Vector2(500, 50));
            UiFixture.Button(canvas, "Buy", new Vector2(340, 470), new Vector2(250, 56));
            level = UiFixture.Button(canvas, "Paint7", new Vector2(740, 425), new Vector2(140, 100));
        });
        host.RunFrame(0.016f);
        host.Ui.Focus(from);
        host.Tap(Key.Right);
        Assert.Equal("Paint7", Focused(host));
    }

    [Fact]
    public void A_button_bound_to_an_arrow_keeps_that_arrow_and_a_touch_drops_the_focus()
    {
        var host = TestHost.Create();
        Button gas = null!, other = null!;
        host.Scene(_ =>
        {
            var canvas = Canvas();
            gas = UiFixture.Button(canvas, "Gas", new Vector2(100, 400), null, Key.Up);
            other = UiFixture.Button(canvas, "Other", new Vector2(100, 100));
        });
        host.RunFrame(0.016f);
        host.Ui.Focus(gas);
        // Other lies above Gas, so an unbound Up would move the focus there. The binding wins: Gas
        // is clicked once and keeps the focus.
        host.Tap(Key.Up);
        Assert.Equal("Gas", Focused(host));
        Assert.Equal(1, gas.ClickCount());

        var input = host.Keys();
        // The press alone drops the focus; no release is needed.
        input.SetPointer(new Vector2(1000, 600), true);
        host.RunFrame(0.016f);
        Assert.Null(host.Ui.FocusedButton);
    }

    [Fact]
    public void Focusing_a_button_inside_a_scroll_list_scrolls_it_into_view()
    {
        var host = TestHost.Create();
        var (list, rows) = TenRowList(host);
        host.RunFrame(0.016f);
        // The list scrolls just far enough: the offset is 350 - 200 = 150, which puts the end of
        // row 6 at the bottom edge of the box.
        host.Ui.Focus(rows[6]);
        Assert.Equal(150, list.ScrollOffset); // row 6 ends at 350, the box at 200
        host.RunFrame(0.016f);
        // Row 1 now lies above the visible part, which starts at 150. Scrolling back stops at 50,
        // as soon as the row's top edge shows, and doesn't return to 0.
        host.Ui.Focus(rows[1]);
        Assert.Equal(50, list.ScrollOffset);
    }
}
