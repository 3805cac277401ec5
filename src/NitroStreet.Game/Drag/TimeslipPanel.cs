using System.Globalization;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Ui;

namespace NitroStreet.Game.Drag;

/// <summary>Shows the player's timeslip on the result panel; the rival's margin fills in once the rival
/// crosses the line.</summary>
public sealed class TimeslipPanel : Component
{
    public Label? Reaction, SixtyFoot, HalfTrack, Finish, TopSpeed, Margin, Best;
    public const string NoRival = "no rival", StillRacing = "still racing";

    private Timeslip? _slip;
    private bool _marginShown;

    protected override void OnEnable()
    {
        _slip ??= GameObject.FindWithTag(Tags.Player)?.GetComponent<Timeslip>();
        _marginShown = false;
        if (_slip == null) return;
        Set(Reaction, Seconds(_slip.Reaction));
        Set(SixtyFoot, Seconds(_slip.SixtyFoot));
        Set(HalfTrack, Seconds(_slip.HalfTrack));
        Set(Finish, Seconds(_slip.Finish));
        Set(TopSpeed, ((int)_slip.TopSpeedKmh).ToString(CultureInfo.InvariantCulture) + " km/h");
        Set(Best, _slip.NewBest ? (_slip.PreviousBest < 0 ? "NEW BEST" : "NEW BEST (was " + Seconds(_slip.PreviousBest) + ")")
            : Seconds(_slip.PreviousBest));
        ShowMargin();
    }

    protected override void Update()
    {
        if (!_marginShown) ShowMargin();
    }

    private void ShowMargin()
    {
        if (_slip == null) return;
        float m = _slip.Margin;
        if (float.IsNaN(m))
        {
            // Races without an opponent (a time trial, a test drive of the tried car alone) have no margin.
            bool rival = GameObject.FindWithTag(Tags.Enemy) != null;
            _marginShown = !rival;
            Set(Margin, rival ? StillRacing : NoRival);
            return;
        }
        _marginShown = true;
        string text = (m >= 0 ? "+" : "-") + MathF.Abs(m).ToString("0.000", CultureInfo.InvariantCulture) + " s";
        Set(Margin, m >= 0 ? text + " ahead" : text + " behind");
    }

    /// <summary>Seconds with thousandths, as a timeslip prints them; "-" for a mark not reached.</summary>
    public static string Seconds(float s) => s < 0 ? "-" : s.ToString("0.000", CultureInfo.InvariantCulture) + " s";

    private static void Set(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
