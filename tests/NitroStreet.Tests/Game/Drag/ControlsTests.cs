/*
 * Drives the drag race controls (shift button, nitrous button and gas pedal) against the race that
 * DragRace.Build sets up on a test host. Input arrives as clicks and presses on the objects or as
 * a simulated key or pointer, and frames must then run before the effect can be read. Most tests
 * set the car's move flag and the meter's launched flag by hand to skip the countdown; one plays a
 * real start. Results are read from the gear counters, the needle, the bar, animation states and
 * the flags the controls share with the car and meter.
 */
using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Physics;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Drag;

namespace NitroStreet.Tests.Game.Drag;

public class ControlsTests
{
    /// <summary>
    /// Builds a race, applies the caller's options before the build, and switches on the controls
    /// that normally appear later. The single frame at the end lets the buttons run their first
    /// update before a test presses them.
    /// </summary>
    private static DragRace Shown(Action<DragRace.Options>? options = null)
    {
        var o = new DragRace.Options();
        options?.Invoke(o);
        var t = DragRace.Build(TestHost.Create(), o);
        t.RaceHud.SetActive(true);
        t.Shift.GameObject.SetActive(true);
        t.Nos.GameObject.SetActive(true);
        t.Host.RunFrames(1);
        return t;
    }

    [Fact]
    public void Shift_presses_do_nothing_before_the_launch_and_at_the_top_gear()
    {
        var t = Shown();
        t.Click(t.Shift.GameObject);
        t.Host.RunFrames(1);
        // The button's counter starts at 1 and the meter's at 0, so the two differ until the first
        // accepted shift sets both to 2.
        Assert.Equal(1, t.Shift.CurrentGear);
        Assert.Equal(0, t.Meter.CurrentGear);

        t.Car.move = true;
        // Gear 5 is the top gear. The car is moving this time, so the gear is what stops the
        // press, and the meter's untouched 0 shows that no request reached it.
        t.Shift.CurrentGear = 5;
        t.Click(t.Shift.GameObject);
        t.Host.RunFrames(1);
        Assert.Equal(5, t.Shift.CurrentGear);
        Assert.Equal(0, t.Meter.CurrentGear);
    }

    [Fact]
    public void A_shift_press_asks_the_meter_for_the_next_gear_and_rests_the_button_for_its_delay()
    {
        var t = Shown();
        var cam = t.MainCamera.GetComponent<Animation>()!;
        t.Car.move = true;
        t.Meter.launched = true;
        t.Click(t.Shift.GameObject);
        t.Host.RunFrames(1);
        Assert.Equal(2, t.Shift.CurrentGear);
        Assert.Equal(2, t.Meter.CurrentGear);
        Assert.True(cam.IsPlaying(DragClips.CamStartFOV));
        Assert.Equal(1, cam[DragClips.CamStartFOV]!.Layer);

        var collider = t.Shift.GetComponent<BoxCollider>()!;
        Assert.False(collider.Enabled);
        t.Click(t.Shift.GameObject); // ignored while resting
        // The rest lasts between 0.25 and 0.35 seconds, give or take the frame of the press: the
        // collider is still off here and back on after another 0.1.
        t.Host.RunSeconds(0.25f);
        Assert.Equal(2, t.Shift.CurrentGear);
        Assert.False(collider.Enabled);
        t.Host.RunSeconds(0.1f);
        Assert.True(collider.Enabled);

        // Hidden mid-rest (the race screens switch off), the button comes back pressable.
        t.Click(t.Shift.GameObject);
        t.Host.RunFrames(1);
        Assert.False(collider.Enabled);
        t.Shift.GameObject.SetActive(false);
        t.Shift.GameObject.SetActive(true);
        // No frame runs between hiding and showing, so the collider is restored by the switch
        // itself and not by the delay running out.
        Assert.True(collider.Enabled);
        t.Click(t.Shift.GameObject);
        t.Host.RunFrames(1);
        // Three presses were accepted (2, 3, 4); the one made during the rest did not count.
        Assert.Equal(4, t.Shift.CurrentGear);
    }

    [Fact]
    public void A_press_in_the_frame_the_button_appears_still_reaches_the_meter()
    {
        // Shown is not used here, because it would already have run the button's first frame.
        var t = DragRace.Build(TestHost.Create());
        t.RaceHud.SetActive(true);
        t.Host.RunFrames(1);
        t.Car.move = true;
        t.Meter.launched = true;
        t.Shift.GameObject.SetActive(true); // shown at the launch; its first frame has not run yet
        t.Click(t.Shift.GameObject);
        t.Host.RunFrames(1);
        Assert.Equal(2, t.Meter.CurrentGear);
    }

    [Fact]
    public void The_camera_kick_plays_with_the_first_four_shifts_only()
    {
        var t = Shown();
        var target = new GameObject("KickTarget");
        var kick = target.AddComponent<Animation>();
        kick.AddClip(new AnimationClip("CamKick", 0.2f));
        var effect = t.Shift.GetComponent<GearEffect>()!;
        effect.CamTarget = target.Transform;
        t.Car.move = true;
        t.Meter.launched = true;
        // Six presses from gear 1 end at gear 7, so the top gear is raised to 9 to keep it out of
        // the way.
        t.Shift.MaxGears = 9;
        t.Meter.GearsEnd = true; // keep the button up past fifth gear to see the kick's own limit
        for (int i = 0; i < 6; i++)
        {
            // The button is made pressable again each time round, and 0.4 seconds is longer than
            // its rest, so all six presses count.
            t.Shift.Notclicable = false;
            t.Click(t.Shift.GameObject);
            t.Host.RunSeconds(0.4f);
        }
        Assert.Equal(7, t.Shift.CurrentGear);
        // The effect keeps its own count, which stops at 4 while the gearbox goes on to 7.
        Assert.Equal(4, effect.Currentgear);
        Assert.Equal(0.8f, kick["CamKick"]!.Speed);
        Assert.Equal(1, kick["CamKick"]!.Layer);
    }

    [Fact]
    public void Nitrous_fires_once_speeds_the_needle_1_percent_a_step_and_goes_away_when_empty()
    {
        var t = Shown();
        var button = t.Nos.GameObject;
        button.AddComponent<Animation>().AddClip(new AnimationClip(DragClips.NosClick, 0.5f));
        // The car's move flag is still off, so this press must leave the nitrous unused.
        t.Click(button); // not running yet
        t.Host.RunFrames(1);
        Assert.False(t.Nos.Clicked);

        t.Car.move = true;
        t.Meter.MeterSpeed = 30f;
        t.Click(button);
        t.Host.RunFrames(1);
        Assert.True(t.Nos.Clicked && t.Nos.StartNos && t.Car.NosStarted);
        Assert.True(t.Nos.NosEffect!.ActiveSelf);
        Assert.Contains("Clicked", t.Host.LogLines);
        Assert.Equal(1.5f, button.GetComponent<Animation>()!["NosClick"]!.Speed);

        // The speed is read after the frame of the press, so the three steps below are counted
        // from a known value.
        float speed = t.Meter.MeterSpeed;
        t.Host.RunFrames(3, 0.02f);
        // The gain compounds with each 0.02 second step: from 30 it would go to 30.3, 30.603 and
        // 30.909, where a flat 3 percent would give 30.9. Three decimals are enough to tell these
        // apart.
        Assert.Equal(speed * 1.01f * 1.01f * 1.01f, t.Meter.MeterSpeed, 3);

        // A second press while it burns does nothing.
        t.Click(button);
        t.Host.RunFrames(1, 0.02f);
        Assert.Equal(1, t.Host.LogLines.Count(l => l == "Clicked"));

        // A full supply burns (1 − 0.149) / FillSpeed seconds, and the bar shows what is left.
        float burn = (1f - DragNitroButton.EmptyBelow) / t.Nos.FillSpeed;
        // With 0.851 of the bar to burn, 2 to 3 seconds means a FillSpeed between about 0.28 and
        // 0.43.
        Assert.InRange(burn, 2f, 3f);
        Assert.Equal(t.Nos.Supply, t.NosBar.FillAmount);
        // The button must still be there 0.3 seconds before the computed end and be gone within
        // the next 0.6. The margin covers the frames that have already burned since the press.
        Assert.False(t.Host.RunUntil(() => !button.ActiveSelf, burn - 0.3f));
        Assert.Equal(t.Nos.Supply, t.NosBar.FillAmount);
        Assert.True(t.Host.RunUntil(() => !button.ActiveSelf, 0.6f));
        Assert.False(t.Nos.StartNos || t.Car.NosStarted);
        Assert.False(t.Nos.NosEffect!.ActiveSelf);
        Assert.Equal(1f, t.Meter.NosMultiplier);
        Assert.True(button.GetComponent<NitroStreet.Engine.Audio.AudioSource>()!.Mute);
    }

    [Fact]
    public void A_bar_at_or_below_0_148_never_burns_so_only_the_cars_entry_ends_the_boost()
    {
        // The supply starts just under the 0.149 at which the bar counts as empty. The press is
        // accepted, but a second later the needle speed, the bar and the button are all unchanged,
        // since no burning step takes place.
        var t = Shown(o => o.NosSupply = 0.148f);
        t.Car.move = true;
        t.Meter.MeterSpeed = 30f;
        t.Click(t.Nos.GameObject);
        t.Host.RunSeconds(1f);
        Assert.True(t.Nos.StartNos);
        Assert.Equal(30f, t.Meter.MeterSpeed);
        Assert.Equal(0.148f, t.NosBar.FillAmount);
        Assert.True(t.Nos.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_gas_pedal_blips_once_then_drives_the_meter_while_held()
    {
        var t = DragRace.Build(TestHost.Create());
        var body = t.Car.Anim!.GetComponent<Animation>()!;
        body.AddClip(new AnimationClip(DragClips.CarStart, 1f));
        t.RaceHud.SetActive(true);
        t.GasPanel.SetActive(true);
        t.Host.RunFrames(1);
        Assert.True(t.Meter.PadelShift && t.Meter.IsAccel);
        // The blip comes without a press and is over within 0.25 seconds. It has to end before the
        // pedal is pressed, or the flags below could be its doing.
        t.Host.RunSeconds(0.25f);
        Assert.False(t.Meter.PadelShift || t.Meter.IsAccel);

        t.Press(t.Pedal.GameObject);
        t.Host.RunFrames(1);
        Assert.True(t.Meter.PadelShift && t.Meter.IsAccel);
        Assert.True(body.IsPlaying(DragClips.CarStart));
        Assert.Equal(3f, body[DragClips.CarStart]!.Speed);

        t.Release(t.Pedal.GameObject);
        t.Host.RunFrames(1);
        Assert.False(t.Meter.PadelShift || t.Meter.IsAccel);
        // The same clip serves both ways: speed 3 plays it forwards on the press, and -3 plays it
        // backwards on release.
        Assert.Equal(-3f, body[DragClips.CarStart]!.Speed);
        Assert.True(body.IsPlaying(DragClips.CarStart));
    }

    [Fact]
    public void Letting_go_of_gas_held_through_GO_changes_nothing_after_the_launch()
    {
        var t = DragRace.Build(TestHost.Create());
        var host = t.Host;
        host.RunFrames(1);
        t.StartRace();
        Assert.True(host.RunUntil(() => t.GasPanel.ActiveInHierarchy, 15f));
        host.RunSeconds(0.3f); // the pedal's start-up blip
        var pedal = t.GasPanel.GetComponent<Widget>()!;
        var input = host.Keys();
        // The pointer is held down at the centre of the pedal, its corner position plus half its
        // size. It stays down through the launch, so the release happens after the pedal has been
        // hidden.
        input.SetPointer(pedal.ScreenPosition + pedal.ScreenSize / 2, true);
        Assert.True(host.RunUntil(() => t.Meter.launched, 15f));
        host.RunSeconds(1f); // the launch drop is over: first gear climbs

        float before = t.Meter.Fill;
        input.ReleasePointer();
        // At 45 degrees a second a sinking needle would drop 22.5 degrees in this half second,
        // while the check below allows a loss of just 0.02 of fill.
        host.RunSeconds(0.5f);
        Assert.False(t.Meter.PadelShift);
        // Released into the hidden pedal, the needle would sink at 45 degrees a second until the next shift.
        Assert.True(t.Meter.Fill > before - 0.02f, $"fill {before:0.000} -> {t.Meter.Fill:0.000}");
        Assert.True(t.Meter.IsAccel || t.Meter.IsTriggered);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shift_is_judged_the_moment_it_goes_down_however_long_it_is_held(bool byKey)
    {
        var t = Shown();
        t.Host.RunFrames(1);
        t.Meter.MeterDownSpeed = 0;
        t.Car.move = true;
        t.Car.Currentgear = 1;
        t.Meter.launched = true;
        // The needle is placed by hand because the verdict depends on where it stands at the
        // press: 0.745 is perfect, and 0.775 further down is late.
        t.Place(0.745f); // in the perfect band
        var input = t.Host.Keys();
        var w = t.Shift.GetComponent<Widget>()!;
        if (byKey) input.SetKey(Key.RightShift, true);
        else input.SetPointer(w.ScreenPosition + w.ScreenSize / 2, true);
        t.Host.RunFrames(1);
        // One frame has passed and the key or pointer is still down, so the verdict cannot have
        // waited for the release.
        Assert.Equal(2, t.Meter.CurrentGear);
        Assert.True(t.ShiftUI[MeterScript.Perfect].ActiveSelf);

        // Held on while the needle climbs into the late band, then let go: nothing more is judged.
        t.Host.RunSeconds(0.4f);
        t.Place(0.775f);
        if (byKey) input.SetKey(Key.RightShift, false);
        else input.ReleasePointer();
        t.Host.RunFrames(2);
        // A release that was judged too would ask for gear 3 and light the late sign. Gear 2 and
        // the perfect multiplier show that the first verdict stands.
        Assert.Equal(2, t.Meter.CurrentGear);
        Assert.Equal(2, t.Car.Currentgear);
        Assert.Equal(t.Car.Perfect_multiplier, t.Car.RMP_Multiplier);
        Assert.False(t.ShiftUI[MeterScript.Late].ActiveSelf);
    }

    [Fact]
    public void While_nitrous_burns_the_button_says_what_it_does()
    {
        var t = Shown();
        var label = t.Nos.BoostLabel!;
        Assert.Equal("", label.Text);
        t.Car.EnableControls();
        t.Car.PerfectShift();
        t.Host.RunSeconds(0.9f); // the launch coast is over: the car gains speed
        t.Click(t.Nos.GameObject);
        t.Host.RunFrames(3, 0.02f);
        // The prefix alone is compared, as the figure after the x depends on the running boost.
        Assert.StartsWith("BOOST x", label.Text);

        // Coasting through a shift, only the needle gains.
        t.Car.PerfectShift();
        // Two frames of 0.02 seconds keep the check inside the coast that the new shift has just
        // begun.
        t.Host.RunFrames(2, 0.02f);
        Assert.Equal(DragNitroButton.RevsText, label.Text);
    }
}
