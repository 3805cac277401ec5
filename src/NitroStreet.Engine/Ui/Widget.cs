using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Rendering;

namespace NitroStreet.Engine.Ui;

public enum Anchor { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>A 2D element on the canvas. Its transform's local X/Y are virtual pixels from the anchor point of the
/// parent widget's box (y grows downwards); local scale scales it and its children; local Z rotation turns it
/// (positive is counter-clockwise on screen).</summary>
public class Widget : Component
{
    public Vector2 Size = new(100, 40);
    public Anchor Anchor = Anchor.Center;
    /// <summary>Point of the box that sits on the position, 0..1 from the top-left.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Color Color = Color.White;
    /// <summary>Group alpha, multiplied into every widget below.</summary>
    public float Alpha = 1f;
    /// <summary>Takes touches even without a button, so what lies under it cannot be pressed (modal panels).</summary>
    public bool BlocksTouches;
    /// <summary>Children are drawn and touched only inside this widget's box (scrolling lists).</summary>
    public bool ClipChildren;
    /// <summary>A layout container parent leaves this child where it is (badges, overlays).</summary>
    public bool IgnoreLayout;

    // Computed by the layout pass each frame (screen box in virtual pixels).
    public Vector2 ScreenPosition { get; internal set; }
    public Vector2 ScreenSize { get; internal set; }
    public float ScreenAlpha { get; internal set; } = 1f;
    public float ScreenRotation { get; internal set; }
    /// <summary>The box an ancestor clips this widget to, or null when nothing clips it.</summary>
    public ScreenRect? ScreenClip { get; internal set; }
    internal long LayoutFrame = -1;

    public Vector2 LocalXY
    {
        get => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        set => Transform.LocalPosition = new Vector3(value.X, value.Y, Transform.LocalPosition.Z);
    }

    public bool Contains(Vector2 p) =>
        p.X >= ScreenPosition.X && p.Y >= ScreenPosition.Y &&
        p.X <= ScreenPosition.X + ScreenSize.X && p.Y <= ScreenPosition.Y + ScreenSize.Y &&
        (ScreenClip is not { } clip || clip.Contains(p));

    /// <summary>Whether any of the widget shows through its clip.</summary>
    public bool IsClippedAway => ScreenClip is { } clip && !clip.Overlaps(ScreenRect.FromBox(ScreenPosition, ScreenSize));

    public static Vector2 AnchorPoint(Anchor a) => a switch
    {
        Anchor.TopLeft => new(0, 0),
        Anchor.Top => new(0.5f, 0),
        Anchor.TopRight => new(1, 0),
        Anchor.Left => new(0, 0.5f),
        Anchor.Center => new(0.5f, 0.5f),
        Anchor.Right => new(1, 0.5f),
        Anchor.BottomLeft => new(0, 1),
        Anchor.Bottom => new(0.5f, 1),
        _ => new(1, 1),
    };
}

/// <summary>The root of a widget tree: the 1280x720 virtual screen. Higher <see cref="Order"/> draws later.</summary>
public sealed class Canvas : Component
{
    public const float Width = 1280, Height = 720;
    public int Order;
    /// <summary>Whether the arrow keys start keyboard focus when nothing has it. A scene whose camera or car
    /// answers to the arrows turns it off; the arrows then move the focus only after Tab has started it, and
    /// the scene reads them while <see cref="UiSystem.FocusedButton"/> is null.</summary>
    public bool ArrowsTakeFocus = true;

    protected override void Awake() => Host.Ui.Register(this);
    protected override void OnDestroy() => Host.Ui.Unregister(this);
}
