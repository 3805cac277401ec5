using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Physics;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;

namespace NitroStreet.Game.Ui;

public static partial class UiKit
{
    public static Sprite Panel(GameObject parent, string name, PanelOptions o)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = new Vector3(o.Position, 0);
        return go.AddComponent<Sprite>(s =>
        {
            s.Size = o.Size;
            s.Anchor = o.Anchor;
            s.Color = o.Color ?? Palette.Panel;
            s.CornerRadius = o.Radius;
            // A radius of zero or less gives a plain rectangle; the default of 16 gives the
            // rounded shape.
            s.Shape = o.Radius > 0 ? SpriteShape.Rounded : SpriteShape.Rect;
            s.BlocksTouches = o.Modal;
            // Without a border neither property is touched, so the sprite keeps its own defaults.
            if (o.Border) { s.BorderColor = Palette.Border; s.BorderWidth = 2; }
        });
    }

    public static Label Label(GameObject parent, string name, string text, LabelOptions? options = null)
    {
        var o = options ?? s_label;
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = new Vector3(o.Position, 0);
        return go.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.Size = o.Size;
            l.FontSize = o.FontSize;
            l.Color = o.Color ?? Palette.Text;
            l.Align = o.Align;
            l.Anchor = o.Anchor;
            l.Bold = o.Bold;
            l.Wrap = o.Wrap;
        });
    }

    /// <summary>
    /// One instance serves every label made without options; its properties are init-only, so no
    /// label can alter it for the next.
    /// </summary>
    private static readonly LabelOptions s_label = new();

    /// <summary>A button: rounded sprite in its style's colours, box collider, centred caption (child "Label"),
    /// keys with the first shown as a hint, and the click action if given.</summary>
    public static Button Button(GameObject parent, string name, ButtonOptions o)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = new Vector3(o.Position, 0);
        // A style with no arm of its own in StyleColors gets the Secondary colours, but the border
        // below is drawn only for Secondary itself.
        var (fill, text) = StyleColors(o.Style);
        float w = o.Size.X, h = o.Size.Y;
        go.AddComponent<Sprite>(s =>
        {
            s.Size = o.Size;
            s.Anchor = o.Anchor;
            s.Color = fill;
            // Half the height caps the radius on low buttons: a height of 56 keeps 14, a height of
            // 20 gives 10.
            s.CornerRadius = Math.Min(14, h / 2);
            s.BorderColor = o.Style == ButtonStyle.Secondary ? Palette.Border : Color.Clear;
            s.BorderWidth = o.Style == ButtonStyle.Secondary ? 2 : 0;
        });
        go.AddComponent<BoxCollider>(c => c.Enabled = o.Enabled);
        var b = go.AddComponent<Button>();
        // The engine's hover lift hardly shows on the dark secondary fill.
        if (o.Style == ButtonStyle.Secondary) b.HoverTint = SecondaryHover;
        b.Keys.AddRange(o.Keys);
        // Every key is registered above, but only the first is shown, so their order matters; an
        // empty array leaves the hint unset.
        if (o.Keys.Length > 0) b.KeyHint = KeyName(o.Keys[0]);
        // An empty caption creates no "Label" child, so code that looks the child up must allow
        // for its absence. The label is 16 narrower than the button, 8 on each side when centred:
        // 204 for a width of 220.
        if (o.Caption.Length > 0)
            Label(go, "Label", o.Caption, new LabelOptions { Size = new Vector2(w - 16, h), FontSize = NitroStreet.Engine.Ui.Label.ButtonSize, Color = text, Bold = true });
        if (o.OnClick != null) b.WhenClicked(o.OnClick);
        return b;
    }

    private static readonly Color SecondaryHover = new(1.45f, 1.45f, 1.45f);

    /// <summary>Gives a button the look of its style when <paramref name="affordable"/>, and a dim, muted one
    /// otherwise: it still answers a click (with the refusal), but no longer invites one.</summary>
    public static void ShowAffordable(Button button, ButtonStyle style, bool affordable)
    {
        var (fill, text) = affordable ? StyleColors(style) : (Palette.Secondary, Palette.Muted);
        if (button.GetComponent<Sprite>() is { } s)
        {
            s.Color = fill;
            s.BorderColor = affordable ? Color.Clear : Palette.Border;
            s.BorderWidth = affordable ? 0 : 2;
        }
        if (button.Transform.Find("Label")?.GameObject.GetComponent<Label>() is { } l) l.Color = text;
    }

    /// <summary>Fill and caption colour of a button style.</summary>
    public static (Color Fill, Color Text) StyleColors(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => (Palette.Accent, Palette.DarkText),
        ButtonStyle.Danger => (Palette.Danger, Palette.Text),
        ButtonStyle.Money => (Palette.Money, Palette.DarkText),
        ButtonStyle.Gold => (Palette.Gold, Palette.DarkText),
        _ => (Palette.Secondary, Palette.Text),
    };

    /// <summary>Children left to right.</summary>
    public static Row Row(GameObject parent, string name, LayoutOptions o) => Container<Row>(parent, name, o, null);

    /// <summary>Children top to bottom.</summary>
    public static Column Column(GameObject parent, string name, LayoutOptions o) => Container<Column>(parent, name, o, null);

    /// <summary>Children in cells, <see cref="GridOptions.Columns"/> to a row.</summary>
    public static Grid Grid(GameObject parent, string name, GridOptions o) =>
        Container<Grid>(parent, name, o, g => { g.Columns = o.Columns; g.CellSize = o.CellSize; g.CellAlign = o.CellAlign; });

    /// <summary>A column that scrolls (wheel, Page Up / Down, Home / End, focus) and clips to its box.</summary>
    public static ScrollList ScrollList(GameObject parent, string name, LayoutOptions o) => Container<ScrollList>(parent, name, o, null);

    /// <summary>
    /// Splits the options over two components on one object: a Widget takes the size and anchor,
    /// the layout group takes the flow settings. A setting that belongs to one group type goes
    /// through configure, which is null for types that need nothing more.
    /// </summary>
    private static T Container<T>(GameObject parent, string name, LayoutOptions o, Action<T>? configure) where T : LayoutGroup, new()
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = new Vector3(o.Position, 0);
        go.AddComponent<Widget>(w => { w.Size = o.Size; w.Anchor = o.Anchor; });
        return go.AddComponent<T>(g =>
        {
            g.Padding = o.Padding;
            g.Spacing = o.Spacing;
            g.MainAlign = o.MainAlign;
            // Grids arrive here with Start unless the caller chose otherwise, because the
            // GridOptions constructor replaces the inherited Center.
            g.CrossAlign = o.CrossAlign;
            g.FitContent = o.FitContent;
            // Runs last, so a type's own settings can override the common ones set above.
            configure?.Invoke(g);
        });
    }
}
