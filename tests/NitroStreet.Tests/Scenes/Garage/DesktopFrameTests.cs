/*
 * Checks the quit dialog, the window mode and size, and the chase camera choice. Most tests open
 * the real garage through GarageHost, tap widgets by name and compare the host's Application with
 * the stored prefs. The rest call GameSettings.Apply on a freshly booted host, as a start with
 * stored settings does. The camera test also opens a road scene to see the choice take effect.
 */
using NitroStreet.Engine.Platform;
using NitroStreet.Engine.Vehicles;
using NitroStreet.Game;
using NitroStreet.Game.Profile;
using NitroStreet.Tests.EndToEnd;

namespace NitroStreet.Tests.Scenes.Garage;

/// <summary>What a desktop player expects around the game: a quit button, the window's mode and size, a camera.</summary>
public class DesktopFrameTests
{
    private static GarageHost Settings(Action? profile = null)
    {
        var g = GarageHost.Open(profile: profile);
        g.Host.Tap("SettingsButton");
        return g;
    }

    [Fact]
    public void Quit_on_the_main_menu_asks_first_and_stay_keeps_the_game()
    {
        var g = GarageHost.Open();
        g.Host.Tap("QuitGameButton");
        Assert.True(g.Shown("ExitMenu"));
        // Opening the dialog must not request the quit yet; the request appears after the button
        // on the card is tapped.
        Assert.False(g.Host.Application.QuitRequested);
        g.Host.Tap("StayButton");
        Assert.False(g.Shown("ExitMenu"));
        g.Host.Tap("QuitGameButton");
        g.Host.Tap("Overlay/ExitMenu/Card/QuitButton");
        Assert.True(g.Host.Application.QuitRequested);
    }

    [Theory]
    [InlineData("DisplayWINDOW", WindowMode.Windowed, 0)]
    [InlineData("DisplayBORDERLESS", WindowMode.Borderless, 0)]
    [InlineData("DisplayFULLSCREEN", WindowMode.Fullscreen, 1)]
    public void A_window_mode_is_applied_and_stored_with_the_fullscreen_flag_kept_in_step(string button, WindowMode mode, int fullscreen)
    {
        // The fullscreen flag starts at 1, so the windowed and borderless rows prove that it is
        // cleared to 0 and not just left alone.
        var g = Settings(() => PlainPrefs.SetInt(SaveKeys.Fullscreen, 1));
        g.Host.Tap(button);
        Assert.Equal(mode, g.Host.Application.Mode);
        Assert.Equal(((int)mode, fullscreen), (PlainPrefs.GetInt(SaveKeys.WindowMode), PlainPrefs.GetInt(SaveKeys.Fullscreen)));
    }

    [Fact]
    public void A_window_size_goes_back_to_a_window_is_remembered_and_a_dragged_size_is_kept()
    {
        // Starting in fullscreen shows that picking a size also changes the mode: the size applies
        // to a window, so the game returns to one.
        var g = Settings(() => PlainPrefs.SetInt(SaveKeys.WindowMode, (int)WindowMode.Fullscreen));
        g.Host.Tap("WindowSize1600x900");
        Assert.Equal(WindowMode.Windowed, g.Host.Application.Mode);
        Assert.Equal((1600, 900), g.Host.Application.RequestedSize);
        Assert.Equal((1600, 900), (PlainPrefs.GetInt(SaveKeys.WindowWidth), PlainPrefs.GetInt(SaveKeys.WindowHeight)));

        // The player drags the window's edges: the size the window reports is what the next start opens at.
        g.Host.Application.WindowSize = (1111, 777);
        g.Host.RunFrames(2);
        Assert.Equal((1111, 777), (PlainPrefs.GetInt(SaveKeys.WindowWidth), PlainPrefs.GetInt(SaveKeys.WindowHeight)));
        // What the next start does with the stored settings.
        var next = FrontHost.Boot();
        // The dragged size is written into the new host's prefs by hand, so this part tests Apply
        // alone: a stored 1111 by 777 becomes the requested size although it is not a preset.
        next.PlainPrefs.SetInt(SaveKeys.WindowWidth, 1111);
        next.PlainPrefs.SetInt(SaveKeys.WindowHeight, 777);
        NitroStreet.Game.Settings.GameSettings.Apply(next);
        Assert.Equal((1111, 777), next.Application.RequestedSize);
    }

    /// <summary>
    /// A size out of bounds is dropped and not clamped: RequestedSize stays null, which leaves the
    /// window's size unasked for.
    /// </summary>
    [Theory]
    [InlineData(0, 99999)]
    [InlineData(-5, 600)]
    public void A_stored_window_size_out_of_bounds_is_not_asked_for(int w, int h)
    {
        var host = FrontHost.Boot();
        host.PlainPrefs.SetInt(SaveKeys.WindowWidth, w);
        host.PlainPrefs.SetInt(SaveKeys.WindowHeight, h);
        NitroStreet.Game.Settings.GameSettings.Apply(host);
        Assert.Null(host.Application.RequestedSize);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_chase_camera_choice_is_stored_and_a_road_race_follows_it(bool far)
    {
        var g = Settings();
        g.Host.Tap(far ? "ChaseCHASE FAR" : "ChaseCHASE NEAR");
        Assert.Equal(far ? "Far" : "Near", PlainPrefs.GetString(SaveKeys.ChaseCamera));

        // The road scene gets the choice seeded through its context instead of from the garage
        // above, so storing the choice and obeying it are tested separately.
        var road = RealRoadScene.Open(SceneNames.DayTrack, GameTypes.Mission, context: () => PlainPrefs.SetString(SaveKeys.ChaseCamera, far ? "Far" : "Near"));
        var follow = road.Game.Host.FindWithTag("MainCamera")!.GetComponent<FollowCamera>()!;
        // A follow distance of 9 separates the two choices: the far camera must lie beyond it, the
        // near one at or below it.
        Assert.Equal(far, follow.Distance > 9f);
    }
}
