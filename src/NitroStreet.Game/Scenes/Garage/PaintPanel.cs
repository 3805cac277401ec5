/*
 * Builds one paint screen, for rims or body, with a metallic and a matte grid over the same list
 * of colours. Build makes the tabs, a hidden apply button and both grids, then connects them:
 * ShowPaint on the tiles, ShowPalette on the tabs and ApplyPaint on the button. The pieces refer
 * to one another, so the button must exist before the tiles, and the tiles before ApplyPaint. One
 * apply button serves both finishes and is shared by every tile and tab.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Customization;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>A paint screen (rims or body): metallic and matte palettes of every colour, their tabs and the
/// apply button.</summary>
public static class PaintPanel
{
    public const int Columns = 3;
    /// <summary>
    /// With three columns a row is 3 * 108 + 2 * 8 = 340 pixels wide.
    /// </summary>
    public const float TileW = 108, TileH = 54, Gap = 8;

    public static GameObject Build(PanelKit.Ctx ctx, GameObject frame, bool IsRim)
    {
        string part = IsRim ? "RIMS" : "BODY";
        var screen = PanelKit.Group(frame, IsRim ? "RimColorPalette" : "BodyColorPalette", active: false);
        var title = PanelKit.Text(screen, "PaletteTitle", "METALLIC " + part, 130, 26, 246, 30, Label.ButtonSize, Palette.Muted, TextAlign.Right, bold: true);

        // The three buttons are spaced by hand with gaps of 8: 24 to 160, 168 to 268 and 276 to
        // 376. A wider one means moving those after it.
        var metallicTab = PanelKit.Button(screen, "MetallicTab", "METALLIC", 24, 88, 136, 44);
        var matteTab = PanelKit.Button(screen, "MatteTab", "MATTE", 168, 88, 100, 44);
        // Matches the starting state, in which the metallic grid is shown, the matte one hidden
        // and the title reads METALLIC.
        metallicTab.GetComponent<Sprite>()!.Color = Palette.AccentPressed;
        var apply = PanelKit.Button(screen, "ApplyButton", "APPLY", 276, 88, 100, 44, ButtonStyle.Money);
        // Hidden until something selects a paint; the tiles and tabs hold a reference to it for
        // that purpose.
        apply.GameObject.SetActive(false);

        var colors = ctx.Content.Palette;
        var cell = new System.Numerics.Vector2(TileW, TileH);
        var metallic = PanelKit.Grid(screen, "Metallic", 24, 146, Columns, cell, Gap, colors.Length);
        // Placed at the same position as the metallic grid, so only one of the two may be active
        // at a time.
        var matte = PanelKit.Grid(screen, "Matte", 24, 146, Columns, cell, Gap, colors.Length, active: false);
        var metallicTiles = Tiles(ctx, metallic, colors, IsRim, false, apply.GameObject);
        var matteTiles = Tiles(ctx, matte, colors, IsRim, true, apply.GameObject);

        apply.GameObject.AddComponent<ApplyPaint>(a =>
        {
            a.IsRim = IsRim;
            a.carManager = ctx.Cars;
            a.MettalicPallets = metallicTiles;
            a.MattePallets = matteTiles;
        });
        // The two calls mirror each other: what is a tab's own grid and button is the other one's
        // counterpart. The texts must keep the wording used for the title above.
        var metallicPick = Tab(metallicTab, metallic, matte, title, "METALLIC " + part, matteTab, apply.GameObject);
        var mattePick = Tab(matteTab, matte, metallic, title, "MATTE " + part, metallicTab, apply.GameObject);
        screen.AddComponent<PaintFinishTabs>(t => { t.Metallic = metallicPick; t.Matte = mattePick; t.IsRim = IsRim; t.carManager = ctx.Cars; });
        return screen;
    }

    private static ShowPalette Tab(Button tab, GameObject mine, GameObject other, Label title, string text, Button otherTab, GameObject apply) =>
        tab.GameObject.AddComponent<ShowPalette>(p =>
        {
            p.Palette = mine;
            p.OtherPalette = other;
            p.Title = title;
            p.TitleText = text;
            p.Button = tab.GetComponent<Sprite>();
            p.SelectedColor = Palette.AccentPressed;
            p.OtherButton = otherTab.GetComponent<Sprite>();
            p.OtherColor = Palette.Secondary;
            p.ApplyButton = apply;
        });

    private static GameObject?[] Tiles(PanelKit.Ctx ctx, GameObject group, Color[] colors, bool IsRim, bool IsMatte, GameObject apply)
    {
        // One index links everything: tile i shows colors[i] with ColorNames[i] and passes i on as
        // ColorIndex. ColorNames therefore needs at least as many entries as the palette.
        var tiles = new GameObject?[colors.Length];
        for (int i = 0; i < colors.Length; i++)
        {
            var b = PanelKit.Button(group, "Color" + i, "", 0, 0, TileW, TileH);
            var go = b.GameObject;
            // The factory entry differs per car: its swatch takes the open car's colour when shown.
            bool factory = i == ctx.Roster[0].StockColorIndex;
            // The factory tile gets a neutral colour to begin with, and FactorySwatch is given the
            // swatch and label so it can replace it. The swatch covers 3 to 29 of the 54 pixel
            // tile and the ribbon 30 to 52.
            var swatch = PanelKit.Box(go, "Swatch", 4, 3, TileW - 8, 26, factory ? Palette.Secondary : colors[i], 6);
            // The text colour follows the weighted brightness of the swatch against 0.55: pure
            // green scores 0.59 and gets dark text, pure red scores 0.3 and gets light text.
            var colorName = PanelKit.Text(swatch.GameObject, "Name", ctx.Content.ColorNames[i], 0, 1, TileW - 8, 24, Label.Body,
                Readable(factory ? Palette.Secondary : colors[i]), TextAlign.Center, bold: true);
            colorName.Shadow = false;
            if (factory)
            {
                // A copy for the lambda, since the loop variable itself changes with every pass.
                int index = i;
                go.AddComponent<FactorySwatch>(f => { f.carManager = ctx.Cars; f.Swatch = swatch; f.NameLabel = colorName; f.ColorIndex = index; });
            }
            var ribbon = PanelKit.Box(go, "Ribbon", 4, 30, TileW - 8, 22, Palette.Border, 6);
            var label = PanelKit.Text(ribbon.GameObject, "State", "", 0, 0, TileW - 8, 22, Label.Body, Palette.Text, TextAlign.Center);
            label.Shadow = false;
            // Metallic and matte tiles are built alike and differ only in IsMatte; the empty
            // ribbon label is handed over here to show the state of the paint.
            go.AddComponent<ShowPaint>(p =>
            {
                p.ColorIndex = i;
                p.carManager = ctx.Cars;
                p.IsRim = IsRim;
                p.IsMatte = IsMatte;
                p.ApplyButton = apply;
                p.Label = label;
                p.Ribbon = ribbon;
                p.AppliedColor = Palette.AccentPressed;
                p.OwnedColor = Palette.Border;
            });
            tiles[i] = go;
        }
        return tiles;
    }

    /// <summary>Dark text on light swatches, light text on dark ones.</summary>
    private static Color Readable(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B > 0.55f ? Palette.DarkText : Palette.Text;
}
