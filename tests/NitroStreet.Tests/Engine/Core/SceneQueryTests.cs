/*
 * Checks how a host looks up objects by name, slash-separated path and tag. Fixture builds one
 * scene with same-named objects, some of them under inactive parents, and each test queries a
 * fresh copy. Single lookups and tag lookups see active objects, while FindAll also lists inactive
 * ones.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;

namespace NitroStreet.Tests.Engine.Core;

public class SceneQueryTests
{
    // Canvas/Panel (hidden)/Ok, Canvas/Panel/Ok, Canvas/Hidden (hidden)/Deep [Player], Ad/Ok kept across loads.
    private static GameHost Fixture()
    {
        var host = TestHost.Create();
        host.Scene(_ =>
        {
            var canvas = new GameObject("Canvas");
            var hiddenPanel = new GameObject("Panel", canvas.Transform);
            // Tags tell the three objects named Ok apart, so a test can say which one a lookup
            // returned.
            new GameObject("Ok", hiddenPanel.Transform).Tag = "First";
            hiddenPanel.SetActive(false);
            var panel = new GameObject("Panel", canvas.Transform);
            new GameObject("Ok", panel.Transform).Tag = "Second";
            var hidden = new GameObject("Hidden", canvas.Transform);
            new GameObject("Deep", hidden.Transform).Tag = "Player";
            // Only the parent is switched off, so Deep is inactive through its ancestor and
            // lookups have to respect that.
            hidden.SetActive(false);
            var ad = new GameObject("Ad");
            new GameObject("Ok", ad.Transform).Tag = "Kept";
            GameObject.DontDestroyOnLoad(ad);
        });
        return host;
    }

    [Theory]
    [InlineData("Canvas/Panel/Ok", "Second")] // the inactive same-named sibling comes first and is passed over
    [InlineData("Ok", "Second")]
    [InlineData("Ad/Ok", "Kept")]
    [InlineData("Deep", null)]
    [InlineData("Canvas/Hidden/Deep", null)]
    [InlineData("Canvas/Nope/Ok", null)]
    public void Find_returns_the_first_active_match_by_name_or_path(string nameOrPath, string? tag)
    {
        var host = Fixture();
        // A lookup without a match returns null, which the conditional access turns into the null
        // tag expected by the table.
        Assert.Equal(tag, host.Find(nameOrPath)?.Tag);
    }

    [Theory]
    [InlineData("Ok", new[] { "First", "Second", "Kept" })]
    [InlineData("Canvas/Panel/Ok", new[] { "First", "Second" })]
    [InlineData("Canvas/Hidden/Deep", new[] { "Player" })]
    public void FindAll_lists_active_and_inactive_matches_in_scene_order(string nameOrPath, string[] tags)
    {
        var host = Fixture();
        Assert.Equal(tags, host.FindAll(nameOrPath).Select(g => g.Tag));
    }

    [Fact]
    public void Tags_are_found_only_on_active_objects()
    {
        var host = Fixture();
        Assert.Null(host.FindWithTag("Player"));
        // The object tagged First is itself switched on but sits under the hidden panel, so the
        // result is an empty sequence.
        Assert.Empty(host.FindAllWithTag("First"));
        Assert.Equal("Ad/Ok", host.FindWithTag("Kept")?.Path);
    }
}
