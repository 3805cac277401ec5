using System.Globalization;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Drag;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Lobby.Lan;

/// <summary>How a LAN race ended for this copy. A dead heat (the same time to the millisecond) counts as a
/// win for both, as a tie of ratings does; a void race pays and records nothing.</summary>
public enum LanVerdict { Pending, Win, Lose, Tie, Void }

/// <summary>This copy's run as the LAN result reads it, on a strip or a circuit.</summary>
public interface ILanRunner
{
    /// <summary>Seconds after this copy's GO that its car crossed the line; negative before.</summary>
    float FinishTime { get; }
    /// <summary>Metres from the start to the line.</summary>
    float TotalDistance { get; }
}

/// <summary>The LAN strip over the race: who you race, then the result by the two finish times; and, when
/// the other copy goes silent, the end of the race with a way back.</summary>
public sealed class LanResultPanel : Component
{
    public LanLink? Link;
    public ILanRunner? Me;
    /// <summary>Hands the result to the track's finish (verdict, this copy's time, the rival's or −1): paid by
    /// the two finish times, not by the order on this copy.</summary>
    public Action<LanVerdict, float, float>? Decide;
    /// <summary>What the rival's claimed car can do over a distance; null when the car is unknown.</summary>
    public Func<float, CarLimits>? RivalLimits;
    public string RivalCarName = "";
    public Label? StatusLabel;
    public GameObject? DroppedPanel;
    public Label? DroppedLabel, DroppedHeading;
    /// <summary>Shown once both finish times are in.</summary>
    public GameObject? OutcomeBadge;
    /// <summary>The strip, under the race clock while racing and along the bottom once the finish menu shows.</summary>
    public Widget? Strip;
    public string? OutcomeText { get; private set; }
    public LanVerdict Verdict { get; private set; }

    public const string DeadHeatTitle = "DEAD HEAT";

    private string _shown = "";
    private bool _dropped;

    /// <summary>Times as the timeslip shows them, to the millisecond: the same shown time is a dead heat.</summary>
    public static int Millis(float seconds) => (int)MathF.Round(seconds * 1000f);

    /// <summary>This copy's result from the two finish times; both copies reach mirrored answers.</summary>
    public static LanVerdict Compare(float mine, float theirs) =>
        Millis(mine) == Millis(theirs) ? LanVerdict.Tie : mine < theirs ? LanVerdict.Win : LanVerdict.Lose;

    /// <summary>The outcome line for two finish times.</summary>
    public static string Outcome(float mine, float theirs, string rival)
    {
        string times = $"{Seconds(mine)} against {Seconds(theirs)}";
        string gap = ((Millis(theirs) - Millis(mine)) / 1000f) is var g && g < 0 ? Seconds(-g) : Seconds(g);
        return Compare(mine, theirs) switch
        {
            LanVerdict.Tie => $"DEAD HEAT: {times}",
            LanVerdict.Win => $"YOU WIN by {gap}: {times}",
            _ => $"{rival.ToUpperInvariant()} WINS by {gap}: {times}",
        };
    }

    private static string Seconds(float s) => s.ToString("0.000", CultureInfo.InvariantCulture) + " s";

    protected override void Update()
    {
        var s = Link?.Session;
        if (s == null || StatusLabel == null) return;
        string rival = s.PeerName.Length > 0 ? s.PeerName : "The other driver";
        float mine = Me?.FinishTime ?? -1;
        if (mine >= 0 && Strip != null && Strip.Anchor != Anchor.Bottom)
        {
            Strip.Anchor = Anchor.Bottom;
            Strip.LocalXY = new System.Numerics.Vector2(0, -28);
        }
        if (Verdict == LanVerdict.Pending && !_dropped) Judge(s, mine, rival);
        if (OutcomeText != null) Show(OutcomeText);
        else if (_dropped) Show(s.Message);
        else if (mine >= 0) Show(_waiting ??= $"Waiting for {rival} to finish...");
        else Show(_racing ??= $"LAN race against {rival}");
    }

    // The one place a LAN race is decided: the rival's claim checked, then the result handed to the finish.
    private void Judge(LanSession s, float mine, string rival)
    {
        if (s.State == LanState.Dropped)
        {
            Void(s.Message + ". The race ends here");
            return;
        }
        if (mine < 0) return;
        if (s.Rival is { Finished: true } r)
        {
            float total = Me?.TotalDistance ?? 0;
            string? wrong = RivalLimits == null || Link == null ? null
                : LanRunCheck.Check(Link.History, r.FinishTime, total, RivalLimits(total), RivalCarName);
            if (wrong != null)
            {
                Void($"{rival}'s result does not add up: {wrong}. The race is void");
                return;
            }
            Settle(Compare(mine, r.FinishTime), Outcome(mine, r.FinishTime, rival), mine, r.FinishTime);
            return;
        }
        if (s.RivalForfeit)
        {
            // Over the line against a rival who is not: only a stream that shows it there as well contradicts that.
            float slack = RivalLimits?.Invoke(Me?.TotalDistance ?? 0).Slack ?? LanRunCheck.DistanceSlack;
            if (s.Rival is { } last && Me != null && last.Distance >= Me.TotalDistance + slack)
            {
                Void($"{rival}'s run shows it over the line with no finish time. The race is void");
                return;
            }
            Settle(LanVerdict.Win, $"YOU WIN: {s.Message}", mine, -1);
        }
    }

    private void Settle(LanVerdict verdict, string text, float mine, float theirs)
    {
        Verdict = verdict;
        OutcomeText = text;
        Decide?.Invoke(verdict, mine, theirs);
        Host.Log("lan: " + text);
        OutcomeBadge?.SetActive(true);
    }

    /// <summary>Hands a result to the finish (payout and title) and the rival's line and the strip's best to the
    /// timeslip, so the margin there agrees with the strip even where the local crossings came in another order.</summary>
    public static void Apply(FinishLine? finish, Timeslip? slip, LanVerdict verdict, float mine, float theirs)
    {
        finish?.Decide(verdict != LanVerdict.Lose, verdict == LanVerdict.Tie ? DeadHeatTitle : null);
        if (slip is { Finish: >= 0, RivalFinish: < 0 } && theirs >= 0) slip.RivalFinish = slip.Finish + (theirs - mine);
        slip?.KeepBest();
    }

    private void Void(string why)
    {
        Verdict = LanVerdict.Void;
        _dropped = true;
        Host.Log("lan: void: " + why);
        if (DroppedLabel != null) DroppedLabel.Text = why + "; nothing is added to or taken from your profile.";
        DroppedPanel?.SetActive(true);
        Strip?.GameObject.SetActive(false);
    }

    private string? _waiting, _racing;

    private void Show(string text)
    {
        if (text != _shown) StatusLabel!.Text = _shown = text;
    }

    // Leaving the race scene ends the match here; the rival already has this copy's finish time.
    protected override void OnDestroy() => Link?.Close();

    /// <summary>The dropped panel's button: back to the lobby, the profile as it was.</summary>
    public void BackToGarage()
    {
        Link?.Close();
        RaceContext.Current.Edit(s => s with { FromMultiplayer = true });
        LoadLevel.Go(SceneNames.Garage);
    }

    /// <summary>The result for a drag strip: the finish and the timeslip take it, the rival's car from its lane.</summary>
    public static LanResultPanel Build(LanLink link, LanProgressSender? me, FinishLine? finish = null, Timeslip? slip = null, LanRivalCar? rival = null)
    {
        var def = rival?.Def;
        return Build(link, me, (v, mine, theirs) => Apply(finish, slip, v, mine, theirs),
            def == null ? null : total => LanRunCheck.Limits(def, total), CarName(def));
    }

    public static string CarName(NitroStreet.Game.Content.CarDef? def) => def == null ? "" : def.DisplayName.Length > 0 ? def.DisplayName : def.CarName;

    public static LanResultPanel Build(LanLink link, ILanRunner? me, Action<LanVerdict, float, float> decide, Func<float, CarLimits>? limits, string rivalCar)
    {
        var canvas = UiKit.Canvas("LanCanvas", order: 5);
        var strip = UiKit.Panel(canvas, "LanStatus", 0, 150, 560, 40, Anchor.Top, radius: 20).GameObject;
        var status = UiKit.Label(strip, "LanStatusLabel", "", 0, 0, 520, 30, Label.Body, Palette.Text, bold: true);
        var badge = UiKit.Shape(strip, "LanOutcome", NitroStreet.Engine.Ui.SpriteShape.Circle, -262, 0, 12, 12, Palette.Gold).GameObject;
        badge.SetActive(false);
        // A dim backdrop keeps the race screens below from showing through and from taking touches.
        var dropped = UiKit.Shape(canvas, "LanDropped", NitroStreet.Engine.Ui.SpriteShape.Rect, 0, 0, Canvas.Width, Canvas.Height,
            new NitroStreet.Engine.Rendering.Color(0.02f, 0.03f, 0.05f, 0.82f)).GameObject;
        dropped.GetComponent<Widget>()!.BlocksTouches = true;
        var card = UiKit.Panel(dropped, "Card", 0, 0, 620, 260).GameObject;
        var heading = UiKit.Label(card, "Heading", "RACE ENDED", 0, -80, 560, 44, Label.Title, Palette.Danger, bold: true);
        var body = NitroStreet.Game.Ui.SceneArt.Wrapped(card, "Body", "", 0, -10, 540, 70, color: Palette.Text);
        var panel = canvas.AddComponent<LanResultPanel>(p => { p.Link = link; p.Me = me; p.Decide = decide; p.RivalLimits = limits; p.RivalCarName = rivalCar; p.DroppedHeading = heading; p.StatusLabel = status; p.DroppedPanel = dropped; p.DroppedLabel = body; p.OutcomeBadge = badge; p.Strip = strip.GetComponent<Widget>(); });
        var back = UiKit.Button(card, "LanBackButton", "BACK TO GARAGE", 0, 80, 300, 56, ButtonStyle.Primary, Anchor.Center, Key.Enter);
        back.WhenClicked(panel.BackToGarage);
        dropped.SetActive(false);
        return panel;
    }
}
