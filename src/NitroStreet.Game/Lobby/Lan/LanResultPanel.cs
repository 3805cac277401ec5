using System.Globalization;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Drag;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Lobby.Lan;

/// <summary>The LAN strip over the race: who you race, then the result by the two finish times; and, when
/// the other copy goes silent, the end of the race with a way back.</summary>
public sealed class LanResultPanel : Component
{
    public LanLink? Link;
    public LanProgressSender? Me;
    /// <summary>Paid by the two finish times, as the strip shows, not by the order on this copy.</summary>
    public FinishLine? Finish;
    public Timeslip? Slip;
    public Label? StatusLabel;
    public GameObject? DroppedPanel;
    public Label? DroppedLabel;
    /// <summary>Shown once both finish times are in.</summary>
    public GameObject? OutcomeBadge;
    /// <summary>The strip, under the race clock while racing and along the bottom once the finish menu shows.</summary>
    public Widget? Strip;
    public string? OutcomeText { get; private set; }

    private string _shown = "";
    private bool _dropped;

    /// <summary>Closer than this is a dead heat, which neither copy counts as a win.</summary>
    public const float DeadHeat = 0.005f;

    /// <summary>Whether this copy won, from the two finish times; both copies reach mirrored answers.</summary>
    public static bool Won(float mine, float theirs) => theirs - mine >= DeadHeat;

    /// <summary>Hands the decision to the finish (payout, title) and the rival's line to the timeslip, so the
    /// margin there agrees with the strip even where the local crossings came in another order.</summary>
    public static void Decide(FinishLine? finish, Timeslip? slip, float mine, float theirs)
    {
        finish?.Decide(Won(mine, theirs));
        if (slip is { Finish: >= 0, RivalFinish: < 0 }) slip.RivalFinish = slip.Finish + (theirs - mine);
    }

    /// <summary>The outcome line once both times are in, or null.</summary>
    public static string? Outcome(float mine, float theirs, string rival)
    {
        if (mine < 0 || theirs < 0) return null;
        float gap = MathF.Abs(mine - theirs);
        string times = $"{mine.ToString("0.00", CultureInfo.InvariantCulture)} s against {theirs.ToString("0.00", CultureInfo.InvariantCulture)} s";
        if (gap < DeadHeat) return $"DEAD HEAT: {times}";
        return mine < theirs
            ? $"YOU WIN by {gap.ToString("0.00", CultureInfo.InvariantCulture)} s: {times}"
            : $"{rival.ToUpperInvariant()} WINS by {gap.ToString("0.00", CultureInfo.InvariantCulture)} s: {times}";
    }

    protected override void Update()
    {
        var s = Link?.Session;
        if (s == null || StatusLabel == null) return;
        string rival = s.PeerName.Length > 0 ? s.PeerName : "The other driver";
        if (s.State == LanState.Dropped && !_dropped)
        {
            _dropped = true;
            if (DroppedLabel != null) DroppedLabel.Text = s.Message + ". The race ends here; nothing is taken from your profile.";
            DroppedPanel?.SetActive(true);
            Strip?.GameObject.SetActive(false);
        }
        float mine = Me?.FinishTime ?? -1;
        if (mine >= 0 && Strip != null && Strip.Anchor != Anchor.Bottom)
        {
            Strip.Anchor = Anchor.Bottom;
            Strip.LocalXY = new System.Numerics.Vector2(0, -28);
        }
        float theirs = s.Rival is { Finished: true } r ? r.FinishTime : -1;
        if (OutcomeText == null && Outcome(mine, theirs, rival) is { } outcome)
        {
            OutcomeText = outcome;
            Decide(Finish, Slip, mine, theirs);
            Host.Log("lan: " + outcome);
            OutcomeBadge?.SetActive(true);
        }
        if (_dropped || OutcomeText != null) Show(OutcomeText ?? s.Message);
        else if (mine >= 0) Show(_waiting ??= $"Waiting for {rival} to finish...");
        else Show(_racing ??= $"LAN race against {rival}");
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
        GameManager.FromMultiplayer = true;
        LoadLevel.Go(SceneNames.Garage);
    }

    public static LanResultPanel Build(LanLink link, LanProgressSender? me, FinishLine? finish = null, Timeslip? slip = null)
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
        UiKit.Label(card, "Heading", "RACE ENDED", 0, -80, 560, 44, Label.Title, Palette.Danger, bold: true);
        var body = NitroStreet.Game.Ui.SceneArt.Wrapped(card, "Body", "", 0, -10, 540, 70, color: Palette.Text);
        var panel = canvas.AddComponent<LanResultPanel>(p => { p.Link = link; p.Me = me; p.Finish = finish; p.Slip = slip; p.StatusLabel = status; p.DroppedPanel = dropped; p.DroppedLabel = body; p.OutcomeBadge = badge; p.Strip = strip.GetComponent<Widget>(); });
        var back = UiKit.Button(card, "LanBackButton", "BACK TO GARAGE", 0, 80, 300, 56, ButtonStyle.Primary, Anchor.Center, Key.Enter);
        back.WhenClicked(panel.BackToGarage);
        dropped.SetActive(false);
        return panel;
    }
}
