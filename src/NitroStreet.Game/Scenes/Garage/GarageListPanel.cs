/*
 * Lays out a grid of car tiles and gives each a CarLocked component that holds references to the
 * pieces the tile can show. Build makes the panel, then the pop-up, then the tiles, since a tile
 * needs the first two. Tile creates the pieces for the locked, buildable and built states
 * together, with some switched off, so a change of state needs no new objects. One roster index
 * names the same car in the tile array, in CarLocked and in the garage's car list, so the three
 * must keep one order.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Market;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>The garage car list (and, with selection set, the story's car selection): one tile per car,
/// locked with its blueprint count, buildable, or built with its rating and stars.</summary>
public static class GarageListPanel
{
    public const int Columns = 5;
    public const float TileW = 216, TileH = 200, Gap = 12;

    public sealed record Built(GameObject Panel, CarLocked[] Tiles, GameObject TestDrive);

    public static Built Build(PanelKit.Ctx ctx, string name, string title, bool selection)
    {
        int rows = (ctx.Roster.Count + Columns - 1) / Columns;
        float w = Columns * TileW + (Columns - 1) * Gap + 48;
        // A row takes 212 with its gap. For 8 cars, (8 + 4) / 5 gives 2 rows and 100 + 424 + 12 =
        // 536, which leaves 28 under the last row.
        float h = 100 + rows * (TileH + Gap) + 12;
        var panel = PanelKit.Panel(ctx, name, 0, 56, w, h, title, Anchor.Center);
        PanelKit.Text(panel, "Hint", selection ? "Choose the car your story races use." : "Build a car once you hold all of its blueprints.",
            w - 24 - 520, 30, 520, 28, Label.Body, Palette.Muted, TextAlign.Right);
        // One pop-up serves the whole list. Its name starts with the list's own, so lists built
        // under different names do not clash in the shared overlay.
        var testDrive = TestDriveOffer(ctx, name);
        var grid = PanelKit.Grid(panel, "Tiles", 24, 96, Columns, new System.Numerics.Vector2(TileW, TileH), Gap, ctx.Roster.Count);
        var tiles = new CarLocked[ctx.Roster.Count];
        for (int i = 0; i < ctx.Roster.Count; i++) tiles[i] = Tile(ctx, grid, i, 0, 0, panel, selection, testDrive);
        return new Built(panel, tiles, testDrive);
    }

    private static CarLocked Tile(PanelKit.Ctx ctx, GameObject grid, int index, float x, float y, GameObject panel, bool selection, GameObject testDrive)
    {
        var car = ctx.Roster[index];
        var b = PanelKit.Button(grid, car.CarName, "", x, y, TileW, TileH, ButtonStyle.Secondary);
        var go = b.GameObject;
        var baseSprite = go.GetComponent<Sprite>()!;
        var icon = UiKit.Shape(go, "CarIcon", SpriteShape.Icon, 0, -45, 180, 80, Color.White);
        icon.SpriteName = "car";
        // With no model at this index the tile keeps the plain car icon. With one, CarPicture
        // reads the stored look each time it is enabled, and needs Icon, Car and Model set by
        // then, or its Refresh returns early.
        if (GarageMoves.At(ctx.Cars.Cars, index) is { } model)
        {
            var palette = ctx.Content.PaletteFor(car);
            var picture = icon.GameObject.AddComponent<CarPicture>(p => { p.Icon = icon; p.Car = car; p.Model = model; p.Palette = palette; });
            // Set now: the tile's state (locked or built) tints the picture before it first shows.
            icon.Picture = picture.Snapshot;
        }
        var label = PanelKit.Text(go, "CarLabel", car.DisplayName, 12, 100, TileW - 24, 30, Label.Body, Palette.Text, TextAlign.Center, bold: true);
        var bp = PanelKit.Text(go, "BluePrintsLabel", "", 12, 132, TileW - 24, 26, Label.Body, Palette.ModPoints, TextAlign.Center, bold: true);
        // The build box (y 160), the search text (162) and the stars (164) share the tile's bottom
        // strip, so only one of them should be on at a time. The box and the stars start off,
        // which leaves the search text of a locked car.
        var build = PanelKit.Box(go, "BuildIcon", 38, 160, TileW - 76, 30, Palette.Accent, 15);
        PanelKit.Text(build.GameObject, "Text", "BUILD", 0, 2, TileW - 76, 26, Label.Body, Palette.DarkText, TextAlign.Center, bold: true);
        build.GameObject.SetActive(false);
        var search = PanelKit.Text(go, "SearchButton", "FIND BLUEPRINTS", 12, 162, TileW - 24, 26, Label.Body, Palette.Muted, TextAlign.Center);
        var prBase = PanelKit.Box(go, "PR_Base", 12, 12, 78, 30, Palette.Secondary, 15, border: true);
        var prLabel = PanelKit.Text(prBase.GameObject, "CarPR_Label", "0", 0, 2, 78, 26, Label.Body, Palette.Accent, TextAlign.Center, bold: true);
        prBase.GameObject.SetActive(false);
        var stars = new GameObject?[5];
        for (int s = 0; s < stars.Length; s++)
        {
            var star = UiKit.Shape(go, "Star" + s, SpriteShape.Icon, 0, 0, 22, 22, Palette.Border, Anchor.TopLeft);
            star.Pivot = System.Numerics.Vector2.Zero;
            // Stars start at x = 50, 74, 98, 122 and 146, so the last one ends at 168 in a tile
            // 216 wide.
            star.Transform.LocalPosition = new System.Numerics.Vector3(50 + s * 24, 164, 0);
            star.SpriteName = "star";
            star.GameObject.SetActive(false);
            stars[s] = star.GameObject;
        }
        var lockIcon = PanelKit.Icon(go, "lock", TileW - 40, 12, 26, Palette.Danger);
        // The lock doubles as CarLocked's TestDriveIcon. Unlike the build box, the rating and the
        // stars it is left on, as a tile starts out looking locked.
        lockIcon.GameObject.Name = "TestDriveIcon";

        return go.AddComponent<CarLocked>(c =>
        {
            c.CarName = car.CarName;
            c.CarIndex = index;
            c.TotalBluePrints = car.TotalBluePrints;
            c.BluePrintsLabel = bp;
            c.CarIcon = icon;
            c.LockedColor = new Color(0.35f, 0.38f, 0.45f);
            c.LabelColor = Palette.Muted;
            c.CarLabel = label;
            c.SearchButton = search.GameObject;
            c.ButtonBase = baseSprite;
            c.FoundColor = new Color(0.1f, 0.22f, 0.3f);
            c.NotFoundColor = Palette.Secondary;
            c.BuiltColor = new Color(0.12f, 0.2f, 0.16f);
            c.BuildIcon = build.GameObject;
            // Stat seeds the upgrade screen builds on: the rating and the car's own numbers.
            var stock = Upgrades.StockStats.Of(car);
            c.CarPR = stock.CarPR;
            c.CarTopSpeed = stock.TopSpeed;
            c.CarAccel = stock.Accel;
            c.CarNitro = stock.Nitro;
            c.CarStars = stock.CarStars;
            c.CarPR_Label = prLabel;
            c.PR_Base = prBase.GameObject;
            c.CarStarsSprites = stars;
            c.StarColor = Palette.Gold;
            c.ButtonEffect = ctx.ButtonEffect;
            c.CarsMain = panel;
            c.carManager = ctx.Cars;
            c.GarageMain = panel;
            c.backButton = ctx.Back;
            c.IsSelection = selection;
            c.CarTestDrive = testDrive;
            c.TestDriveIcon = lockIcon.GameObject;
            var palette = ctx.Content.PaletteFor(car);
            // A function and not a colour, so the stored paint is read at each call and a repaint
            // needs no new tile. The palette is fetched once and kept.
            c.PaintColor = () => Customization.StoredPaint.Body(go.Host.SecurePrefs, car, palette);
        });
    }

    /// <summary>What a locked car offers when touched. Test drives come with the rewarded offers.</summary>
    private static GameObject TestDriveOffer(PanelKit.Ctx ctx, string listName)
    {
        var (popUp, ok) = PanelKit.PopUp(ctx.Overlay, listName + "TestDrive", "CAR LOCKED",
            "Collect all of this car's blueprints to build it: supply drops, mission rewards and the blueprint shop in the " +
            "black market have them. Test drives of locked cars open here with the rewarded offers.", Palette.Danger);
        // Acts on the pop-up's root; the list panel is not passed in here.
        ok.GameObject.AddComponent<CloseButton>(c => c.Main = popUp);
        return popUp;
    }
}
