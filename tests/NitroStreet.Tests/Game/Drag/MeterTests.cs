/*
 * Exercises the player's rev meter through a complete drag race built by the DragRace fixture.
 * Most tests start from Ready, which freezes the needle, then use Place to set a bar fill and
 * check which zone the meter takes. ShiftNow or the starter message then turns that zone into a
 * multiplier, points and an on-screen verdict. Tests that need movement restore a speed or trigger
 * a gear change and step the host by frames or seconds. The last theory compares the drawn bands
 * with the thresholds used for judging.
 */
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Drag;
using NitroStreet.Game.Scenes.Drag;
using NitroStreet.Game.Ui;

namespace NitroStreet.Tests.Game.Drag;

public class MeterTests
{
    /// <summary>The race screen shown and the meter's first frame run, with the needle frozen where placed.</summary>
    private static DragRace Ready(int seed = 1, Action<DragRace.Options>? options = null)
    {
        // Starting at -1 means no zone is held until a test places the needle or sets one. The
        // caller's options run afterwards, so they can override this.
        var o = new DragRace.Options { InitialZone = -1 };
        options?.Invoke(o);
        var t = DragRace.Build(TestHost.Create(seed), o);
        t.RaceHud.SetActive(true);
        t.Host.RunFrames(1);
        // The speeds are zeroed only after the first frame, because that frame loads needle speeds
        // from the car. A gear change sets MeterSpeed again, so the freeze lasts only until the
        // first launch or shift.
        t.Meter.MeterDownSpeed = 0;
        t.Meter.MeterSpeed = 0;
        return t;
    }

    /// <summary>
    /// When this returns, Zone, the bar colour and the glow already match the new fill, so callers
    /// assert without running another frame.
    /// </summary>
    private static void Place(DragRace t, float fill) => t.Place(fill);

    private static string ZoneName(int zone) => zone switch { 0 => "early", 1 => "perfect", 2 => "late", _ => "none" };

    /// <summary>
    /// Compares with the Palette colours, so it only names zones while the meter's FillColors keep
    /// their defaults; with a custom theme it would answer "none".
    /// </summary>
    private static string ColourName(Color c) =>
        c == Palette.Early ? "early" : c == Palette.Perfect ? "perfect" : c == Palette.Late ? "late" : "none";

    /// <summary>
    /// Inverse of ZoneName: an unknown name gives -1, the value the meter holds when no zone has
    /// been taken.
    /// </summary>
    private static int ZoneOf(string name) => name switch { "early" => 0, "perfect" => 1, "late" => 2, _ => -1 };

    [Fact]
    public void The_first_frame_takes_the_needle_speeds_from_the_car()
    {
        var t = Ready(options: o => o.MeterUp = 33);
        Assert.Same(t.Car, t.Meter.Player);
        Assert.Equal(DragRace.MaxSpeed, t.Meter.MeterStartSpeed);
        Assert.Equal(33, t.Meter.MeterUpSpeed);
    }

    [Theory]
    // Before the launch: early 0.513..0.535, perfect 0.535..0.574, late above.
    [InlineData(false, 0.50f, "none", false)]
    [InlineData(false, 0.52f, "early", true)]
    [InlineData(false, 0.55f, "perfect", true)]
    [InlineData(false, 0.60f, "late", true)]
    [InlineData(false, 0.70f, "late", true)]
    // After it: early 0.662..0.731, perfect 0.7314..0.76, late above; the sliver and below leave it.
    [InlineData(true, 0.55f, "none", false)]
    [InlineData(true, 0.65f, "none", false)]
    [InlineData(true, 0.70f, "early", true)]
    [InlineData(true, 0.7312f, "none", false)]
    [InlineData(true, 0.745f, "perfect", true)]
    [InlineData(true, 0.775f, "late", true)]
    public void A_needle_placed_in_a_zone_takes_that_zone_and_the_bar_shows_its_colour(bool launched, float fill, string colour, bool glowOn)
    {
        var t = Ready();
        var glow = t.Meter.Top_Glow!;
        // The glow starts opposite to glowOn so that a change is visible. At 0.52 it starts off
        // and early must switch it on; at 0.50 it starts on and must go off; at 0.55 it starts off
        // and perfect must leave it off.
        glow.GameObject.SetActive(!glowOn);
        t.Meter.launched = launched;
        var before = t.GasFill.Color;
        Place(t, fill);
        Assert.Equal(colour, ZoneName(t.Meter.Zone));
        // With no zone the bar must keep the colour it had before. The conditional also keeps
        // FillColors from being indexed with -1.
        Assert.Equal(colour == "none" ? before : t.Meter.FillColors[t.Meter.Zone], t.GasFill.Color);
        // Perfect and late leave the glow's visibility alone; it was switched to the opposite above.
        bool expectGlow = colour switch { "early" => true, "none" => false, _ => !glowOn };
        Assert.Equal(expectGlow, glow.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The needle walks down through late, perfect and early, then to 0.60, which lies under the
    /// early band's lower edge of 0.662. The glow goes out there, but Zone stays early, and the
    /// shift that follows is judged by that held zone rather than by the needle's position.
    /// </summary>
    [Fact]
    public void Falling_below_the_zones_keeps_the_early_colour_so_a_low_shift_judges_early()
    {
        var t = Ready();
        t.Meter.launched = true;
        Place(t, 0.775f);
        Place(t, 0.745f);
        Place(t, 0.70f);
        Assert.True(t.Meter.Top_Glow!.GameObject.ActiveSelf);
        Place(t, 0.60f);
        Assert.Equal(MeterScript.Early, t.Meter.Zone);
        Assert.Equal("early", ColourName(t.GasFill.Color));
        Assert.False(t.Meter.Top_Glow!.GameObject.ActiveSelf);

        t.Car.move = true;
        t.Meter.ShiftNow(2);
        Assert.Equal(t.Car.Early_multiplier, t.Car.RMP_Multiplier);
        Assert.True(t.ShiftUI[MeterScript.Early].ActiveSelf);
    }

    /// <summary>
    /// Early ends at 0.731 and perfect begins at 0.7314, so 0.7312 falls in neither. The zone taken
    /// at 0.72 has to survive that gap.
    /// </summary>
    [Fact]
    public void The_sliver_between_early_and_perfect_keeps_the_climbing_colour()
    {
        var t = Ready();
        t.Meter.launched = true;
        Place(t, 0.72f);
        Place(t, 0.7312f);
        Assert.Equal(MeterScript.Early, t.Meter.Zone);
    }

    /// <summary>
    /// In the "none" row the car keeps the 0.9 multiplier it was given and stays in gear 0,
    /// although the meter and its label still move to gear 1. Late pays its 15 points immediately,
    /// while early and perfect pay later.
    /// </summary>
    [Theory]
    [InlineData("early", 1.5f, 0, 25)]
    [InlineData("perfect", 8f, 0, 50)]
    [InlineData("late", 0.5f, 15, 15)]
    [InlineData("none", 0.9f, 0, 0)]
    public void The_launch_is_judged_by_the_meter_zone_at_countdown_zero(string colour, float rate, int pointsAtOnce, int pointsAfter)
    {
        var t = Ready(options: o => o.Car = c => c.RMP_Multiplier = 0.9f);
        // The zone is set directly, without moving the needle, so the launch verdict depends on
        // the held zone alone.
        t.Meter.Zone = ZoneOf(colour);
        t.Meter.GameObject.SendMessage(DragMessages.StarterLaunched);

        Assert.True(t.Meter.launched);
        Assert.Equal(1, t.Meter.CurrentGear);
        Assert.Equal("1", t.GearLabel.Text);
        Assert.Equal(rate, t.Car.RMP_Multiplier);
        Assert.Equal(colour == "none" ? 0 : 1, t.Car.Currentgear);
        Assert.Equal(pointsAtOnce, t.Score.CopScore);
        // The launch resets the bar to the early colour whichever zone was judged.
        Assert.Equal(Palette.Early, t.GasFill.Color);
        int shown = colour switch { "early" => 0, "perfect" => 1, "late" => 2, _ => -1 };
        for (int i = 0; i < 3; i++) Assert.Equal(i == shown, t.ShiftUI[i].ActiveSelf);

        // The two runs bracket a 1.5 s delay: at 1.45 s the score is unchanged, and by 1.55 s the
        // delayed points are in and the verdict is hidden.
        t.Host.RunSeconds(1.45f);
        Assert.Equal(pointsAtOnce, t.Score.CopScore);
        t.Host.RunSeconds(0.1f);
        Assert.Equal(pointsAfter, t.Score.CopScore);
        Assert.All(t.ShiftUI, u => Assert.False(u.ActiveSelf));
        Assert.Equal(colour == "none" ? 0 : 1, t.Score.DriftScore == 0 ? 0 : 1);
    }

    /// <summary>
    /// The checks at 1.75 s and 1.85 s bracket the 1.8 s delay. A late shift shows 115 at all three
    /// checks, so nothing more is added to it when the delay ends.
    /// </summary>
    [Theory]
    [InlineData(0.745f, "perfect", 0, 450)]
    [InlineData(0.70f, "early", 0, 225)]
    [InlineData(0.775f, "late", 115, 115)]
    public void Shift_points_arrive_at_once_when_late_and_after_1_8_s_otherwise(float fill, string colour, int atOnce, int after)
    {
        var t = Ready();
        t.Meter.launched = true;
        Place(t, fill);
        Assert.Equal(colour, ZoneName(t.Meter.Zone));
        t.Car.move = true;
        // No launch was run, so the car would still be in gear 0; it is put in first by hand
        // before shifting to second.
        t.Car.Currentgear = 1;

        t.Meter.ShiftNow(2);
        Assert.Equal(2, t.Car.Currentgear);
        Assert.Equal("2", t.GearLabel.Text);
        Assert.Equal(atOnce, t.Score.CopScore);
        t.Host.RunSeconds(1.75f);
        Assert.Equal(atOnce, t.Score.CopScore);
        t.Host.RunSeconds(0.1f);
        Assert.Equal(after, t.Score.CopScore);
    }

    /// <summary>
    /// Both fills are late before the launch, so the different delays come from the needle's height
    /// and not from the zone. The needle speed is 180 during the drop and 45 once the change is
    /// over, which happens within 0.21 s after the delay.
    /// </summary>
    [Theory]
    [InlineData(0.60f, 0.1f)]
    [InlineData(0.66f, 0.25f)]
    public void The_launch_drop_is_longer_when_the_needle_is_high(float fill, float delay)
    {
        var t = Ready();
        Place(t, fill);
        t.Meter.StarterLaunched();
        Assert.Equal(delay, t.Meter.ShiftDelay);
        Assert.Equal(180f, t.Meter.MeterSpeed);
        Assert.True(t.Meter.ChangingGear);
        Assert.True(t.Meter.HandbrakeGlow!.ActiveSelf);
        t.Host.RunSeconds(delay + 0.21f);
        Assert.False(t.Meter.ChangingGear);
        Assert.True(t.Meter.IsAccel);
        Assert.Equal(45f, t.Meter.MeterSpeed);
    }

    [Fact]
    public void A_later_gear_change_drops_for_0_22_to_0_32_s_then_climbs_at_the_cars_rate()
    {
        var t = Ready(seed: 5, options: o => o.MeterUp = 36);
        t.Meter.launched = true;
        Place(t, 0.745f);
        t.Meter.ShiftNow(2);
        Assert.InRange(t.Meter.ShiftDelay, 0.22f, 0.32f);
        Assert.Equal(150f, t.Meter.MeterSpeed);
        // The longest delay allowed is 0.32 s, so 0.45 s leaves at least 0.13 s for the change to
        // finish, whatever delay the seed gives.
        t.Host.RunSeconds(0.45f);
        Assert.False(t.Meter.ChangingGear);
        Assert.Equal(36f, t.Meter.MeterSpeed);
    }

    [Fact]
    public void Fifth_gear_hides_and_locks_the_shift_button()
    {
        var t = Ready();
        // The button is shown first, so that finding it hidden later proves the fifth gear did it.
        t.Shift.GameObject.SetActive(true);
        t.Meter.launched = true;
        t.Car.move = true;
        t.Meter.ShiftNow(5);
        t.Host.RunFrames(1);
        Assert.True(t.Meter.GearsEnd);
        Assert.False(t.Shift.GameObject.ActiveSelf);
        Assert.True(t.Shift.Notclicable);
    }

    [Fact]
    public void After_the_finish_the_needle_never_climbs_again_even_during_a_gear_change()
    {
        var t = Ready();
        t.Meter.launched = true;
        Place(t, 0.70f);
        t.Meter.ShiftNow(2);
        t.Meter.RaceEnded = true;
        float highest = t.Meter.RPMNeedleRotation;
        for (int i = 0; i < 240; i++)
        {
            t.Host.RunFrames(1);
            Assert.True(t.Meter.RPMNeedleRotation <= highest + 1e-4f);
            // The bound moves down with the needle, so each frame is compared with the one before
            // it. A small climb halfway down fails even if it stays below the starting height.
            highest = t.Meter.RPMNeedleRotation;
        }
        Assert.True(t.Meter.IsAccel); // the gear change finished, and still nothing climbs
        Assert.True(t.GasFill.FillAmount <= MeterScript.FillAtRest + 0.001f);
    }

    [Fact]
    public void The_pedal_revs_the_needle_at_the_cars_top_speed_and_it_falls_at_70_when_released()
    {
        var t = Ready();
        t.GasPanel.SetActive(true);
        // Ready zeroed the fall speed, so it is restored here; otherwise the released needle would
        // stay where it was.
        t.Meter.MeterDownSpeed = 70;
        t.Host.RunSeconds(0.3f); // the pedal's start-up blip is over
        Place(t, 0.3f);
        t.Press(t.Pedal.GameObject);
        t.Host.RunFrames(1);
        Assert.True(t.Meter.PadelShift && t.Meter.IsAccel);
        // The baseline is read one frame after the press, once the pedal has taken effect. Six
        // frames at 60 per second are 0.1 s, so the needle gains a tenth of MaxSpeed here and
        // loses 7 after the release.
        float a = t.Meter.RPMNeedleRotation;
        t.Host.RunFrames(6);
        Assert.Equal(a + 6 * DragRace.MaxSpeed / 60f, t.Meter.RPMNeedleRotation, 2);
        Assert.Equal(t.Meter.RPMNeedleRotation * t.Meter.FillDiff + 0.2f, t.GasFill.FillAmount, 5);
        // The needle turns clockwise, so its Z angle is negative, but it is read back in the 0 to
        // 360 range: a rotation of 10 reads as 350, and subtracting 360 gives -10.
        Assert.Equal(-t.Meter.RPMNeedleRotation, t.Meter.Needle!.LocalEulerAngles.Z - 360f, 2);

        t.Release(t.Pedal.GameObject);
        t.Host.RunFrames(1);
        Assert.False(t.Meter.PadelShift || t.Meter.IsAccel || t.Meter.IsTriggered);
        a = t.Meter.RPMNeedleRotation;
        t.Host.RunFrames(6);
        Assert.Equal(a - 6 * 70f / 60f, t.Meter.RPMNeedleRotation, 2);
    }

    /// <summary>
    /// Pitch is 2.5 times the bar's fill, so a bar at 0.6 gives about 1.5. The frozen needle keeps
    /// the fill steady while the audio catches up.
    /// </summary>
    [Fact]
    public void The_engine_pitch_follows_the_bar()
    {
        var t = Ready();
        Place(t, 0.6f);
        t.Host.RunFrames(2);
        var engine = t.Car.GetComponent<DragCarAudio>()!;
        Assert.Equal(t.GasFill.FillAmount * 2.5f, engine.EngineSource!.Pitch, 4);
    }

    /// <summary>
    /// With three identical colours the bar cannot tell the zones apart, so a perfect verdict can
    /// only come from the held zone index.
    /// </summary>
    [Fact]
    public void A_colour_theme_changes_what_is_shown_but_never_what_is_judged()
    {
        var t = Ready();
        t.Meter.FillColors = new[] { Color.White, Color.White, Color.White };
        t.Meter.launched = true;
        Place(t, 0.745f);
        t.Car.move = true;
        t.Meter.ShiftNow(2);
        Assert.Equal(t.Car.Perfect_multiplier, t.Car.RMP_Multiplier);
        Assert.True(t.ShiftUI[MeterScript.Perfect].ActiveSelf);
    }

    [Theory]
    [InlineData("Canvas/RaceHud/Meter/LaunchZone", false)]
    [InlineData("Canvas/RaceHud/Meter/EndZone", true)]
    public void The_drawn_bands_begin_and_end_at_the_judging_thresholds(string group, bool shiftPhase)
    {
        var t = Ready();
        var zones = shiftPhase ? MeterZones.Shift : MeterZones.Launch;
        var bands = new[] { ("EarlyBand", zones.Early), ("PerfectBand", zones.Perfect), ("LateBand", zones.Late) };
        foreach (var (name, zone) in bands)
        {
            var band = Assert.Single(t.Host.FindAll(group + "/" + name)).GetComponent<Sprite>()!;
            var (from, to) = DragHud.BandFills(band);
            Assert.Equal(zone.Min, from, 4);
            Assert.Equal(zone.Max, to, 4);
            // Just inside each drawn edge the meter judges that band's quality; just outside it does not.
            Assert.Equal(zone.Quality, zones.QualityAt(from + 0.0005f));
            Assert.Equal(zone.Quality, zones.QualityAt(to - 0.0005f));
            // Only the lower edge is checked from outside, because late has no upper limit. For
            // the perfect shift band, 0.7314 less 0.0005 is 0.7309, which steps over the gap into
            // early and so still differs.
            Assert.NotEqual(zone.Quality, zones.QualityAt(from - 0.0005f));
        }
    }
}
