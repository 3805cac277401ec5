using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Physics;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;

namespace NitroStreet.Game.Ui;

public enum ButtonStyle { Primary, Secondary, Danger, Money, Gold }

/// <summary>Layout helpers so a screen reads like a description of what is on it.
/// Positions are virtual pixels from the anchor point of the parent (y down). New screens use the option-record
/// overloads and the containers (<see cref="Row"/>, <see cref="Column"/>, <see cref="Grid"/>,
/// <see cref="ScrollList"/>), which place their children so positions need not be given:
/// <code>
/// var panel = UiKit.Panel(canvas, "Cars", new PanelOptions { Size = new(560, 520) });
/// var list = UiKit.ScrollList(panel.GameObject, "List", new LayoutOptions
///     { Size = new(520, 400), Padding = new Padding(8), Spacing = 10, CrossAlign = LayoutAlign.Stretch });
/// foreach (var car in roster)
///     UiKit.Button(list.GameObject, car.Id, new ButtonOptions
///         { Caption = car.Name, Style = ButtonStyle.Secondary, OnClick = () => Select(car) });
/// var actions = UiKit.Row(panel.GameObject, "Actions", new LayoutOptions
///     { Size = new(520, 60), Position = new(0, 220), MainAlign = LayoutAlign.End });
/// UiKit.Button(actions.GameObject, "Buy", new ButtonOptions
///     { Caption = "BUY", Style = ButtonStyle.Money, Keys = [Key.Enter], OnClick = Buy });
/// </code>
/// Keyboard: Tab / Shift+Tab / arrows move the focus between buttons, Enter presses the focused one.</summary>
public static partial class UiKit
{
    /// <summary>A full-screen canvas root. Scenes that drive a car or a camera with the arrow keys pass
    /// <paramref name="arrowsTakeFocus"/> false, so the arrows move the focus only after Tab started it.</summary>
    public static GameObject Canvas(string name = "Canvas", int order = 0, bool arrowsTakeFocus = true)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>(c => { c.Order = order; c.ArrowsTakeFocus = arrowsTakeFocus; });
        go.AddComponent<Widget>(w => { w.Size = new Vector2(1280, 720); w.Anchor = Anchor.TopLeft; w.Pivot = Vector2.Zero; });
        return go;
    }

    /// <summary>An invisible group that fills its parent (screens, pages).</summary>
    public static GameObject Group(GameObject parent, string name, bool active = true)
    {
        var go = new GameObject(name, parent.Transform);
        go.AddComponent<Widget>(w => { w.Size = new Vector2(1280, 720); w.Anchor = Anchor.Center; });
        go.SetActive(active);
        return go;
    }

    public static Sprite Panel(GameObject parent, string name, float x, float y, float w, float h,
        Anchor anchor = Anchor.Center, Color? color = null, float radius = 16, bool border = true) =>
        Panel(parent, name, new PanelOptions { Position = new Vector2(x, y), Size = new Vector2(w, h), Anchor = anchor, Color = color, Radius = radius, Border = border });

    public static Sprite Shape(GameObject parent, string name, SpriteShape shape, float x, float y, float w, float h, Color color, Anchor anchor = Anchor.Center)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        return go.AddComponent<Sprite>(s => { s.Shape = shape; s.Size = new Vector2(w, h); s.Color = color; s.Anchor = anchor; s.CornerRadius = Math.Min(w, h) / 2; });
    }

    public static Label Label(GameObject parent, string name, string text, float x, float y, float w = 400, float h = 40,
        int size = NitroStreet.Engine.Ui.Label.Body, Color? color = null, TextAlign align = TextAlign.Center, Anchor anchor = Anchor.Center, bool bold = false) =>
        Label(parent, name, text, new LabelOptions { Position = new Vector2(x, y), Size = new Vector2(w, h), FontSize = size, Color = color, Align = align, Anchor = anchor, Bold = bold });

    /// <summary>A button: rounded sprite, box collider, centred caption (child "Label"), optional keys.</summary>
    public static Button Button(GameObject parent, string name, string caption, float x, float y, float w = 220, float h = 56,
        ButtonStyle style = ButtonStyle.Primary, Anchor anchor = Anchor.Center, params Key[] keys) =>
        Button(parent, name, new ButtonOptions { Caption = caption, Position = new Vector2(x, y), Size = new Vector2(w, h), Style = style, Anchor = anchor, Keys = keys });

    /// <summary>A horizontal bar; returns the fill sprite (fill amount 0..1).</summary>
    public static Sprite Bar(GameObject parent, string name, float x, float y, float w, float h, Color fill, Anchor anchor = Anchor.Center, float amount = 0)
    {
        var bg = Panel(parent, name, x, y, w, h, anchor, Palette.Secondary, h / 2, border: true);
        var f = new GameObject("Fill", bg.GameObject.Transform);
        return f.AddComponent<Sprite>(s =>
        {
            s.Size = new Vector2(w - 6, h - 6);
            s.Color = fill;
            s.CornerRadius = (h - 6) / 2;
            s.Fill = FillMethod.Horizontal;
            s.FillAmount = amount;
        });
    }

    public static string KeyName(Key k) => k switch
    {
        Key.Space => "Space",
        Key.Enter => "Enter",
        Key.Escape => "Esc",
        Key.Up => "Up",
        Key.Down => "Down",
        Key.Left => "Left",
        Key.Right => "Right",
        Key.RightShift => "R-Shift",
        Key.LeftShift => "Shift",
        >= Key.D0 and <= Key.D9 => ((char)('0' + (k - Key.D0))).ToString(),
        _ => k.ToString(),
    };
}
