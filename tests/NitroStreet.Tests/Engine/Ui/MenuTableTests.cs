/*
 * Checks MenuTable, which maps each menu state to the panels it shows and to its way back, made of
 * a target state, an action or both. Fixture builds one table covering these cases and records
 * which back actions ran, while Shown reads the visible panels back from the objects themselves.
 * The tests move through the table with Show and Back, then compare the current state, the log and
 * the Changed events.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Ui;

namespace NitroStreet.Tests.Engine.Ui;

public class MenuTableTests
{
    private enum Menu { Main, Cars, Paint, Settings }

    private sealed class Fixture
    {
        public readonly GameObject Main, Cars, Paint, Wallet, Settings;
        public readonly MenuTable<Menu> Table;
        public readonly List<string> Log = new();

        public Fixture()
        {
            // The panels are created without naming a host, so a host with an empty scene is set
            // up first.
            TestHost.Create().Scene(_ => { });
            Main = new GameObject("Main");
            Cars = new GameObject("Cars");
            Paint = new GameObject("Paint");
            Wallet = new GameObject("Wallet");
            Settings = new GameObject("Settings");
            // Main has only an action, Cars only a target, Paint has both and Settings neither.
            // Wallet belongs to Main and Cars, so it must stay on between them.
            Table = new MenuTable<Menu>()
                .Add(Menu.Main, [Main, Wallet], onBack: () => Log.Add("leave"))
                .Add(Menu.Cars, [Cars, Wallet], back: Menu.Main)
                .Add(Menu.Paint, Paint, back: Menu.Cars, onBack: () => Log.Add("revert paint"))
                .Add(Menu.Settings, Settings);
        }

        /// <summary>
        /// Names come out in the order of this array, not in the order the panels were switched on.
        /// </summary>
        public string Shown => string.Join(",", new[] { Main, Cars, Paint, Wallet, Settings }.Where(p => p.ActiveSelf).Select(p => p.Name));
    }

    [Fact]
    public void Showing_a_state_switches_its_panels_on_and_the_others_off_keeping_shared_ones()
    {
        var f = new Fixture();
        f.Table.Show(Menu.Cars);
        Assert.Equal("Cars,Wallet", f.Shown);
        f.Table.Show(Menu.Main);
        Assert.Equal("Main,Wallet", f.Shown);
        f.Table.Show(Menu.Paint);
        Assert.Equal("Paint", f.Shown);
        Assert.Equal(Menu.Paint, f.Table.Current);
    }

    [Fact]
    public void Back_runs_the_action_then_goes_to_the_target_and_tells_when_there_is_no_way_back()
    {
        var f = new Fixture();
        var changes = new List<string>();
        // The first Show has no state to leave, so from is null and is written as "-", giving
        // "->Paint".
        f.Table.Changed += (from, to) => changes.Add($"{from?.ToString() ?? "-"}>{to}");
        f.Table.Show(Menu.Paint);

        Assert.True(f.Table.Back());
        Assert.Equal((Menu.Cars, "revert paint"), (f.Table.Current, string.Join(";", f.Log)));
        Assert.True(f.Table.Back());
        Assert.Equal(Menu.Main, f.Table.Current);
        // The root's way back is its action alone (leaving the scene).
        Assert.True(f.Table.Back());
        Assert.Equal((Menu.Main, "revert paint;leave"), (f.Table.Current, string.Join(";", f.Log)));

        f.Table.Show(Menu.Settings);
        Assert.False(f.Table.CanGoBack);
        Assert.False(f.Table.Back());
        Assert.Equal(Menu.Settings, f.Table.Current);
        // Main's action-only Back and the refused Back from Settings raise no change, so neither
        // appears here.
        Assert.Equal(["->Paint", "Paint>Cars", "Cars>Main", "Main>Settings"], changes);
    }

    [Fact]
    public void A_back_action_that_moves_the_menu_itself_is_not_overridden()
    {
        var f = new Fixture();
        var table = new MenuTable<Menu>()
            .Add(Menu.Main, f.Main)
            .Add(Menu.Settings, f.Settings);
        // Added in its own statement because the lambda captures table, which must be assigned
        // first.
        table.Add(Menu.Cars, f.Cars, back: Menu.Main, onBack: () => table.Show(Menu.Settings));
        table.Show(Menu.Cars);
        Assert.True(table.Back());
        // Back would normally go on to Main; the move made by the action wins.
        Assert.Equal(Menu.Settings, table.Current);
    }

    [Fact]
    public void Misuse_fails_at_once_with_the_state_named()
    {
        var f = new Fixture();
        Assert.Contains("Main", Assert.Throws<ArgumentException>(() => f.Table.Add(Menu.Main, f.Main)).Message);
        // Add accepts a back target that has no entry yet; the missing Paint is only reported when
        // Back tries to go there.
        var partial = new MenuTable<Menu>().Add(Menu.Cars, f.Cars, back: Menu.Paint);
        Assert.Throws<InvalidOperationException>(() => partial.Current);
        Assert.False(partial.Back());
        partial.Show(Menu.Cars);
        Assert.Contains("Paint", Assert.Throws<ArgumentException>(() => partial.Back()).Message);
    }
}
