/*
 * Checks the positions and sizes that the UI layout gives to rows, columns, grids and scroll
 * lists, and how scrolling and hit testing follow from them. Each test builds its widgets inside a
 * scene callback and keeps them in locals, lays the UI out, and compares screen positions with
 * numbers worked out by hand. After a change to the tree the layout is run again before positions
 * are read, since that is what moves the widgets.
 */
using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Ui;
using static NitroStreet.Tests.Engine.Ui.UiFixture;

namespace NitroStreet.Tests.Engine.Ui;

public class LayoutTests
{
    /// <summary>
    /// Keeps the order of the arguments, so the result can be compared with an array of expected
    /// positions.
    /// </summary>
    private static float[] Xs(params Widget[] ws) => ws.Select(w => w.ScreenPosition.X).ToArray();

    /// <summary>
    /// Inside the padding the row is 390 wide and its content takes 3 * 100 + 2 * 10 = 320, leaving
    /// 70 spare. Start begins at 5, Center at 5 + 35 = 40 and End at 5 + 70 = 75; each next child
    /// lies 110 further on.
    /// </summary>
    [Theory]
    [InlineData(LayoutAlign.Start, new float[] { 5, 115, 225 })]
    [InlineData(LayoutAlign.Center, new float[] { 40, 150, 260 })]
    [InlineData(LayoutAlign.End, new float[] { 75, 185, 295 })]
    public void A_row_places_children_by_padding_spacing_and_alignment(LayoutAlign align, float[] expected)
    {
        var host = TestHost.Create();
        Widget[] kids = null!;
        host.Scene(_ =>
        {
            var row = Container<Row>(Canvas(), "Row", new Vector2(400, 100), r => { r.Padding = new Padding(5); r.Spacing = 10; r.MainAlign = align; });
            kids = [Box(row.GameObject, "A", new(100, 40)), Box(row.GameObject, "B", new(100, 40)), Box(row.GameObject, "C", new(100, 40))];
        });
        host.Ui.Layout(force: true);
        Assert.Equal(expected, Xs(kids));
        // Centred across: (100 - 10 padding - 40) / 2 below the top padding.
        Assert.All(kids, k => Assert.Equal(30, k.ScreenPosition.Y));
    }

    // Each object's widget and layout group are looked up once and kept: one added later must still count.
    [Fact]
    public void A_widget_or_row_added_after_a_layout_takes_its_place_in_the_next()
    {
        var host = TestHost.Create();
        GameObject holder = null!;
        Widget a = null!, b = null!;
        host.Scene(_ =>
        {
            holder = new GameObject("Holder", Canvas().Transform);
            a = Box(holder, "A", new(100, 40));
            b = Box(holder, "B", new(100, 40));
        });
        host.Ui.Layout(force: true);
        // The holder has neither a widget nor a layout group yet, so nothing moves the two boxes
        // apart.
        Assert.Equal(a.ScreenPosition.X, b.ScreenPosition.X);

        var box = holder.AddComponent<Widget>(w => w.Size = new Vector2(400, 100));
        host.Ui.Layout(force: true);
        Assert.Contains(box, host.Ui.DrawList);

        holder.AddComponent<Row>(r => r.Spacing = 10);
        host.Ui.Layout(force: true);
        // One box width of 100 plus the spacing of 10.
        Assert.Equal(110, b.ScreenPosition.X - a.ScreenPosition.X);
    }

    [Fact]
    public void Switching_a_child_off_closes_the_gap_and_switching_it_on_opens_it_again()
    {
        var host = TestHost.Create();
        Widget a = null!, b = null!, c = null!;
        host.Scene(_ =>
        {
            var col = Container<Column>(Canvas(), "Col", new Vector2(200, 400), k => k.Spacing = 10);
            a = Box(col.GameObject, "A", new(100, 40));
            b = Box(col.GameObject, "B", new(100, 60));
            c = Box(col.GameObject, "C", new(100, 40));
            var badge = Box(col.GameObject, "Badge", new(20, 20));
            // Keeps the badge out of the column's flow, so it takes up no slot or spacing there.
            badge.IgnoreLayout = true;
        });
        host.Ui.Layout(force: true);
        // b starts at 40 + 10 = 50 and c at 50 + 60 + 10 = 120. Without b, c moves up to 50, and
        // the gap beside b goes too.
        Assert.Equal(new float[] { 0, 50, 120 }, new[] { a, b, c }.Select(w => w.ScreenPosition.Y));

        b.GameObject.SetActive(false);
        host.Ui.Layout(force: true);
        Assert.Equal(50, c.ScreenPosition.Y);

        b.GameObject.SetActive(true);
        host.Ui.Layout(force: true);
        Assert.Equal(120, c.ScreenPosition.Y);
    }

    [Fact]
    public void Stretch_shares_the_flow_equally_and_fills_across_and_stays_right_when_a_child_returns()
    {
        var host = TestHost.Create();
        Widget a = null!, b = null!, c = null!;
        host.Scene(_ =>
        {
            var row = Container<Row>(Canvas(), "Tabs", new Vector2(320, 60), r =>
            {
                r.Spacing = 10;
                r.MainAlign = LayoutAlign.Stretch;
                r.CrossAlign = LayoutAlign.Stretch;
            });
            a = Box(row.GameObject, "A", new(50, 20));
            b = Box(row.GameObject, "B", new(80, 20));
            c = Box(row.GameObject, "C", new(10, 20));
        });
        host.Ui.Layout(force: true);
        // The widths of 50, 80 and 10 are overwritten: (320 - 2 * 10) / 3 = 100 each, with the
        // full 60 across.
        Assert.All(new[] { a, b, c }, w => Assert.Equal(new Vector2(100, 60), w.Size));
        Assert.Equal(new float[] { 0, 110, 220 }, Xs(a, b, c));

        b.GameObject.SetActive(false);
        host.Ui.Layout(force: true);
        // Two children share the row with one gap: (320 - 10) / 2 = 155.
        Assert.Equal(155, a.Size.X);
        b.GameObject.SetActive(true);
        host.Ui.Layout(force: true);
        // The shares must be worked out from the row's width again. a and c were left at 155, and
        // b still had its old 100, so sizes from the last layout cannot serve as input.
        Assert.Equal(new float[] { 0, 110, 220 }, Xs(a, b, c));
        Assert.Equal(100, b.Size.X);
    }

    [Fact]
    public void A_grid_fills_rows_of_cells_and_reflows_when_a_cell_goes()
    {
        var host = TestHost.Create();
        Widget[] cells = null!;
        host.Scene(_ =>
        {
            var grid = Container<Grid>(Canvas(), "Grid", new Vector2(300, 300), g => { g.Columns = 2; g.Spacing = 10; g.Padding = new Padding(4); });
            cells = Enumerable.Range(0, 5).Select(i => Box(grid.GameObject, "Cell" + i, new(50, 50))).ToArray();
        });
        host.Ui.Layout(force: true);
        // A cell of 50 plus a spacing of 10 makes a step of 60 from the padding of 4, which gives
        // 4, 64 and 124. Cells fill a row of two before moving down.
        Assert.Equal(
            new[] { new Vector2(4, 4), new Vector2(64, 4), new Vector2(4, 64), new Vector2(64, 64), new Vector2(4, 124) },
            cells.Select(c => c.ScreenPosition));

        cells[0].GameObject.SetActive(false);
        host.Ui.Layout(force: true);
        Assert.Equal(new Vector2(4, 4), cells[1].ScreenPosition);
        // With cell 0 off, cell 3 is the third one showing, so it opens the second row.
        Assert.Equal(new Vector2(4, 64), cells[3].ScreenPosition);
    }

    [Fact]
    public void A_fitted_row_takes_its_content_size_and_a_column_around_it_uses_that()
    {
        var host = TestHost.Create();
        Widget title = null!, after = null!;
        Row row = null!;
        host.Scene(_ =>
        {
            var col = Container<Column>(Canvas(), "Col", new Vector2(600, 600), c => { c.Spacing = 0; c.CrossAlign = LayoutAlign.Start; });
            title = Box(col.GameObject, "Title", new(200, 30));
            var rowGo = new GameObject("Row", col.Transform);
            // Starting from zero means that the size asserted below must come from FitContent.
            rowGo.AddComponent<Widget>(w => w.Size = Vector2.Zero);
            row = rowGo.AddComponent<Row>(r => { r.FitContent = true; r.Spacing = 10; r.Padding = new Padding(6); });
            Box(rowGo, "L", new(80, 40));
            Box(rowGo, "R", new(80, 50));
            after = Box(col.GameObject, "After", new(100, 20));
        });
        host.Ui.Layout(force: true);
        // Width is 6 + 80 + 10 + 80 + 6 = 182; height is the taller child plus padding, 6 + 50 + 6
        // = 62.
        Assert.Equal(new Vector2(182, 62), row.GetComponent<Widget>()!.Size);
        // The row's fitted height must be known before the column places what follows it, all
        // within one layout.
        Assert.Equal(30 + 62, after.ScreenPosition.Y);
    }

    [Fact]
    public void A_scroll_list_clamps_its_offset_to_the_content_as_children_come_and_go()
    {
        var host = TestHost.Create();
        var (list, rows) = TenRowList(host);
        host.Ui.Layout(force: true);
        // Ten rows of 50 make 500, in a list 200 high.
        Assert.Equal(300, list.MaxScroll);

        list.ScrollBy(1000);
        // ScrollBy clamps at once, at either end, with no layout in between.
        Assert.Equal(300, list.ScrollOffset);
        list.ScrollBy(-5000);
        Assert.Equal(0, list.ScrollOffset);

        list.ScrollOffset = 250;
        host.Ui.Layout(force: true);
        Assert.Equal(0, rows[5].GetComponent<Widget>()!.ScreenPosition.Y);
        for (int i = 5; i < 10; i++) rows[i].GameObject.SetActive(false);
        host.Ui.Layout(force: true);
        // Five rows make 250, so 50 is left to scroll. The old offset of 250 is now out of range,
        // and the layout pulls it back to 50, which puts row 0 at -50.
        Assert.Equal(50, list.MaxScroll);
        Assert.Equal(50, list.ScrollOffset);
        Assert.Equal(-50, rows[0].GetComponent<Widget>()!.ScreenPosition.Y);

        for (int i = 1; i < 10; i++) rows[i].GameObject.SetActive(false);
        host.Ui.Layout(force: true);
        // A single row is shorter than the list, so the limit is 0 and not a negative number.
        Assert.Equal(0, list.ScrollOffset);
    }

    [Fact]
    public void The_wheel_and_page_keys_scroll_the_list_under_the_pointer_and_what_is_scrolled_out_cannot_be_touched()
    {
        var host = TestHost.Create();
        var (list, rows) = TenRowList(host);
        var input = host.Keys();
        // The pointer has to be over the list, because that decides which list the wheel and the
        // page keys move.
        input.SetPointer(new Vector2(150, 100), false);
        host.RunFrame(0.016f);

        input.Scroll(-2);
        host.RunFrame(0.016f);
        // Two notches move the list by 120, so one is worth 60; a negative wheel value scrolls
        // towards the end.
        Assert.Equal(120, list.ScrollOffset);
        host.Tap(NitroStreet.Engine.Input.Key.End);
        Assert.Equal(300, list.ScrollOffset);
        host.Tap(NitroStreet.Engine.Input.Key.Home);
        Assert.Equal(0, list.ScrollOffset);

        host.Ui.Layout(force: true);
        // Row 5 lies below the list's box (y 250..300): clipped away, so a touch there reaches nothing.
        Assert.True(rows[5].GetComponent<Widget>()!.IsClippedAway);
        Assert.Null(host.Ui.HitTest(new Vector2(150, 275)));
        // At offset 0, row 1 covers y 50 to 100 and is inside the list's box, so it can still be
        // hit.
        Assert.Equal(rows[1].GameObject, host.Ui.HitTest(new Vector2(150, 75)));

        // Outside the list the wheel does nothing.
        input.SetPointer(new Vector2(900, 600), false);
        input.Scroll(-2);
        host.RunFrame(0.016f);
        Assert.Equal(0, list.ScrollOffset);
    }
}
