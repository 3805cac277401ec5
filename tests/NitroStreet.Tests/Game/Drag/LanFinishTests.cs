using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Game;
using NitroStreet.Game.Art;
using NitroStreet.Game.Drag;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Lobby.Lan;
using NitroStreet.Game.Profile;

namespace NitroStreet.Tests.Game.Drag;

/// <summary>A LAN finish is paid by the two finish times, whatever order the cars cross on this copy.</summary>
public class LanFinishTests
{
    private static void Cross(GameHost host, Component car)
    {
        var p = car.Transform.Position;
        car.Transform.Position = new Vector3(p.X, p.Y, DragStrip.FinishZ - 0.5f);
        host.RunFrames(2, 0.02f);
    }

    private static DragRace Race(GameHost host)
    {
        RaceContext.Current.Edit(x => x with { Bonus = 1000 });
        host.Scenes.Register(SceneNames.Loading, _ => { });
        var t = DragRace.Build(host);
        t.Finish.ResultFromElsewhere = true;
        t.RaceHud.SetActive(true);
        host.RunFrames(1);
        t.Car.move = t.Ai.move = true;
        return t;
    }

    // One close finish seen from both copies: 10.000 s against 9.990 s. Each copy's own car crossed first
    // locally (the rival's finish came a packet later), so only the times can make the two agree.
    [Theory]
    [InlineData(10.000f, 9.990f, false, 0, "FAILED")]
    [InlineData(9.990f, 10.000f, true, 1000, "SUCCESS")]
    [InlineData(10.000f, 10.001f, true, 1000, "SUCCESS")]
    [InlineData(10.0001f, 10.0003f, true, 1000, "DEAD HEAT")] // the same time to the millisecond: a tie, which wins like a tie of ratings
    public void A_close_finish_pays_by_the_times_on_both_copies(float mine, float theirs, bool won, int money, string title)
    {
        var host = TestHost.Create();
        var t = Race(host);
        var slip = t.Refs.PlayerCar!.GetComponent<Timeslip>()!;
        slip.EnableControls();
        host.RunSeconds(1f);
        Cross(host, t.Car);
        Cross(host, t.Ai);
        Assert.Equal(FinishLine.NoResult, t.Finish.RaceResult);
        Assert.Equal("FINISHED", t.TitleLabel.Text);
        Assert.True(float.IsNaN(slip.Margin)); // the local crossing of the rival is not its time
        host.RunSeconds(2f);
        Assert.False(t.Finish.Totalbase!.ActiveSelf); // nothing to confirm before the rival's time
        t.Finish.SaveScore();
        Assert.Equal(0, SecurePrefs.GetInt("Money"));

        LanResultPanel.Apply(t.Finish, slip, LanResultPanel.Compare(mine, theirs), mine, theirs);
        LanResultPanel.Apply(t.Finish, slip, LanResultPanel.Compare(theirs, mine), theirs, mine); // a late second word changes nothing
        host.RunSeconds(0.2f);
        Assert.Equal(won, t.Finish.win);
        Assert.Equal(title, t.TitleLabel.Text);
        Assert.True(t.Finish.Totalbase!.ActiveSelf);
        Assert.Equal(theirs - mine, slip.Margin, 4);
        t.Finish.SaveScore();
        Assert.Equal(money, SecurePrefs.GetInt("Money"));
    }

    [Fact]
    public void A_result_that_arrives_before_the_crossing_shows_at_the_crossing()
    {
        var host = TestHost.Create();
        var t = Race(host);
        t.Finish.Decide(won: false);
        Cross(host, t.Car);
        Assert.Equal("FAILED", t.TitleLabel.Text);
        t.Finish.SaveScore();
        Assert.Equal(0, SecurePrefs.GetInt("Money"));
    }
}
