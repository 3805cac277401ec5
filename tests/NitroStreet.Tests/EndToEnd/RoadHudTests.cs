/*
 * Checks what the road race screen shows and how it reacts to keys, mouse and stored choices. A
 * test opens a scene, feeds input through the host's simulated keyboard and pointer, lets game
 * time pass, and then reads the state of widgets by their path in the canvas. Fades and menus need
 * that time, so a value read straight after an input may still be the old one. The later tests go
 * beyond the driving controls to the steering chooser, the look of the cars and the result card.
 */
using System.Numerics;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Ui;
using NitroStreet.Game;
using NitroStreet.Game.Profile;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>The road race screen on a desktop: the road clear while keys drive, the touch controls while the
/// mouse does, and the steering chooser driven by keys.</summary>
public class RoadHudTests
{
    private static RealRoadScene Released(params string[] args) => RealRoadScene.OpenReleased(GameTypes.TimeTrial, args: args);

    /// <summary>
    /// The group's alpha tells whether the controls can be seen: 0 is hidden, 1 is fully shown. A
    /// hidden group still takes the mouse, as a test below shows.
    /// </summary>
    private static float ControlsAlpha(RealRoadScene race) => race.Object("Canvas/RaceHud/TouchControls").GetComponent<Widget>()!.Alpha;

    [Fact]
    public void With_keys_the_pedals_and_steering_buttons_leave_the_road_and_the_mouse_brings_them_back()
    {
        var race = Released();
        var game = race.Game;
        var keys = game.Host.Keys();
        // Up is not released in this test, so the mouse has to bring the controls back even while
        // a key is held.
        keys.SetKey(Key.Up, true);
        // Half a second is enough for the fade to end, which is why exact values of 0 and 1 can be
        // expected.
        game.Host.RunSeconds(0.5f);
        Assert.Equal(0f, ControlsAlpha(race));
        Assert.NotNull(game.Active("Canvas/RaceHud/KeyHints"));
        // NITRO drops into the corner, below the rival beside the player on the grid.
        var nitro = race.Object("Canvas/RaceHud/NosButton").GetComponent<Widget>()!;
        Assert.True(nitro.ScreenPosition.Y > 600, $"NITRO at y {nitro.ScreenPosition.Y}");

        // The mouse moves over the screen: the touch controls fade in and the key strip goes.
        keys.SetPointer(new Vector2(300, 500), false);
        game.Frame();
        keys.SetPointer(new Vector2(340, 560), false);
        game.Host.RunSeconds(0.5f);
        Assert.Equal(1f, ControlsAlpha(race));
        Assert.Null(game.Active("Canvas/RaceHud/KeyHints"));

        // A steering key hands the car back to the keyboard.
        game.Key(Key.Left);
        game.Host.RunSeconds(0.5f);
        Assert.Equal(0f, ControlsAlpha(race));
    }

    [Fact]
    public void A_hidden_pedal_still_answers_the_mouse_where_it_stands()
    {
        var race = Released();
        var game = race.Game;
        // The test has pressed no key yet: the controls are hidden before the first input.
        Assert.Equal(0f, ControlsAlpha(race));
        var gas = race.Object("Canvas/RaceHud/TouchControls/GasPedal").GetComponent<Widget>()!;
        // Half the size is added to reach the middle of the pedal: at (1000, 500) with size (200,
        // 100) the press would land on (1100, 550).
        game.Host.Keys().SetPointer(gas.ScreenPosition + gas.ScreenSize / 2, true);
        game.Host.RunSeconds(1f);
        Assert.True(race.Input.GasHeld);
        // The speed shows that the press reaches the car and not just the input flag.
        Assert.True(race.Car.ForwardSpeedKmh > 10f);
        Assert.Equal(1f, ControlsAlpha(race));
    }

    [Fact]
    public void On_android_the_touch_controls_always_show()
    {
        var race = Released("--platform", "android");
        // The key that hides the controls on a desktop must leave them at full alpha here and
        // bring up no key strip.
        race.Game.Key(Key.Up);
        race.Game.Host.RunSeconds(0.5f);
        Assert.Equal(1f, ControlsAlpha(race));
        Assert.Null(race.Game.Active("Canvas/RaceHud/KeyHints"));
    }

    [Theory]
    [InlineData("Button", "Canvas/Instructions0")]
    [InlineData("Tilt", "Canvas/Instructions1")]
    public void The_chooser_rings_the_current_scheme_Enter_takes_it_and_a_retry_does_not_ask_again(string scheme, string page)
    {
        // The scheme is stored before the scene opens, so the chooser has a current choice to put
        // its ring on.
        var race = RealRoadScene.Open(SceneNames.DayTrack, GameTypes.Welcome, context: () => SecurePrefs.SetString(SaveKeys.Controls, scheme));
        var game = race.Game;
        race.Click("Canvas/RaceDetails/ContinueButton");
        game.RunUntil(() => game.Active("Canvas/ControlsMenu") != null, 2, "the chooser");
        game.Frame();
        var ringed = game.Host.Ui.FocusedButton;
        Assert.NotNull(ringed);
        Assert.Equal(scheme == "Tilt" ? "TiltChoice" : "ButtonsChoice", ringed!.GameObject.Name);
        // Enter goes to the focused button. No other key is pressed first, so the scheme stored
        // afterwards must be the one that was ringed.
        game.Key(Key.Enter);
        game.RunUntil(() => game.Active(page) != null, 2, "the instructions of " + scheme);
        Assert.Equal(scheme, game.Host.SecurePrefs.GetString(SaveKeys.Controls));

        // The welcome race again (a retry): no chooser, straight to the countdown.
        game.Host.Scenes.LoadNow(SceneNames.DayTrack);
        game.Frame();
        var again = new RealRoadScene(game);
        again.Click("Canvas/RaceDetails/ContinueButton");
        game.Host.RunSeconds(1f);
        // One second is given for the chooser to appear before its absence is checked. Reaching
        // the release then shows that nothing else is waiting for an answer.
        Assert.Null(game.Active("Canvas/ControlsMenu"));
        game.RunUntil(() => again.Starter.Released, 8, "the release");
    }

    [Theory]
    [InlineData(SceneNames.DayTrack)]
    [InlineData(SceneNames.NightTrack)]
    public void On_the_road_the_player_wears_the_stored_paint_and_parts(string scene)
    {
        var race = RealRoadScene.Open(scene, GameTypes.Mission, context: () =>
        {
            RoadTestPrefs.Returning("Button", instructions: true);
            // The stored numbers are used directly as indexes: paint 4 must give palette[4], and
            // hood 2 must switch on Hoods[2].
            SecurePrefs.SetInt("BRZBodyPaintIndex", 4);
            SecurePrefs.SetInt("BRZHoodIndex", 2);
        });
        race.Game.Frame();
        var look = race.Player.GetComponent<NitroStreet.Game.Customization.CarCustomizationData>();
        Assert.NotNull(look);
        var palette = GameServices.Of(race.Game.Host).Content.Garage.Palette;
        Assert.Equal(palette[4], look!.BodyMaterial!.Color);
        Assert.True(look.Hoods[2]!.ActiveSelf);
        // The rival carries the same component, marked as enemy, which tells it apart from the
        // player's car.
        Assert.True(race.Enemy!.GetComponent<NitroStreet.Game.Customization.CarCustomizationData>()!.IsEnemy);
    }

    /// <summary>
    /// The flags say which optional rows each race type shows: health on a delivery, place on a
    /// mission, neither on a time trial.
    /// </summary>
    [Theory]
    [InlineData(GameTypes.Delivery, false, true)]
    [InlineData(GameTypes.Mission, true, false)]
    [InlineData(GameTypes.TimeTrial, false, false)]
    public void The_result_card_shows_the_time_the_place_and_on_a_delivery_the_health_asked(string type, bool place, bool health)
    {
        var race = RealRoadScene.Open(SceneNames.DayTrack, type, context: () =>
        {
            RoadTestPrefs.Returning("Button", instructions: true);
            RaceContext.Current.Edit(x => x with { DeliveryHealth = 80 });
        });
        race.Confirm();
        race.Game.RunUntil(() => race.Starter.Released, 8, "the release");
        race.Game.Host.RunSeconds(2f);
        // Set after the drive and just before the finish, so the card has a known value. Despite
        // its name, the card shows this number as the health left.
        if (type == GameTypes.Delivery) race.Player.GetComponent<NitroStreet.Game.Road.DeliveryDamage>()!.Damage = 92;
        race.Tracker.WayPoint = race.Finish.MinWaypoints;
        race.Car.Teleport(new Vector3(-2.6f, 0, 0), System.Numerics.Quaternion.Identity);
        race.Game.RunUntil(() => race.Game.Active("Canvas/FinishMenu/Totalbase") != null, 5, "the result card");
        string rows = "Canvas/FinishMenu/Totalbase/Totals/";
        var time = race.Object(rows + "TimeRow/TimeLabel").GetComponent<Label>()!;
        // Minutes, then two digits each for seconds and hundredths, such as "0:02.35".
        Assert.Matches(@"^\d+:\d\d\.\d\d$", time.Text);
        // Active gives null for a row that is not shown, so the comparison turns visibility into
        // the expected flag.
        Assert.Equal(place, race.Game.Active(rows + "PositionRow") != null);
        Assert.Equal(health, race.Game.Active(rows + "HealthRow") != null);
        // The first number is the 92 set above, the second the DeliveryHealth of 80 from the race
        // context.
        if (health) Assert.Equal("92 %  (80 % needed)", race.Object(rows + "HealthRow/HealthLabel").GetComponent<Label>()!.Text);
    }
}
