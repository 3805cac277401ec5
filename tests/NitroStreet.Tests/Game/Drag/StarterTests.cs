/*
 * Runs the drag-race start on a simulated clock and checks what the player would see: cut scenes,
 * countdown, launch, tutorial pauses and the camera that follows the leading car. Scene builds a
 * finished DragRace; a test then calls StartRace, or sets progress and flags by hand to reach a
 * later moment, advances the host by frames or seconds, and reads objects, clip states and log
 * lines. Timed events are mostly caught between two short runs, one ending just before the
 * expected moment and one just after. DragCameraSwingTests needs no scene: it samples the camera
 * clip itself and checks its geometry.
 */
using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Drag;
using NitroStreet.Game.Effects;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Scenes.Drag;
using NitroStreet.Game.Ui;

namespace NitroStreet.Tests.Game.Drag;

public class StarterTests
{
    /// <summary>
    /// Runs one frame before returning, so tests begin from a scene that has already updated once.
    /// The tutorial counts as done by default, because its pauses would stop the clock and upset
    /// the timings the other tests rely on.
    /// </summary>
    private static DragRace Scene(bool trace = false, bool tutorialDone = true)
    {
        var t = DragRace.Build(TestHost.Create(trace: trace), new DragRace.Options { TutorialDone = tutorialDone });
        t.Host.RunFrames(1);
        return t;
    }

    [Fact]
    public void The_cut_scenes_run_then_the_race_screen_shows_and_the_countdown_launches_at_zero()
    {
        var t = Scene();
        var host = t.Host;
        // Taken before StartRace, so the elapsed times below have the same origin as
        // LaunchAfter().
        double start = host.Clock.Time;
        t.StartRace();
        Assert.True(t.PlayerEntry.Enabled && t.EnemyEntry.Enabled);
        Assert.True(t.MainCamera.GetComponent<Animation>()!.IsPlaying(DragClips.CutSceneCam1));
        Assert.Equal(0.25f, t.MainCamera.GetComponent<Animation>()![DragClips.CutSceneCam1]!.Speed);

        // Four and two lengths of the cut-scene clips, then the race screen.
        float cutScenes = t.LaunchAfter() - 1.3f - t.Starter.countMax;
        // LaunchAfter() less the 1.3 s wait and the countdown leaves the cut scenes alone.
        // Stopping 0.05 s short and then running 0.1 s puts the change of screen inside a window
        // of 0.1 s.
        host.RunSeconds(cutScenes - 0.05f);
        Assert.False(t.RaceHud.ActiveSelf);
        host.RunSeconds(0.1f);
        Assert.True(t.RaceHud.ActiveSelf && t.GasPanel.ActiveSelf);
        Assert.False(t.EngineAudio.Mute || t.EnemyAudio.Mute);

        // 1.3 s later the numbers count down a second each.
        var shown = new List<int>();
        // The limit of 20 s ends the loop if the launch never comes, so the assertions below fail
        // instead of the test hanging.
        while (!t.Meter.launched && host.Clock.Time - start < 20)
        {
            host.RunFrames(1);
            // A label stays up for many frames but is recorded only when it differs from the last
            // one recorded. Two labels up together would add alternating entries on each frame and
            // break the expected 3, 2, 1, 0.
            for (int i = 0; i < t.CountLabels.Length; i++)
                if (t.CountLabels[i].ActiveSelf && (shown.Count == 0 || shown[^1] != i)) shown.Add(i);
        }
        Assert.Equal(new[] { 3, 2, 1, 0 }, shown);
        // The loop notices the launch only at the end of a frame, about 0.017 s long, so the
        // window allows more lateness than earliness.
        Assert.InRange(host.Clock.Time - start, t.LaunchAfter() - 0.02, t.LaunchAfter() + 0.04);

        // The launch: buttons up, pedal gone, clock running, both cars released.
        Assert.Contains("AutoLaunched", host.LogLines);
        Assert.True(t.Shift.GameObject.ActiveSelf && t.Nos.GameObject.ActiveSelf);
        Assert.False(t.GasPanel.ActiveSelf);
        Assert.True(t.Timer.start);
        Assert.True(t.Car.move && t.Ai.move);
    }

    [Fact]
    public void The_meter_judges_the_launch_before_the_cars_are_released()
    {
        var t = Scene(trace: true);
        // Set before the start so that the judgement has a known result: the car must end up with
        // Perfect_multiplier.
        t.Meter.Zone = MeterScript.Perfect;
        t.StartRace();
        t.Host.RunUntil(() => t.Car.move, 15f);

        var log = t.Host.LogLines.ToList();
        int judged = log.FindIndex(l => l.StartsWith("message StarterLaunched ->") && l.EndsWith("/Meter"));
        int auto = log.IndexOf("AutoLaunched");
        int player = log.FindIndex(l => l == "message EnableControls -> " + t.Car.GameObject.Path);
        int enemy = log.FindIndex(l => l == "message EnableControls -> " + t.Ai.GameObject.Path);
        // FindIndex and IndexOf give -1 when nothing matches. Checking judged alone against zero
        // is enough, since the chain of comparisons then forces the other three to be found too.
        // On failure the whole log is printed, as the order of its lines is what is being tested.
        Assert.True(judged >= 0 && judged < auto && auto < player && player < enemy, string.Join("\n", log));
        // So the launch shift's rate is what the car starts with, in first gear.
        Assert.Equal(t.Car.Perfect_multiplier, t.Car.RMP_Multiplier);
        Assert.Equal(1, t.Car.Currentgear);
    }

    [Fact]
    public void The_launch_camera_ends_behind_the_car_on_its_pivot_and_frees_the_leader_camera()
    {
        var t = Scene();
        t.StartRace();
        t.Host.RunUntil(() => t.Meter.launched, 15f);
        var pivot = GameObject.FindWithTag("CamPivot")!;
        var target = GameObject.FindWithTag("CameraTarget")!;
        // FillCheck is up for as long as the launch camera runs and holds off the leader camera.
        // It has to stay up through both clips and drop only after the second.
        Assert.True(t.Starter.FillCheck);

        var cam = t.MainCamera.GetComponent<Animation>()!;
        // The second clip is timed at 0.8 of normal speed, so it lasts its length divided by 0.8:
        // a clip of 1 s would take 1.25 s.
        float lookAt = cam[DragClips.CamLookAt]!.Length, toCar = cam[DragClips.CamToCar]!.Length / 0.8f;
        t.Host.RunSeconds(lookAt + 0.05f);
        // After the first clip the camera hangs on the pivot and the pivot on the target, so from
        // here on the camera moves with whatever carries the target.
        Assert.Same(pivot.Transform, t.MainCamera.Transform.Parent);
        Assert.Same(target.Transform, pivot.Transform.Parent);
        // Placed at the target; the shake that starts with it moves it by centimetres.
        Assert.True(pivot.Transform.LocalPosition.Length() < 0.05f, pivot.Transform.LocalPosition.ToString());
        Assert.True(pivot.GetComponent<AnimSpeed>()!.Enabled);
        Assert.True(t.Starter.FillCheck);

        // The 0.05 s run beyond the first clip is still in hand, so this ends about 0.05 s after
        // the second clip does.
        t.Host.RunSeconds(toCar);
        Assert.False(t.Starter.FillCheck);
    }

    /// <summary>
    /// The first two rows sit on either side of the 0.02 threshold. The third has a large lead with
    /// the opponent at 0.70, still short of three quarters; the last has a lead of 0.2 that would
    /// swing earlier, but the player is at 0.75 and the opponent at 0.95.
    /// </summary>
    [Theory]
    [InlineData(0.50f, 0.02f, false)] // leading by exactly 0.02 does not swing
    [InlineData(0.50f, 0.03f, true)]
    [InlineData(0.20f, 0.5f, true)]
    [InlineData(0.75f, 0.2f, false)]  // past three quarters of the strip nothing swings
    public void The_camera_swings_to_a_leading_opponent(float player, float lead, bool swings)
    {
        var t = Scene();
        // Dropping the flag by hand puts the scene where the launch camera has finished, without
        // playing the cut scenes and the countdown.
        t.Starter.FillCheck = false;
        t.SetProgress(t.Car, player);
        t.SetProgress(t.Ai, player + lead);
        t.Host.RunFrames(3, 0.02f);
        // The bars show what the camera went by.
        Assert.Equal(player, t.PlayerFill.FillAmount, 3);
        var cam = t.MainCamera.GetComponent<Animation>()!;
        // A swing raises both flags: Leadcheck records that the camera is on the opponent, and
        // FillCheck goes up with it. The test for swinging back sets this same pair by hand.
        Assert.Equal(swings, t.Starter.Leadcheck);
        Assert.Equal(swings, t.Starter.FillCheck);
        Assert.Equal(swings, cam.IsPlaying(DragClips.CamOnEnemy));
        if (swings) Assert.Equal(0.8f, cam[DragClips.CamOnEnemy]!.Speed);
    }

    /// <summary>
    /// The way back needs a lead below 0.02, so a lead of exactly 0.02 moves the camera in neither
    /// direction. In the last row the opponent is at 0.70, behind the player, and the camera still
    /// stays on it.
    /// </summary>
    [Theory]
    [InlineData(0.50f, 0.01f, true)]
    [InlineData(0.50f, 0.02f, false)] // still level enough to stay on the opponent
    [InlineData(0.80f, -0.1f, false)] // past three quarters it stays where it is
    public void The_camera_swings_back_once_the_player_catches_up(float player, float lead, bool swingsBack)
    {
        var t = Scene();
        t.SetProgress(t.Car, player);
        t.SetProgress(t.Ai, player + lead);
        // The positions get a frame of their own before the flags are forced, so the single frame
        // after that starts with the camera on the opponent and the progress already in place.
        t.Host.RunFrames(1, 0.02f);
        t.Starter.FillCheck = true;
        t.Starter.Leadcheck = true;
        t.Host.RunFrames(1, 0.02f);
        Assert.Equal(!swingsBack, t.Starter.Leadcheck);
        // The return is the same clip played backwards, at the speed used for the swing out.
        if (swingsBack) Assert.Equal(-0.8f, t.MainCamera.GetComponent<Animation>()![DragClips.CamOnEnemy]!.Speed);
    }

    [Fact]
    public void A_first_race_pauses_for_three_tutorial_pages_and_never_again()
    {
        var t = Scene(tutorialDone: false);
        var host = t.Host;
        t.StartRace();
        // Long enough to pass the cut scenes and the 1.3 s wait and to stop with the first number
        // already up.
        host.RunSeconds(7.35f);
        // Paused on the first number with page one up.
        Assert.Equal(0f, host.Clock.TimeScale);
        Assert.True(host.Audio.Paused);
        Assert.True(t.Tutorial[0].ActiveSelf);
        Assert.True(t.CountLabels[3].ActiveSelf);
        // With the time scale at zero, thirty more seconds must leave the countdown on the same
        // number: the page waits for the tap, not for a timeout.
        host.RunSeconds(30f);
        Assert.False(t.Meter.launched);
        Assert.True(t.CountLabels[3].ActiveSelf);

        t.Starter.PassTut();
        Assert.Equal(1f, host.Clock.TimeScale);
        Assert.False(host.Audio.Paused || t.Tutorial[0].ActiveSelf);
        // Launch is expected between 2.95 s and 3.05 s after the tap, so the countdown resumes
        // with its full three seconds ahead of it.
        host.RunSeconds(2.95f);
        Assert.False(t.Meter.launched);
        host.RunSeconds(0.1f);
        Assert.True(t.Meter.launched); // three seconds after the tap

        // Counted from the first tap: 2.95 + 0.1 + 1.1 = 4.15 s, with page two still hidden, and
        // 4.25 s after the next run, with it up.
        host.RunSeconds(1.1f); // page two 4.2 s after the tap, during the race
        Assert.False(t.Tutorial[1].ActiveSelf);
        host.RunSeconds(0.1f);
        Assert.True(t.Tutorial[1].ActiveSelf);
        Assert.Equal(0f, host.Clock.TimeScale);
        t.Starter.PassTut();
        // Page three is timed from the second tap and must appear between 2.15 s and 2.25 s after
        // it.
        host.RunSeconds(2.15f);
        Assert.False(t.Tutorial[2].ActiveSelf);
        host.RunSeconds(0.1f);
        Assert.True(t.Tutorial[2].ActiveSelf);
        Assert.Equal(0f, host.Clock.TimeScale);
        // The key is still missing while the last page is up; the third PassTut writes it. Two
        // pages passed do not count as a finished tutorial.
        Assert.False(SecurePrefs.HasKey("ShowTut"));

        t.Starter.PassTut();
        Assert.Equal(1f, host.Clock.TimeScale);
        Assert.False(host.Audio.Paused);
        Assert.False(t.Tutorial[2].ActiveSelf);
        Assert.Equal("Done", SecurePrefs.GetString("ShowTut"));
    }

    [Fact]
    public void With_the_tutorial_done_the_countdown_runs_without_pausing()
    {
        var t = Scene(tutorialDone: true);
        t.StartRace();
        // 720 frames make 12 s at 60 a second, enough to get past the launch. The time scale is
        // checked after each frame because a short pause that ended by itself would not show at
        // the end.
        for (int i = 0; i < 60 * 12; i++)
        {
            t.Host.RunFrames(1);
            Assert.Equal(1f, t.Host.Clock.TimeScale);
        }
        Assert.True(t.Meter.launched);
        Assert.All(t.Tutorial, p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void The_details_panel_continue_button_closes_the_panel_and_starts_the_drag_start()
    {
        var t = Scene();
        var panel = new GameObject("Details");
        panel.AddComponent<Animation>().AddClip(new AnimationClip("PanelIn", 0.4f));
        // With RevSpeed 4 the 0.4 s clip closes the panel in 0.4 / 4 − 0.01 = 0.09 s, well inside
        // the 0.2 s run below.
        var main = panel.AddComponent<AnimSpeed>(a => { a.Anim = "PanelIn"; a.Speed = 1; a.RevSpeed = 4; });
        var button = new GameObject("Continue", panel.Transform);
        button.AddComponent<Widget>();
        button.AddComponent<Button>();
        button.AddComponent<RaceContinue>(c => { c.isDrag = true; c.DragStarter = t.Starter; c.Main = main; });
        t.Host.RunFrames(2);

        t.Click(button);
        t.Host.RunFrames(1);
        Assert.True(t.PlayerEntry.Enabled);
        Assert.True(t.MainCamera.GetComponent<Animation>()!.IsPlaying(DragClips.CutSceneCam1));
        t.Host.RunSeconds(0.2f);
        Assert.False(panel.ActiveSelf);
    }

    /// <summary>
    /// Counts its calls, so the road test can tell one start from none or from a repeated one.
    /// </summary>
    private sealed class RoadStart : Component, IRaceStart
    {
        public int Runs;
        public void StartAnim() => Runs++;
    }

    [Fact]
    public void On_a_road_track_the_continue_button_runs_the_road_start()
    {
        var host = TestHost.Create();
        RoadStart road = null!;
        GameObject button = null!;
        host.Scene(_ =>
        {
            road = new GameObject("RoadStart").AddComponent<RoadStart>();
            button = new GameObject("Continue");
            button.AddComponent<Widget>();
            button.AddComponent<Button>();
            // isDrag keeps its default here, and the button goes to Starter instead of the
            // DragStarter used in the test above.
            button.AddComponent<RaceContinue>(c => c.Starter = road);
        });
        host.Ui.Queue(button, UiSystem.UiEventKind.Click);
        host.RunFrames(1);
        Assert.Equal(1, road.Runs);
    }

    [Fact]
    public void The_alternative_launch_releases_both_cars_and_shows_the_buttons_after_1_1_s()
    {
        var t = Scene();
        // Switched on by hand, because the cut scenes that end by showing the race screen are not
        // played here.
        t.RaceHud.SetActive(true);
        t.Host.RunFrames(1);
        t.Starter.Launch();
        Assert.Contains("UserLaunched", t.Host.LogLines);
        Assert.True(t.Starter.Launched && t.Car.move && t.Ai.move);
        // Unlike the countdown launch, which has the buttons up at once, this one releases the
        // cars first and brings the buttons later.
        Assert.False(t.Shift.GameObject.ActiveSelf);
        t.Host.RunSeconds(1.15f);
        Assert.True(t.Shift.GameObject.ActiveSelf && t.Nos.GameObject.ActiveSelf);
    }
}

public class DragCameraSwingTests
{
    [Fact]
    public void The_swing_to_a_leading_rival_keeps_the_players_car_in_the_middle_of_the_view_and_off_the_tree()
    {
        // The clip rides the pivot on the player's car; the start tree stands between the lanes.
        var cam = new Animation();
        DragCameraClips.AddTo(cam, NitroStreet.Game.Art.DragStrip.PlayerLaneX, NitroStreet.Game.Art.DragStrip.EnemyLaneX);
        var clip = cam[DragClips.CamOnEnemy]!.Clip;
        // Positions in the clip are relative to the player's car, so the middle of the strip, at x
        // = 0, lies at minus the player's lane. With a lane at −2 the tree would be at +2.
        float treeX = -NitroStreet.Game.Art.DragStrip.PlayerLaneX;
        // Half the width of the view: tan 30° × 16 / 9 is about 1.03, which gives about 45.7°. The
        // 60 % limit below is taken on the tangent, as screen position is, and allows the car
        // about 31.6° off centre.
        float halfWidth = MathF.Atan(MathF.Tan(30f * MathF.PI / 180f) * 16f / 9f); // 60° high, 16:9
        // Steps through the clip in tenths. The small slack keeps the sample at the very end,
        // which rounding in the repeated addition could otherwise push past the length.
        for (float t = 0; t <= clip.Length + 1e-3f; t += clip.Length / 10)
        {
            var pos = Track(clip, AnimProperty.LocalPosition).Evaluate(t, clip.Ease);
            var euler = Track(clip, AnimProperty.LocalEuler).Evaluate(t, clip.Ease);
            // The car is at the origin, so the direction to it is the negated camera position. Its
            // heading less the camera's yaw is the angle off centre: from (0, 0, −5) with no yaw
            // that is 0.
            float toCar = MathF.Atan2(-pos.X, -pos.Z) - euler.Y * MathF.PI / 180f;
            // Within the middle 60 % of the picture: the rev meter covers the left fifth.
            Assert.True(MathF.Abs(MathF.Tan(toCar)) < 0.6f * MathF.Tan(halfWidth), $"car {toCar * 180 / MathF.PI:0.0}° off centre at t={t:0.00}");
            // The difference keeps its sign, so a camera that passed to the far side of the tree
            // fails as well as one that came too close.
            Assert.True(treeX - pos.X > 1.2f, $"camera {treeX - pos.X:0.00} m from the tree at t={t:0.00}");
        }
    }

    /// <summary>
    /// First throws when the clip has no track for the property, so a missing track fails the test
    /// instead of passing as no movement.
    /// </summary>
    private static AnimationTrack Track(AnimationClip clip, AnimProperty p) => clip.Tracks.First(k => k.Property == p);
}
