/*
 * Steps through the countdown on each strip and compares the four light stages with the number on
 * show. Each step waits for a countdown label, runs one more frame so that the lights can follow
 * it, and then reads all the stages afresh.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Game;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>The light tree follows the countdown on the real strips.</summary>
public class StartLightsTests
{
    [Theory]
    [InlineData(SceneNames.DragTrack)]
    [InlineData(SceneNames.Tunnel)]
    public void One_amber_row_per_number_then_green_at_go_that_stays(string strip)
    {
        var (game, scene) = RealStripRaceTests.OpenStrip(strip, tutorialDone: true);
        var host = game.Host;
        // The array order is the order of lighting, which the expected patterns depend on. Single
        // fails the test if a name is missing or occurs twice.
        var stages = new[] { "Amber1", "Amber2", "Amber3", "Green" }.Select(n => host.FindAll(n).Single()).ToArray();
        bool[] Lit() => stages.Select(s => s.ActiveSelf).ToArray();

        Assert.Equal(new[] { false, false, false, false }, Lit());
        game.Click(scene.ContinueButton);
        // Labels are indexed by their number, with GO at 0.
        game.RunUntil(() => scene.CountLabels[3].ActiveSelf, 15, "the countdown's 3");
        game.Frame();
        Assert.Equal(new[] { true, false, false, false }, Lit());
        game.RunUntil(() => scene.CountLabels[2].ActiveSelf, 2, "the countdown's 2");
        game.Frame();
        Assert.Equal(new[] { true, true, false, false }, Lit());
        game.RunUntil(() => scene.CountLabels[1].ActiveSelf, 2, "the countdown's 1");
        game.Frame();
        Assert.Equal(new[] { true, true, true, false }, Lit());
        game.RunUntil(() => scene.CountLabels[0].ActiveSelf, 2, "GO");
        game.Frame();
        Assert.Equal(new[] { false, false, false, true }, Lit());
        // Reads the lights again 3 s later, so a green that goes out after the start is caught.
        host.RunSeconds(3);
        Assert.Equal(new[] { false, false, false, true }, Lit());
    }
}
