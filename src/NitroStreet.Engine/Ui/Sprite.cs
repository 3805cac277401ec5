using NitroStreet.Engine.Rendering;

namespace NitroStreet.Engine.Ui;

public enum SpriteShape { Rect, Rounded, Circle, Ring, Triangle, Icon }
public enum FillMethod { None, Horizontal, Vertical, Arc }

/// <summary>A filled shape: panels, bars, dial arcs, icons.</summary>
public class Sprite : Widget
{
    public SpriteShape Shape = SpriteShape.Rounded;
    /// <summary>Name of the art; for <see cref="SpriteShape.Icon"/> it picks the drawn icon.</summary>
    public string SpriteName = "";
    public float CornerRadius = 12;
    public Color BorderColor = Color.Clear;
    public float BorderWidth;
    public FillMethod Fill = FillMethod.None;
    private float _fillAmount = 1f;
    /// <summary>For <see cref="FillMethod.Arc"/>: start angle (degrees, 0 = right, clockwise on screen) and full sweep.</summary>
    public float ArcStart = 135, ArcSweep = 270;
    /// <summary>Ring and arc thickness in pixels.</summary>
    public float Thickness = 12;
    /// <summary>Second colour for a vertical gradient (panels and sky strips); Clear for none.</summary>
    public Color GradientBottom = Color.Clear;
    /// <summary>For <see cref="SpriteShape.Icon"/>: a rendered picture drawn instead of the icon once it is made.</summary>
    public Snapshot? Picture;

    public float FillAmount { get => _fillAmount; set => _fillAmount = value < 0 ? 0 : value > 1 ? 1 : value; }
}
