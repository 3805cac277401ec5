using System.Numerics;
using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Effects;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>The garage's panel pieces, so each panel file reads as a description of what is on it.</summary>
public static class PanelKit
{
    public const string PanelClip = "PanelIn";
    public const float PanelSeconds = 0.3f;
    /// <summary>Left column of menus (the car stays visible on the right), right column of shops.</summary>
    public const float SideWidth = 400, SideTop = 100, Margin = 32;

    /// <summary>Everything a panel builder needs from the scene.</summary>
    public sealed class Ctx
    {
        public required GameObject Canvas;
        /// <summary>A canvas drawn over every panel: pop-ups and the reveal's fades.</summary>
        public required GameObject Overlay;
        public required BackButton Back;
        public required CarManager Cars;
        public required GameObject ButtonEffect;
        public required Content.GarageContent Content;
        public required IReadOnlyList<Content.CarDef> Roster;
        /// <summary>The story, series and rewarded-video content; read from the files when not given.</summary>
        public CareerSources? Career;
    }

    /// <summary>A hidden panel that opens with a fade and slide each time it is shown and closes by playing it
    /// backwards; closing blocks the back button so a second transition cannot start mid-way.</summary>
    public static GameObject Panel(Ctx ctx, string name, float x, float y, float w, float h, string title,
        Anchor anchor = Anchor.TopLeft, GameObject? parent = null)
    {
        var bg = UiKit.Panel(parent ?? ctx.Canvas, name, x, y, w, h, anchor);
        bg.Pivot = PivotOf(anchor);
        var go = bg.GameObject;
        if (title.Length > 0)
        {
            UiKit.Label(go, "Title", title, 24, 18, w - 48, 44, Label.Title, Palette.Text, TextAlign.Left, Anchor.TopLeft, bold: true).Pivot = Vector2.Zero;
            UiKit.Shape(go, "Rule", SpriteShape.Rounded, 24, 66, 64, 4, Palette.Accent, Anchor.TopLeft).Pivot = Vector2.Zero;
        }
        Animate(go, ctx.Back.GameObject, slide: anchor is Anchor.TopRight or Anchor.Right ? 40 : -40);
        go.SetActive(false);
        return go;
    }

    /// <summary>Cells of equal size, <paramref name="columns"/> to a row, from (x, y) of the parent's top-left corner.</summary>
    public static GameObject Grid(GameObject parent, string name, float x, float y, int columns, Vector2 cell, float spacing, int count, bool active = true)
    {
        int rows = (count + columns - 1) / columns;
        var size = new Vector2(columns * cell.X + (columns - 1) * spacing, rows * cell.Y + Math.Max(0, rows - 1) * spacing);
        var grid = UiKit.Grid(parent, name, new GridOptions { Position = new Vector2(x, y), Anchor = Anchor.TopLeft, Size = size, Columns = columns, CellSize = cell, Spacing = spacing });
        grid.GetComponent<Widget>()!.Pivot = Vector2.Zero;
        grid.GameObject.SetActive(active);
        return grid.GameObject;
    }

    /// <summary>Children top to bottom from (x, y) of the parent's top-left corner.</summary>
    public static GameObject Column(GameObject parent, string name, float x, float y, float w, float h, float spacing)
    {
        var column = UiKit.Column(parent, name, new LayoutOptions { Position = new Vector2(x, y), Anchor = Anchor.TopLeft, Size = new Vector2(w, h), Spacing = spacing, CrossAlign = LayoutAlign.Start });
        column.GetComponent<Widget>()!.Pivot = Vector2.Zero;
        return column.GameObject;
    }

    /// <summary>An invisible full-screen group inside a panel (tabs, pages, per-car menus).</summary>
    public static GameObject Group(GameObject parent, string name, bool active = true)
    {
        var go = new GameObject(name, parent.Transform);
        go.AddComponent<Widget>(w => { w.Anchor = Anchor.TopLeft; w.Pivot = Vector2.Zero; w.Size = parent.GetComponent<Widget>()!.Size; });
        go.SetActive(active);
        return go;
    }

    public static void Animate(GameObject go, GameObject? backButton, float slide)
    {
        var anim = go.AddComponent<Animation>();
        var rest = go.Transform.LocalPosition;
        go.GetComponent<Widget>()!.Alpha = 0;
        anim.AddClip(new AnimationClip(PanelClip, PanelSeconds)
            .Alpha("", (0f, 0f), (PanelSeconds, 1f))
            .Position("", (0f, rest + new Vector3(slide, 0, 0)), (PanelSeconds, rest)));
        go.AddComponent<AnimSpeed>(a =>
        {
            a.Anim = PanelClip;
            a.Speed = 1;
            a.RevSpeed = 4;
            a.StopBackButton = backButton != null;
            a.BackButton = backButton;
        });
    }

    /// <summary>A button at (x, y) from the parent's top-left corner.</summary>
    public static Button Button(GameObject parent, string name, string caption, float x, float y, float w, float h = 56,
        ButtonStyle style = ButtonStyle.Secondary, params NitroStreet.Engine.Input.Key[] keys)
    {
        var b = UiKit.Button(parent, name, caption, x, y, w, h, style, Anchor.TopLeft, keys);
        b.GetComponent<Widget>()!.Pivot = Vector2.Zero;
        return b;
    }

    public static Label Text(GameObject parent, string name, string text, float x, float y, float w, float h,
        int size = Label.Body, Color? color = null, TextAlign align = TextAlign.Left, bool bold = false, bool wrap = false)
    {
        var l = UiKit.Label(parent, name, text, x, y, w, h, size, color ?? Palette.Text, align, Anchor.TopLeft, bold);
        l.Pivot = Vector2.Zero;
        l.Wrap = wrap;
        return l;
    }

    public static Sprite Box(GameObject parent, string name, float x, float y, float w, float h, Color color, float radius = 10, bool border = false)
    {
        var s = UiKit.Panel(parent, name, x, y, w, h, Anchor.TopLeft, color, radius, border);
        s.Pivot = Vector2.Zero;
        return s;
    }

    public static Sprite Icon(GameObject parent, string icon, float x, float y, float size, Color color)
    {
        var s = UiKit.Shape(parent, "Icon", SpriteShape.Icon, x, y, size, size, color, Anchor.TopLeft);
        s.Pivot = Vector2.Zero;
        s.SpriteName = icon;
        return s;
    }

    /// <summary>A currency's icon in its own colour on a dark disc, so it reads the same on a bright button as in
    /// the wallet bar: cash a coin, gold an ingot, mod points a gear, tune tokens a hexagon.</summary>
    public static GameObject CurrencyIcon(GameObject parent, string name, string currencyKey, float x, float y, float size)
    {
        var (icon, color) = currencyKey switch
        {
            Profile.SaveKeys.Gold => ("gold", Palette.Gold),
            Profile.SaveKeys.ModPoints => ("mod", Palette.ModPoints),
            Profile.SaveKeys.Token => ("token", Palette.Tokens),
            _ => ("coin", Palette.Money),
        };
        var disc = UiKit.Shape(parent, name, SpriteShape.Circle, x, y, size, size, Palette.DarkText, Anchor.TopLeft);
        disc.Pivot = Vector2.Zero;
        var s = UiKit.Shape(disc.GameObject, "Icon", SpriteShape.Icon, 0, 0, size * 0.72f, size * 0.72f, color);
        s.SpriteName = icon;
        return disc.GameObject;
    }

    /// <summary>The muted note a panel shows in place of content another part of the game fills in.</summary>
    public static Label Coming(GameObject panel, string text, float y, float w, float h = 120) =>
        Text(panel, "ComingSoon", text, 24, y, w - 48, h, Label.Body, Palette.Muted, wrap: true);

    /// <summary>A modal pop-up: dims the screen, takes every touch, one message and one OK button.</summary>
    public static (GameObject popUp, Button ok) PopUp(GameObject canvas, string name, string title, string body, Color accent)
    {
        var shade = UiKit.Shape(canvas, name, SpriteShape.Rect, 0, 0, Canvas.Width, Canvas.Height, Palette.PopUpShade);
        shade.BlocksTouches = true;
        var go = shade.GameObject;
        go.AddComponent<SolePopUp>();
        if (accent == Palette.Danger) go.AddComponent<Sound.SoundOnEnable>(s => s.Sound = Sound.MenuSound.Refuse);
        var card = UiKit.Panel(go, "Card", 0, 0, 560, 300, color: Palette.PopUpCard).GameObject;
        UiKit.Label(card, "Title", title, 0, -104, 500, 44, Label.Title, accent, bold: true);
        var text = UiKit.Label(card, "Body", body, 0, -10, 500, 110, Label.Body, Palette.Muted);
        text.Wrap = true;
        var ok = UiKit.Button(card, "OkButton", "OK", 0, 100, 200, 56, ButtonStyle.Primary, Anchor.Center,
            NitroStreet.Engine.Input.Key.Enter, NitroStreet.Engine.Input.Key.Escape);
        go.SetActive(false);
        return (go, ok);
    }

    private static Vector2 PivotOf(Anchor a) => Widget.AnchorPoint(a);
}
