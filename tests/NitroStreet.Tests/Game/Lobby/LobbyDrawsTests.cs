/*
 * Checks the random draws behind the lobby: the opponent's rating, the track, and a whole invented
 * opponent. The rating and track tests call LobbyDraws directly, while the seed test plays a
 * search through a LobbyRig and so covers the waiting times too. No state passes between the
 * tests, since each builds its own generator or rig from a fixed seed.
 */
using NitroStreet.Engine.Timing;
using NitroStreet.Game;
using NitroStreet.Game.Lobby;

namespace NitroStreet.Tests.Game.Lobby;

public class LobbyDrawsTests
{
    [Theory]
    [InlineData(120, 120, 120, 120)]
    [InlineData(100, 101, 100, 100)]
    [InlineData(100, 110, 100, 109)]
    [InlineData(110, 100, 101, 110)] // bounds the other way round: still first included, second excluded
    public void A_rating_stays_in_its_half_open_range_and_reaches_both_ends(int first, int second, int min, int max)
    {
        var random = new GameRandom(3);
        // With at most ten possible values, 2000 draws miss one with negligible chance, and the
        // fixed seed repeats the same outcome on each run.
        var seen = Enumerable.Range(0, 2000).Select(_ => LobbyDraws.Rating(random, first, second)).ToHashSet();
        Assert.Equal(min, seen.Min());
        Assert.Equal(max, seen.Max());
        Assert.Equal(max - min + 1, seen.Count);
    }

    [Fact]
    public void The_same_seed_invents_the_same_opponent()
    {
        string Draw(int seed)
        {
            var rig = new LobbyRig(seed).WithProfile(selected: 4).OpenSettled().ToMenu();
            rig.Click("FindButton");
            rig.Host.RunUntil(() => rig.Shown(rig.S.EnemyMain), 13);
            rig.Host.RunSeconds(2.1f);
            // The clock time is in the string, so a search that ends at a different moment fails
            // the comparison even when the opponent matches.
            return $"{rig.S.EnemyNameLabel!.Text}/{rig.S.EnemyPR}/{rig.S.LevelName}/{rig.Host.Clock.Time:0.00}";
        }
        Assert.Equal(Draw(11), Draw(11));
    }

    [Fact]
    public void Every_track_draw_maps_to_its_scene_one_chance_in_five_each()
    {
        // Feeding 0 to 24 through once each makes the odds exact: 25 draws over five scenes must
        // give five apiece.
        var counts = Enumerable.Range(0, 25).GroupBy(LobbyDraws.Track).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(5, counts.Count);
        Assert.All(counts.Values, c => Assert.Equal(5, c));
        Assert.Equal(SceneNames.NightTrack, LobbyDraws.Track(0));
        Assert.Equal(SceneNames.DayTrack, LobbyDraws.Track(9));
        Assert.Equal(SceneNames.Runway, LobbyDraws.Track(18));
        Assert.Equal(SceneNames.Tunnel, LobbyDraws.Track(11));
        Assert.Equal(SceneNames.DragTrack, LobbyDraws.Track(24));
        // A created drag game draws 10 to 24: never a road race.
        Assert.DoesNotContain(Enumerable.Range(10, 15).Select(LobbyDraws.Track), s => s is SceneNames.NightTrack or SceneNames.DayTrack);
    }
}
