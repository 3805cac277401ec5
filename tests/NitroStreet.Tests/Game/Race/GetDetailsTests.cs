/*
 * Checks the panel shown before a race, once for a story race and once for a lobby race. The title
 * and detail come from the RaceSetup in both, but only the lobby race changes the button text and
 * plays out another player getting ready after a delay.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Lobby;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Race;

namespace NitroStreet.Tests.Game.Race;

public class GetDetailsTests
{
    [Theory]
    [InlineData("Mission", false)]
    [InlineData("Multiplayer", true)]
    public void The_details_panel_shows_the_race_and_a_lobby_race_stages_the_other_player(string type, bool lobby)
    {
        var host = TestHost.Create();
        var setup = new RaceSetup { GameType = type, RaceTitle = "DRAG KING", RaceDetail = "Beat Him" };
        Label title = null!, detail = null!, button = null!, ready = null!;
        host.Scene(_ =>
        {
            var go = new GameObject("Details");
            Label L(string n, string text) => new GameObject(n, go.Transform).AddComponent<Label>(l => l.Text = text);
            title = L("Title", ""); detail = L("Detail", ""); button = L("Button", "CONTINUE"); ready = L("Ready", "Waiting");
            // The ready label starts hidden, so seeing it active later proves that the component
            // switched it on.
            ready.GameObject.SetActive(false);
            go.AddComponent<GetDetails>(g => { g.TitleLabel = title; g.DetailLabel = detail; g.ButtonLabel = button; g.PlayerReady_Label = ready; g.Setup = setup; });
        });
        // No frames are run by the test before this check, so the texts must be filled in while
        // the scene is set up.
        Assert.Equal(("DRAG KING", "Beat Him"), (title.Text, detail.Text));
        Assert.Equal(lobby ? "READY" : "CONTINUE", button.Text);
        Assert.Equal(lobby, ready.GameObject.ActiveSelf);
        // The two waits bracket the delay: the text is unchanged after 1.9 seconds and must have
        // changed by 2.1, but only in the lobby race.
        host.RunSeconds(1.9f);
        Assert.Equal("Waiting", ready.Text);
        host.RunSeconds(0.2f);
        Assert.Equal(lobby ? "Other Player Ready" : "Waiting", ready.Text);
    }
}
