using NitroStreet.Engine.Ui;
using NitroStreet.Game.Drag;

namespace NitroStreet.Tests.Game.Drag;

/// <summary>A scripted player for whole races: revs with the gas pedal until countdown zero, then shifts
/// with the shift button, either by reading the meter (perfect) or a fixed time after the needle passed
/// the late bound.</summary>
public sealed class DragDriver
{
    public enum Style { Perfect, Late }

    /// <summary>Band the perfect launcher holds the needle in (inside the launch perfect zone 0.535..0.574).</summary>
    public const float HoldLow = 0.548f, HoldHigh = 0.560f;

    public sealed record Outcome(bool PlayerWon, string Result, float PlayerTime, float EnemyTime, int LaunchQuality, IReadOnlyList<int> ShiftQualities);

    private readonly DragTestScene _t;
    private readonly Style _style;
    private readonly float _lateDelay;

    public DragDriver(DragTestScene t, Style style, float lateDelay = 0.2f)
    {
        _t = t;
        _style = style;
        _lateDelay = lateDelay;
    }

    public Outcome Run(float maxSeconds = 120f)
    {
        var t = _t;
        var host = t.Host;
        t.StartRace();
        bool pedalDown = false;
        float lateSince = -1;
        float playerTime = -1, enemyTime = -1;
        int launchQuality = -2;
        double launchAt = 0;
        var shifts = new List<int>();
        double end = host.Clock.Time + maxSeconds;
        while (host.Clock.Time < end && (playerTime < 0 || enemyTime < 0))
        {
            host.RunFrame(1f / 60f);
            var m = t.Meter;
            if (!m.launched)
            {
                if (!t.Pedal.GameObject.ActiveInHierarchy) continue;
                bool want = _style == Style.Late || (pedalDown ? t.GasFill.FillAmount < HoldHigh : t.GasFill.FillAmount < HoldLow);
                // The pedal's start-up blip may release it under the finger: press again.
                if (want != pedalDown || want != m.padelShift)
                {
                    if (want) t.Press(t.Pedal.GameObject); else t.Release(t.Pedal.GameObject);
                    pedalDown = want;
                }
                continue;
            }
            if (launchQuality == -2)
            {
                launchQuality = LastShown();
                launchAt = host.Clock.Time - host.Clock.FrameDelta;
            }

            // The race clock sits on the race screen, which the finish hides: measure from the launch frame.
            if (playerTime < 0 && t.Car.isHandbrake) playerTime = (float)(host.Clock.Time - launchAt);
            if (enemyTime < 0 && t.Ai.isHandbrake) enemyTime = (float)(host.Clock.Time - launchAt);

            var button = t.Shift.GameObject;
            if (!button.ActiveInHierarchy || !UiSystem.IsClickable(button) || !t.Car.move || t.Car.isHandbrake || m.changingGear) continue;
            bool press;
            if (_style == Style.Perfect) press = t.GasFill.Color == DragTestScene.PerfectColour;
            else
            {
                if (t.GasFill.FillAmount > MeterScript.ShiftLateMin && lateSince < 0) lateSince = (float)host.Clock.Time;
                press = lateSince >= 0 && host.Clock.Time - lateSince >= _lateDelay;
            }
            if (press)
            {
                shifts.Add(m.ColourQuality());
                t.Click(button);
                lateSince = -1;
            }
        }
        return new Outcome(t.Finish.win, t.Finish.RaceResult, playerTime, enemyTime, launchQuality, shifts);
    }

    private int LastShown()
    {
        for (int i = 0; i < 3; i++) if (_t.ShiftUI[i].ActiveSelf) return i;
        return -1;
    }
}
