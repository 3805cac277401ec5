using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Ui;
using NitroStreet.Game;
using NitroStreet.Game.Drag;
using NitroStreet.Game.Profile;
using Xunit.Abstractions;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>A player who hits everything: every clickable button clicked, pressed and released (by script
/// and by pointer taps, which modal pages block), the race keys held and let go, at seeded random moments
/// of a whole race on a fresh profile.</summary>
public class AbuseTests(ITestOutputHelper output)
{
    private static readonly Key[] s_keys = { Key.Space, Key.Up, Key.RightShift, Key.N, Key.Enter, Key.Escape };
    // Keys that mirror the pedal and the shift button: during the race the abuser keeps off them (a random
    // shift would lose the race, and the reward screen is only reached on a win).
    private static readonly Key[] s_raceKeys = { Key.Space, Key.Up, Key.RightShift };

    private enum Phase { Garage, Loading, Details, CutScenes, Countdown, Tutorial, Race, Finish, Reward }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void Hitting_every_button_and_key_at_any_moment_of_a_race_reports_no_error(int abuseSeed)
    {
        var game = GameFixture.Boot(SceneNames.Garage);
        var host = game.Host;
        Assert.False(host.SecurePrefs.HasKey(SaveKeys.ShowTut));
        var keys = (ScriptedInput)host.Input.Backend;
        var random = new Random(abuseSeed);
        var held = new bool[s_keys.Length];
        var visited = new HashSet<Phase>();
        var actions = new Dictionary<Phase, int>();
        var buttons = new List<GameObject>();
        RealDragScene? drag = null;
        RealDragDriver.Shifter? shifter = null;
        bool raced = false, pointerDown = false;
        int mostNumbers = 0, pausedFrames = 0;
        (int mods, int tokens)? atReward = null;
        (int mods, int tokens) afterReward = default;

        // Game time, not wall time: a walk that wanders the garage's screens for long still gets to race.
        while (host.Clock.UnscaledTime < 240 && !(raced && game.SceneName == SceneNames.Garage))
        {
            string scene = game.SceneName;
            if (scene is SceneNames.DragTrack or SceneNames.Runway or SceneNames.Tunnel)
            {
                raced = true;
                if (drag == null)
                {
                    drag = new RealDragScene(host);
                    shifter = new RealDragDriver.Shifter(host, drag);
                }
            }
            else drag = null;

            var phase = PhaseOf(scene, drag);
            visited.Add(phase);
            var prefs = host.SecurePrefs;
            if (drag != null) mostNumbers = Math.Max(mostNumbers, drag.CountLabels.Count(l => l.ActiveSelf));
            if (phase == Phase.Reward)
            {
                atReward ??= (prefs.GetInt(SaveKeys.ModPoints), prefs.GetInt(SaveKeys.Token));
                afterReward = (prefs.GetInt(SaveKeys.ModPoints), prefs.GetInt(SaveKeys.Token));
            }
            bool racing = phase == Phase.Race;

            if (pointerDown)
            {
                keys.ReleasePointer();
                pointerDown = false;
            }
            else if (random.NextDouble() < 0.3)
            {
                actions[phase] = actions.GetValueOrDefault(phase) + 1;
                int what = random.Next(10);
                if (what < 5)
                {
                    Clickables(host, buttons, skipShiftControls: racing);
                    if (buttons.Count > 0)
                    {
                        var target = buttons[random.Next(buttons.Count)];
                        switch (what)
                        {
                            case 0 or 1: game.Click(target); break;
                            case 2: game.Press(target); break;
                            case 3: game.Release(target); break;
                            default:
                                // A press where the button was drawn lands on whatever covers it now: not a way out.
                                var w = target.GetComponent<Widget>()!;
                                var centre = w.ScreenPosition + w.ScreenSize / 2;
                                if (OnLeaveButton(host, centre)) break;
                                keys.SetPointer(centre, true);
                                pointerDown = true;
                                break;
                        }
                    }
                }
                else if (what < 9)
                {
                    int k = random.Next(s_keys.Length);
                    if (!(racing && s_raceKeys.Contains(s_keys[k])))
                    {
                        held[k] = !held[k];
                        keys.SetKey(s_keys[k], held[k]);
                    }
                }
                else
                {
                    var at = new Vector2(random.Next(1280), random.Next(720));
                    if (!OnLeaveButton(host, at))
                    {
                        keys.SetPointer(at, true);
                        pointerDown = true;
                    }
                }
            }
            // Once the race is on, let go of the pedal and shift keys and shift on the green, so the race is won.
            if (racing)
            {
                foreach (var k in s_raceKeys)
                {
                    int i = Array.IndexOf(s_keys, k);
                    if (held[i]) { held[i] = false; keys.SetKey(k, false); }
                }
                shifter!.Step();
            }
            // A pause is fair game, but the race has to go on.
            pausedFrames = game.Active("Canvas/PauseMenu/Panel/ResumeButton") is { } resume ? pausedFrames + 1 : 0;
            if (pausedFrames > 60) game.Click(game.Active("Canvas/PauseMenu/Panel/ResumeButton")!);
            game.Frame();
        }

        output.WriteLine($"{host.Clock.UnscaledTime:0.0} s; actions per phase: " +
            string.Join(", ", actions.OrderBy(a => a.Key).Select(a => $"{a.Key} {a.Value}")));
        Assert.Equal(0, host.ErrorCount);
        Assert.True(raced && game.SceneName == SceneNames.Garage, $"not back in the garage after 240 s (scene {game.SceneName})");
        foreach (var p in Enum.GetValues<Phase>())
            Assert.True(actions.GetValueOrDefault(p) > 0, $"nothing was hit during {p}");
        // However hard it was hit: one countdown, and one reward drawn.
        Assert.Equal(1, mostNumbers);
        var drawn = (afterReward.mods - atReward!.Value.mods, afterReward.tokens - atReward.Value.tokens);
        Assert.Contains(drawn, new[] { (2500, 0), (0, 3) });
    }

    private static Phase PhaseOf(string scene, RealDragScene? drag)
    {
        if (scene == SceneNames.Garage) return Phase.Garage;
        if (drag == null) return Phase.Loading;
        if (drag.RewardScreen.ActiveInHierarchy) return Phase.Reward;
        if (drag.FinishMenu.ActiveInHierarchy || drag.Finish.RaceResult != FinishLine.NoResult || drag.Car.IsHandbrake) return Phase.Finish;
        if (drag.Tutorial.Any(t => t.ActiveSelf)) return Phase.Tutorial;
        if (drag.Meter.launched) return Phase.Race;
        if (drag.GasPedal.ActiveSelf) return Phase.Countdown;
        if (drag.Details.ActiveSelf) return Phase.Details;
        return Phase.CutScenes;
    }

    /// <summary>Every active, clickable button of the open scenes (the persistent advert object too).</summary>
    // The pause menu's restart and garage buttons end the race on purpose; the abuse is meant to see it won.
    private static bool OnLeaveButton(NitroStreet.Engine.Hosting.GameHost host, Vector2 at)
    {
        foreach (var name in new[] { "RestartButton", "MainMenuButton", NitroStreet.Game.Ghosts.GhostRaceToggle.ObjectName })
            foreach (var go in host.FindAll(name))
                if (go.ActiveInHierarchy && go.GetComponent<Widget>() is { } w && w.Contains(at)) return true;
        return false;
    }

    private static void Clickables(NitroStreet.Engine.Hosting.GameHost host, List<GameObject> into, bool skipShiftControls)
    {
        into.Clear();
        foreach (var root in host.Scenes.ActiveScene.Roots) Collect(root, into, skipShiftControls);
        foreach (var root in host.Scenes.PersistentScene.Roots) Collect(root, into, skipShiftControls);
    }

    private static void Collect(GameObject go, List<GameObject> into, bool skipShiftControls)
    {
        if (!go.ActiveSelf) return;
        // Pausing and resuming are fair game; restarting or leaving would never let the race be won, and a race
        // against the ghost has no reward card to draw.
        if (UiSystem.IsClickable(go) && !(skipShiftControls && go.Name is "ShiftButton" or "GasPedal" or "PauseButton") && go.Name is not ("RestartButton" or "MainMenuButton" or NitroStreet.Game.Ghosts.GhostRaceToggle.ObjectName))
            into.Add(go);
        foreach (var child in go.Transform.Children) Collect(child.GameObject, into, skipShiftControls);
    }
}
