using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Race;

/// <summary>The race clock on the drag and road race screens, counting scaled game time since the start.
/// <see cref="TimeCounter"/> keeps minutes, seconds and tenths with two digits each ("01:05:04" is 65.4 s);
/// the label reads as a lap time, "1:05.40".</summary>
public sealed class RaceTimer : Component
{
    public float Timecount;
    public float Starttime;
    public string TimeCounter = "";
    public bool start;
    public int TimeMiliSec;
    public Label? TimerLabel;
    /// <summary>The race, as its scene's builder handed it in.</summary>
    public RaceSetup Setup = RaceSetup.Initial;
    public int min, sec, Fraction;
    /// <summary>The stop keeps no best until <see cref="KeepBest"/>: a LAN race's time counts once its result stands.</summary>
    public bool HoldBest;

    private static readonly string[] s_twoDigits = BuildTwoDigits();
    // Every clock text of the first two minutes (1200 of them), made with the type: a race shows a new one every tenth.
    private const int TabledMinutes = 2;
    private static readonly string[] s_clockTexts = BuildClockTexts();

    // An explicit type initialiser runs when the first timer is built with the scene, not at the first tick mid-race.
    static RaceTimer() { }
    private int _shownMin = -1, _shownSec = -1, _shownFraction = -1, _shownCentis = -1;
    // The label's lap-time texts of the first two minutes, made with the type like the clock texts.
    private static readonly string[] s_lapTexts = BuildLapTexts();

    public void StartNow()
    {
        start = true;
        Starttime = Time.GameTime;
    }

    protected override void FixedUpdate()
    {
        if (!start) return;
        // Both clocks are read as floats; just after the start (after a long session) rounding can dip below zero.
        Timecount = Math.Max(0f, Time.GameTime - Starttime);
        min = (int)MathF.Floor(Timecount / 60f);
        sec = (int)(Timecount % 60f);
        Fraction = (int)(Timecount * 10f % 10f);
        TimeMiliSec = (int)(Timecount * 1000f);
        int centis = (int)(Timecount * 100f);
        if (min != _shownMin || sec != _shownSec || Fraction != _shownFraction)
        {
            _shownMin = min;
            _shownSec = sec;
            _shownFraction = Fraction;
            TimeCounter = min < TabledMinutes ? s_clockTexts[(min * 60 + sec) * 10 + Fraction] : ClockText(min, sec, Fraction);
        }
        if (centis == _shownCentis) return;
        _shownCentis = centis;
        if (TimerLabel != null) TimerLabel.Text = centis < s_lapTexts.Length ? s_lapTexts[centis] : LapText(centis / 6000, centis / 100 % 60, centis % 100);
    }

    /// <summary>A time as a lap time: "1:04.37".</summary>
    public static string LapText(float seconds)
    {
        int cs = (int)MathF.Max(0, seconds * 100f);
        return LapText(cs / 6000, cs / 100 % 60, cs % 100);
    }

    private static string LapText(int min, int sec, int hundredths) =>
        string.Concat(min.ToString(System.Globalization.CultureInfo.InvariantCulture), ":", s_twoDigits[sec], ".", s_twoDigits[hundredths]);

    private static string[] BuildLapTexts()
    {
        var texts = new string[TabledMinutes * 6000];
        for (int i = 0; i < texts.Length; i++) texts[i] = LapText(i / 6000, i / 100 % 60, i % 100);
        return texts;
    }

    /// <summary>Called by the road finish; keeps the best story or lobby time, or the last other time.</summary>
    public void StopTimer()
    {
        start = false;
        if (!HoldBest) KeepBest();
    }

    /// <summary>Keeps this run's time: the best story or lobby time, or the last other time.</summary>
    public void KeepBest()
    {
        if (Setup.GameType == GameTypes.Mission || Setup.GameType == GameTypes.Multiplayer)
        {
            if (!SecurePrefs.HasKey(SaveKeys.MissionTime) || SecurePrefs.GetInt(SaveKeys.MissionTime) > TimeMiliSec)
                SecurePrefs.SetInt(SaveKeys.MissionTime, TimeMiliSec);
        }
        else SecurePrefs.SetInt(SaveKeys.TrialTime, TimeMiliSec);
    }

    private static string ClockText(int min, int sec, int Fraction) =>
        string.Concat(TwoDigits(min), ":", s_twoDigits[sec], ":", s_twoDigits[Fraction]);

    private static string[] BuildClockTexts()
    {
        var texts = new string[TabledMinutes * 600];
        for (int i = 0; i < texts.Length; i++) texts[i] = ClockText(i / 600, i / 10 % 60, i % 10);
        return texts;
    }

    private static string TwoDigits(int n) => n < 100 ? s_twoDigits[n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string[] BuildTwoDigits()
    {
        var a = new string[100];
        for (int i = 0; i < 100; i++) a[i] = i.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        return a;
    }
}
