using System.Globalization;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Ui;

namespace NitroStreet.Game.Drag;

/// <summary>Shows the player's timeslip on the result panel; the rival's margin fills in once the rival
/// crosses the line.</summary>
public sealed class TimeslipPanel : Component
{
    public Label? Reaction, SixtyFoot, HalfTrack, Finish, TopSpeed, Margin, Best;
    /// <summary>One mark per judgement (the launch, then the shifts), shaped and coloured as the meter's zones.</summary>
    public Sprite?[] Shifts = [];
    public MeterScript? Meter;
    public const string NoRival = "no rival", StillRacing = "still racing";

    private static readonly System.Numerics.Vector2 s_mark = new(18, 18), s_bar = new(8, 22);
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
        ShowShifts();
    }

    private void ShowShifts()
    {
        var judged = Meter?.Judgements;
        for (int i = 0; i < Shifts.Length; i++)
        {
            if (Shifts[i] is not { } s) continue;
            int q = judged != null && i < judged.Count ? judged[i] : -1;
            // The meter's own marks: amber triangles early, green bars perfect, red dots late.
            (s.Shape, s.Color, s.Size) = q switch
            {
                MeterScript.Early => (SpriteShape.Triangle, Ui.Palette.Early, s_mark),
                MeterScript.Perfect => (SpriteShape.Rounded, Ui.Palette.Perfect, s_bar),
                MeterScript.Late => (SpriteShape.Circle, Ui.Palette.Late, s_mark),
                _ => (SpriteShape.Rounded, Ui.Palette.Border, s_mark),
            };
        }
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
        // The word says which side; a sign as well would read as a double negative.
        string text = MathF.Abs(m).ToString("0.000", CultureInfo.InvariantCulture) + " s";
        Set(Margin, m >= 0 ? text + " ahead" : text + " behind");
    }

    /// <summary>Seconds with thousandths, as a timeslip prints them; "-" for a mark not reached.</summary>
    public static string Seconds(float s) => s < 0 ? "-" : s.ToString("0.000", CultureInfo.InvariantCulture) + " s";

    private static void Set(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
