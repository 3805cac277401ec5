/*
 * Checks that TipsLoader puts one randomly drawn tip into its label and reports the index in
 * Shown. Build creates the label with a known text, attaches the tips and runs a frame so the draw
 * has happened; the host's seed decides which tip comes up.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Garage;

namespace NitroStreet.Tests.Game.Garage;

public class TipsLoaderTests
{
    private static (TipsLoader tips, Label label) Build(NitroStreet.Engine.Hosting.GameHost host, params string[] tips)
    {
        TipsLoader loader = null!;
        Label label = null!;
        host.Scene(_ =>
        {
            label = new GameObject("Tip").AddComponent<Label>(l => l.Text = "before");
            loader = new GameObject("Tips").AddComponent<TipsLoader>(t => { t.Label = label; t.Tips = tips; });
        });
        host.RunFrame(1 / 60f);
        return (loader, label);
    }

    [Fact]
    public void Every_tip_can_be_drawn_and_none_outside_the_list()
    {
        // Collects the indexes drawn over 200 seeds. All three must turn up, which catches a draw
        // that leaves out the first or last tip.
        var seen = new HashSet<int>();
        for (int seed = 0; seed < 200; seed++)
        {
            var (tips, label) = Build(TestHost.Create(seed), "first", "middle", "last");
            Assert.InRange(tips.Shown, 0, 2);
            Assert.Equal(tips.Tips[tips.Shown], label.Text);
            seen.Add(tips.Shown);
        }
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void The_same_seed_shows_the_same_tip()
    {
        var a = Build(TestHost.Create(42), "a", "b", "c", "d", "e").label.Text;
        var b = Build(TestHost.Create(42), "a", "b", "c", "d", "e").label.Text;
        Assert.Equal(a, b);
    }

    [Fact]
    public void No_tips_leaves_the_label_alone()
    {
        // No arguments means an empty tip list: Shown must be -1 and the label must keep the text
        // Build gave it.
        var (tips, label) = Build(TestHost.Create());
        Assert.Equal(-1, tips.Shown);
        Assert.Equal("before", label.Text);
    }
}
