/*
 * Checks which car model a CarActivator leaves showing once its scene runs. Models builds three
 * hidden cars, the activator receives them with a RaceSetup, and the asserts read ActiveSelf on
 * the cars. A plain activator goes by PlayerIndex, while one with isAI set goes by EnemyIndex and
 * also depends on the game type and the drag flag.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;

namespace NitroStreet.Tests.Game.Garage;

public class CarActivatorTests
{
    [Theory]
    // game type, drag race?, opponent shown
    [InlineData("Mission", false, true)]
    [InlineData("Multiplayer", false, true)]
    [InlineData("Welcome", true, true)]
    [InlineData("TestDrive", true, true)]
    [InlineData("TestDrive", false, false)]
    [InlineData("Race", true, true)]
    [InlineData("Race", false, true)]
    [InlineData("TimeTrial", false, false)]
    [InlineData("Delivery", false, false)]
    public void The_player_car_always_shows_and_the_opponent_only_in_races_that_have_one(string type, bool drag, bool opponent)
    {
        var host = TestHost.Create();
        // The two indexes differ so that reading the wrong one shows up: the player must get
        // false, false, true and the opponent, when there is one, only the middle car.
        var setup = new RaceSetup { GameType = type, PlayerIndex = 2, EnemyIndex = 1 };
        GameObject[] players = null!, enemies = null!;
        host.Scene(_ =>
        {
            players = Models("P");
            enemies = Models("E");
            new GameObject("Players").AddComponent<CarActivator>(a => { a.Cars = players; a.IsDragRace = drag; a.Setup = setup; });
            new GameObject("Enemies").AddComponent<CarActivator>(a => { a.Cars = enemies; a.isAI = true; a.IsDragRace = drag; a.Setup = setup; });
        });
        Assert.Equal(new[] { false, false, true }, players.Select(p => p.ActiveSelf));
        Assert.Equal(new[] { false, opponent, false }, enemies.Select(p => p.ActiveSelf));
    }

    [Fact]
    public void An_index_outside_the_list_shows_nothing()
    {
        var host = TestHost.Create();
        GameObject[] players = null!;
        host.Scene(_ =>
        {
            players = Models("P");
            // Index 7 lies past the three cars, so nothing may be switched on and nothing may
            // throw.
            new GameObject("Players").AddComponent<CarActivator>(a => { a.Cars = players; a.Setup = new RaceSetup { PlayerIndex = 7 }; });
        });
        Assert.All(players, p => Assert.False(p.ActiveSelf));
    }

    private static GameObject[] Models(string prefix)
    {
        var list = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            list[i] = new GameObject(prefix + i);
            // Cars start hidden, so one found active was switched on by the activator.
            list[i].SetActive(false);
        }
        return list;
    }
}
