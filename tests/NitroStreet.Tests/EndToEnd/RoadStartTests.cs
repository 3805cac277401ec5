/*
 * Follows a road race from its details screen to the release of the cars: choosing the steering,
 * reading the instructions, then the countdown. Which of these steps appear depends on the saved
 * profile, so tests open the scene either with a fresh one or with the prefs written by
 * RoadTestPrefs.Returning. They click through the canvas, step the host, and watch which panels
 * are active and when race.Starter.Released turns true. The delays are checked in game time
 * counted from the confirming click.
 */
using NitroStreet.Engine.Vehicles;
using NitroStreet.Game;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Road;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>The road race's start on the real DayTrack scene.</summary>
public class RoadStartTests
{
    private static void Returning(string controls) => RoadTestPrefs.Returning(controls, instructions: true);

    [Fact]
    public void A_fresh_profile_chooses_its_steering_reads_the_instructions_and_only_then_counts_down()
    {
        var race = RealRoadScene.Open(SceneNames.DayTrack, GameTypes.Welcome);
        var host = race.Game.Host;
        // A fresh profile already has the button scheme, in the prefs and in the vehicle settings,
        // before the player has chosen anything.
        Assert.Equal("Button", host.SecurePrefs.GetString(SaveKeys.Controls));
        Assert.Equal(SteeringScheme.Button, VehicleSettings.Instance.Scheme);

        race.Click("Canvas/RaceDetails/ContinueButton");
        race.Game.Frame();
        // The two waits bracket the chooser's delay: still hidden after 0.25 s, shown by 0.35 s.
        // The instructions panel is checked with the same pair after the choice.
        host.RunSeconds(0.25f);
        Assert.Null(race.Game.Active("Canvas/ControlsMenu"));
        host.RunSeconds(0.1f);
        Assert.NotNull(race.Game.Active("Canvas/ControlsMenu"));

        race.Click("Canvas/ControlsMenu/Panel/Choices/TiltChoice");
        race.Game.Frame();
        host.RunSeconds(0.25f);
        Assert.Null(race.Game.Active("Canvas/Instructions1"));
        host.RunSeconds(0.1f);
        Assert.NotNull(race.Game.Active("Canvas/Instructions1"));
        Assert.Null(race.Game.Active("Canvas/ControlsMenu"));
        // The mark is saved when the panel opens, not when it is dismissed: GotIt has not been
        // clicked yet.
        Assert.Equal("Shown", host.SecurePrefs.GetString(SaveKeys.TiltInstruction));
        Assert.Equal("Tilt", host.SecurePrefs.GetString(SaveKeys.Controls));
        Assert.Equal(SteeringScheme.Tilt, VehicleSettings.Instance.Scheme);

        // Nothing counts down while the panel is open.
        host.RunSeconds(5f);
        Assert.False(race.Starter.Released);
        Assert.Null(race.Game.Active("Canvas/Count3"));
        race.Click("Canvas/Instructions1/Panel/GotIt");
        race.Game.Frame();
        host.RunUntil(() => race.Game.Active("Canvas/Count3") != null, 3);
        host.RunUntil(() => race.Starter.Released, 6);
        Assert.True(race.Starter.Released);
    }

    [Fact]
    public void A_choice_clicked_in_the_frame_the_chooser_appears_still_sets_the_scheme()
    {
        var race = RealRoadScene.Open(SceneNames.DayTrack, GameTypes.Welcome);
        race.Click("Canvas/RaceDetails/ContinueButton");
        // The wait ends on the very frame in which the chooser becomes active, and the click
        // follows with no frame between, so the choice must already work at that moment.
        race.Game.RunUntil(() => race.Game.Active("Canvas/ControlsMenu") != null, 2, "the chooser");
        race.Click("Canvas/ControlsMenu/Panel/Choices/TiltChoice");
        race.Game.Frame();
        Assert.Equal("Tilt", race.Game.Host.SecurePrefs.GetString(SaveKeys.Controls));
        Assert.Equal(SteeringScheme.Tilt, VehicleSettings.Instance.Scheme);
    }

    [Fact]
    public void Once_the_welcome_race_is_won_confirmation_goes_straight_to_the_countdown_and_the_release_comes_on_time()
    {
        var race = RealRoadScene.Open(SceneNames.DayTrack, GameTypes.Mission, context: () => Returning("Button"));
        var host = race.Game.Host;
        race.Click("Canvas/RaceDetails/ContinueButton");
        race.Game.Frame();
        double confirmed = host.Clock.Time;
        Assert.True(host.RunUntil(() => race.Game.Active("Canvas/Count3") != null, 3));
        // Count3 is expected about 1.3 s after the confirmation. The release below is due 4 s
        // later, at 5.3 s, give or take 0.05 s.
        Assert.InRange(host.Clock.Time - confirmed, 1.28, 1.36);
        // The race screens come with the "2".
        Assert.Null(race.Game.Active("Canvas/RaceHud"));
        host.RunUntil(() => race.Game.Active("Canvas/Count2") != null, 2);
        Assert.NotNull(race.Game.Active("Canvas/RaceHud"));
        Assert.True(host.RunUntil(() => race.Starter.Released, 6));
        Assert.InRange(host.Clock.Time - confirmed, 1.3 + 4 - 0.05, 1.3 + 4 + 0.05);
        Assert.Null(race.Game.Active("Canvas/ControlsMenu"));
        Assert.Null(race.Game.Active("Canvas/Instructions0"));
    }

    [Theory]
    [InlineData(GameTypes.Mission, true)]
    [InlineData(GameTypes.Welcome, true)]
    [InlineData(GameTypes.Multiplayer, true)]
    [InlineData(GameTypes.TimeTrial, false)]
    [InlineData(GameTypes.Delivery, false)]
    [InlineData(GameTypes.TestDrive, false)]
    public void Only_races_with_a_rival_stop_and_release_one(string gameType, bool rival)
    {
        var race = RealRoadScene.Open(SceneNames.DayTrack, gameType, context: () => Returning("Button"));
        race.Confirm();
        Assert.True(race.Game.Host.RunUntil(() => race.Starter.Released, 8));
        Assert.True(race.Car.ControlsEnabled);
        // A rival must be present exactly in the game types that race against one; in the others
        // there is nothing to hold or release, and the start must still go through.
        Assert.Equal(rival, race.Enemy != null);
        if (gameType == GameTypes.TimeTrial) Assert.Null(race.Starter.Enemy);
        if (race.Enemy != null)
        {
            // A released rival needs both its controls and its tracker, since the tracker is what
            // puts it back when it faces the wrong way.
            Assert.True(race.Enemy.GetComponent<CarController>()!.ControlsEnabled);
            Assert.True(race.Enemy.GetComponent<AiCarReset>()!.Enabled);
        }
    }

    [Fact]
    public void Presses_at_every_moment_never_run_two_countdowns_or_stick_the_race()
    {
        var race = RealRoadScene.Open(SceneNames.DayTrack, GameTypes.Welcome);
        var host = race.Game.Host;
        var keys = host.Keys();
        // A start is counted only on the frame in which CountGO goes from hidden to shown, so one
        // GO lasting many frames counts once and a second countdown would make it 2.
        int gos = 0;
        bool goShown = false;
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            // Enter, the choice keys and the pedals hammered throughout, and every visible button clicked.
            bool down = frame % 3 == 0;
            foreach (var k in new[] { NitroStreet.Engine.Input.Key.Enter, NitroStreet.Engine.Input.Key.D1, NitroStreet.Engine.Input.Key.D2, NitroStreet.Engine.Input.Key.N, NitroStreet.Engine.Input.Key.R })
                keys.SetKey(k, down);
            foreach (var path in new[] { "Canvas/RaceDetails/ContinueButton", "Canvas/ControlsMenu/Panel/Choices/TiltChoice", "Canvas/ControlsMenu/Panel/Choices/ButtonsChoice", "Canvas/Instructions0/Panel/GotIt", "Canvas/Instructions1/Panel/GotIt" })
                if (frame % 7 == 0 && race.Game.Active(path) is { } b) race.Game.Click(b);
            race.Game.Frame();
            bool shown = race.Game.Active("Canvas/CountGO") != null;
            if (shown && !goShown) gos++;
            goShown = shown;
        }
        Assert.True(race.Starter.Released);
        Assert.Equal(1, gos);
    }
}

/// <summary>
/// Writes to the static SecurePrefs, so it has to run inside the context callback, before the scene
/// reads the profile.
/// </summary>
internal static class RoadTestPrefs
{
    /// <summary>A profile that has won the welcome race and seen the instructions.</summary>
    public static void Returning(string controls, bool instructions)
    {
        // This is the same value a won welcome race writes under this key, and it lets the race
        // skip the steering chooser.
        SecurePrefs.SetString(SaveKeys.ControlsShown, "Yes");
        SecurePrefs.SetString(SaveKeys.Controls, controls);
        // Both schemes are marked as seen, so no instructions panel holds up the start whichever
        // controls are passed. With false the marks are left as they are, not cleared.
        if (instructions)
        {
            SecurePrefs.SetString(SaveKeys.ButtonInstruction, "Shown");
            SecurePrefs.SetString(SaveKeys.TiltInstruction, "Shown");
        }
    }
}
