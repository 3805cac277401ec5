/*
 * Checks what the garage's shops and car tiles show for a given profile, and where the camera
 * looks. ShopLookTests, CarPictureTests and PartCameraTests open the real garage through
 * GarageHost, seed prefs and tap their way to the screen under test. Expected colours come from
 * the loaded roster and palettes, while the expected camera angles come from PartView and
 * Showroom. LobbyCarPictureTests builds its widget alone on a plain test host.
 */
using NitroStreet.Game.Content;
using NitroStreet.Game.Profile;

namespace NitroStreet.Tests.Scenes.Garage;

/// <summary>The shops read at a glance: names from content, prices only on what is for sale, paint on its finish.</summary>
public class ShopLookTests
{
    private static GarageHost SpoilerShop(Action? profile = null)
    {
        var g = GarageHost.Open(profile: profile);
        foreach (var t in new[] { "GarageButton", "Canvas/GarageMain/Tiles/BRZ", "BodyPartsButton", "SpoilerButton" }) g.Host.Tap(t);
        return g;
    }

    /// <summary>
    /// Fitted wins over bought: item 2 with both reads APPLIED, while item 1 bought but not fitted
    /// reads OWNED. Item 0 reads APPLIED without having been bought. A price appears in the one row
    /// where the item is neither.
    /// </summary>
    [Theory]
    // item, bought?, fitted?, state, price shown
    [InlineData(0, false, true, "APPLIED", false)]
    [InlineData(1, false, false, "AVAILABLE", true)]
    [InlineData(1, true, false, "OWNED", false)]
    [InlineData(2, true, true, "APPLIED", false)]
    public void A_part_tile_names_its_item_and_shows_a_price_only_while_it_is_for_sale(int item, bool bought, bool fitted, string state, bool price)
    {
        var g = SpoilerShop(() =>
        {
            if (bought) SecurePrefs.SetString(SaveKeys.Item("BRZ", "Spoiler", item), SaveKeys.Unlocked);
            if (fitted) SecurePrefs.SetInt("BRZSpoilerIndex", item);
        });
        // Other objects may share the tile's name, so the search keeps the active one that carries
        // a PartTile. Single fails the test if none or several are left.
        var tile = g.Host.FindAll("Spoiler" + item).Single(t => t.ActiveInHierarchy && t.GetComponent<NitroStreet.Game.Customization.PartTile>() != null).Transform;
        Assert.Equal(state, tile.Find("State")!.GameObject.GetComponent<NitroStreet.Engine.Ui.Label>()!.Text);
        Assert.Equal(price, tile.Find("Price")!.GameObject.ActiveSelf);
        Assert.Equal(price, tile.Find("Currency")!.GameObject.ActiveSelf);
        string[] names = ["STOCK LIP", "MID WING", "TALL WING"];
        Assert.Equal(names[item], tile.Find("Name")!.GameObject.GetComponent<NitroStreet.Engine.Ui.Label>()!.Text);
    }

    /// <summary>
    /// Both rows store swatch 4; the matte flag alone decides which tab opens and so in which tab
    /// swatch 4 is marked.
    /// </summary>
    [Theory]
    [InlineData(false, "Metallic")]
    [InlineData(true, "Matte")]
    public void The_body_paint_opens_on_the_stored_finish_with_only_the_stored_swatch_marked(bool matte, string tab)
    {
        var g = GarageHost.Open(profile: () =>
        {
            SecurePrefs.SetInt("BRZBodyPaintIndex", 4);
            SecurePrefs.SetInt("BRZBodyMatte", matte ? 1 : 0);
        });
        foreach (var t in new[] { "GarageButton", "Canvas/GarageMain/Tiles/BRZ", "PaintButton", "BodyColorButton" }) g.Host.Tap(t);
        var palette = g.Host.FindAll("BodyColorPalette").Single(p => p.ActiveInHierarchy).Transform;
        Assert.True(palette.Find(tab)!.GameObject.ActiveSelf);
        Assert.False(palette.Find(matte ? "Metallic" : "Matte")!.GameObject.ActiveSelf);
        // The label is looked up inside the expected tab. Swatch 5 stands for the unmarked ones
        // and must have an empty ribbon.
        string State(int i) => palette.Find($"{tab}/Color{i}/Ribbon/State")!.GameObject.GetComponent<NitroStreet.Engine.Ui.Label>()!.Text;
        Assert.Equal("APPLIED", State(4));
        Assert.Equal("", State(5));
    }

    [Fact]
    public void Free_rewards_wait_until_the_first_run_has_built_the_starter_car()
    {
        // Without the built starter the FirstRun key is not set. The rewards must then stay shut
        // both by button and by the F key.
        var g = GarageHost.Open(builtStarter: false);
        Assert.False(g.Shown("RewardsButton"));
        g.Host.Press(NitroStreet.Engine.Input.Key.F);
        Assert.False(g.Shown("RewardMain"));
        // The key is stored while the garage is running, and two frames are enough for the button
        // to appear without reloading the scene.
        SecurePrefs.SetString(SaveKeys.FirstRun, SaveKeys.Done);
        g.Host.RunFrames(2);
        Assert.True(g.Shown("RewardsButton"));
    }
}

public class CarPictureTests
{
    /// <summary>
    /// The test writes a paint index only when it is 0 or more, so -1 leaves the key missing. An
    /// expected -1 stands for the car's StockColorIndex.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(-1, -1)] // nothing stored: the factory colour
    [InlineData(999, -1)] // a stored index beyond the palette: the factory colour too
    public void A_built_cars_tile_wears_its_stored_paint(int stored, int expected)
    {
        var g = GarageHost.Open(profile: () => { if (stored >= 0) SecurePrefs.SetInt("BRZBodyPaintIndex", stored); });
        g.Host.Tap("GarageButton");
        var car = GarageHost.Roster[0];
        var palette = GarageHost.Content.PaletteFor(car);
        var want = expected >= 0 ? palette[expected] : palette[car.StockColorIndex];
        Assert.Equal(want, g.Obj("Canvas/GarageMain/Tiles/BRZ/CarIcon").GetComponent<NitroStreet.Engine.Ui.Sprite>()!.Color);
        // A locked car keeps the grey of a car not yet built.
        Assert.NotEqual(GarageHost.Content.PaletteFor(GarageHost.Roster[1])[GarageHost.Roster[1].StockColorIndex],
            g.Obj("Canvas/GarageMain/Tiles/KR4/CarIcon").GetComponent<NitroStreet.Engine.Ui.Sprite>()!.Color);
    }

    /// <summary>
    /// The car's name is part of the path, so the tile must be active: Obj throws when the garage
    /// screen is not showing.
    /// </summary>
    private static NitroStreet.Engine.Rendering.Snapshot Picture(GarageHost g, string car) =>
        g.Obj($"Canvas/GarageMain/Tiles/{car}/CarIcon").GetComponent<NitroStreet.Engine.Ui.Sprite>()!.Picture!;

    [Fact]
    public void Every_tile_pictures_its_own_cars_model_in_its_stored_paint_dimmed_until_built()
    {
        var g = GarageHost.Open(profile: () => { SecurePrefs.SetInt("BRZBodyPaintIndex", 4); SecurePrefs.SetInt("BRZBodyMatte", 1); });
        g.Host.Tap("GarageButton");
        // The pictures are taken in roster order, so pictures[0] is the BRZ, pictures[1] is a car
        // not built, and Zip pairs a car with its own picture.
        var pictures = GarageHost.Roster.Select(c => Picture(g, c.CarName)).ToList();
        // Each tile draws a different model, the garage's own car of that name, and none share a key.
        Assert.Equal(pictures.Count, pictures.Select(p => p.Subject).Distinct().Count());
        Assert.All(GarageHost.Roster.Zip(pictures), x => Assert.Equal(x.First.CarName, x.Second.Subject!.Name));
        Assert.Equal(pictures.Count, pictures.Select(p => p.Key).Distinct().Count());

        var brz = pictures[0];
        Assert.Equal(GarageHost.Content.PaletteFor(GarageHost.Roster[0])[4], brz.PaintColor);
        Assert.True(brz.Matte);
        // The picture must use the very material instance of the model's Body, not an equal copy.
        Assert.Same(brz.Subject!.Transform.Find("Body")!.GameObject.GetComponent<NitroStreet.Engine.Rendering.MeshRenderer>()!.Material, brz.Paint);
        // A white tint leaves the built car's picture at full brightness; the unbuilt car next to
        // it must have its red channel below 0.6.
        Assert.Equal(NitroStreet.Engine.Rendering.Color.White, brz.Tint);
        Assert.True(pictures[1].Tint.R < 0.6f, "a car not built is pictured dimmed");
    }

    [Fact]
    public void A_pictures_key_changes_with_the_paint_and_holds_while_the_look_does()
    {
        var g = GarageHost.Open();
        g.Host.Tap("GarageButton");
        string first = Picture(g, "BRZ").Key;
        g.Host.Tap("BackButton");
        g.Host.Tap("GarageButton");
        // Assert.Same compares references, so an equal but newly made string would fail: the key
        // has to be kept while the look is unchanged.
        Assert.Same(first, Picture(g, "BRZ").Key);

        g.Host.Tap("BackButton");
        // The paint changes while the garage screen is closed, so the new key has to come from
        // opening it again.
        SecurePrefs.SetInt("BRZBodyPaintIndex", 7);
        g.Host.Tap("GarageButton");
        Assert.NotEqual(first, Picture(g, "BRZ").Key);
    }
}

public class PartCameraTests
{
    private static NitroStreet.Game.Garage.RotateCam Orbit(GarageHost g) =>
        g.Obj("Main Camera").GetComponent<NitroStreet.Game.Garage.RotateCam>()!;

    /// <summary>
    /// Wraps an angle into the range from 0 up to 360, since the orbit's yaw can be negative or
    /// beyond a full turn: -30 becomes 330 and 750 becomes 30.
    /// </summary>
    private static float Yaw(float deg) => ((deg % 360f) + 360f) % 360f;

    [Theory]
    [InlineData("SpoilerButton", "SpoilerModsMenu/Spoiler2", NitroStreet.Game.Customization.PartKind.Spoiler)]
    [InlineData("HoodButton", "HoodModsMenu/Hood1", NitroStreet.Game.Customization.PartKind.Hood)]
    [InlineData("BodyKitButton", "BodyKitModsMenu/BodyKit1", NitroStreet.Game.Customization.PartKind.BodyKit)]
    public void A_part_shop_turns_the_camera_to_its_part_and_back_home_as_it_closes(string kindButton, string tile,
        NitroStreet.Game.Customization.PartKind kind)
    {
        var g = GarageHost.Open();
        foreach (var t in new[] { "GarageButton", "Canvas/GarageMain/Tiles/BRZ", "BodyPartsButton", kindButton }) g.Host.Tap(t);
        var orbit = Orbit(g);
        var view = NitroStreet.Game.Customization.PartView.For(kind);
        // Angles are compared to one decimal place, and the yaw is wrapped first so that a whole
        // extra turn does not count as a difference.
        Assert.Equal(view.Yaw, Yaw(orbit.xDeg), 1);
        Assert.Equal(view.Pitch, orbit.YDeg, 1);

        // A drag looks elsewhere; previewing a part turns back to it.
        orbit.Turn(400, 0);
        // This guards the next step: if the drag had not moved the camera, the turn back to the
        // part would prove nothing.
        Assert.NotEqual(view.Yaw, Yaw(orbit.xDeg), 1);
        g.Host.Tap("Canvas/CustomizationSub/" + tile);
        Assert.Equal(view.Yaw, Yaw(orbit.xDeg), 1);
        Assert.Equal(view.Distance, orbit.DesiredDistance, 2);

        // One step back closes the part shop, and both yaw and pitch must return to the showroom's
        // home view.
        g.Host.Tap("BackButton");
        Assert.Equal(NitroStreet.Game.Scenes.Garage.Showroom.HomeYaw, Yaw(orbit.xDeg), 1);
        Assert.Equal(NitroStreet.Game.Scenes.Garage.Showroom.HomePitch, orbit.YDeg, 1);
    }
}

public class LobbyCarPictureTests
{
    [Fact]
    public void The_lobby_pictures_the_named_cars_model_and_keeps_its_shapes_until_the_picture_shows()
    {
        var host = NitroStreet.Tests.TestHost.Create();
        NitroStreet.Engine.Ui.Sprite frame = null!;
        NitroStreet.Engine.Core.GameObject red = null!, blue = null!;
        host.Scene(_ =>
        {
            red = new NitroStreet.Engine.Core.GameObject("RED");
            blue = new NitroStreet.Engine.Core.GameObject("BLU");
            var canvas = NitroStreet.Game.Ui.UiKit.Canvas();
            var colors = new Dictionary<string, NitroStreet.Engine.Rendering.Color>
            {
                ["RED"] = new(1, 0, 0),
                ["BLU"] = new(0, 0, 1),
            };
            // The widget gets its paint colours from the dictionary and its model from the lookup,
            // both by car name. Setting SpriteName selects the car, and the following frame brings
            // the picture up to date.
            frame = NitroStreet.Game.Scenes.Garage.LobbyCarPicture.Build(canvas, "SelectedCar", 0, 0, colors,
                name => name == "RED" ? red : name == "BLU" ? blue : null);
            frame.SpriteName = "RED";
        });
        host.RunFrames(1);
        var picture = frame.GetComponent<NitroStreet.Game.Scenes.Garage.LobbyCarPicture>()!;
        Assert.Same(red, picture.Model!.Picture!.Subject);
        Assert.Equal(new NitroStreet.Engine.Rendering.Color(1, 0, 0), picture.Snapshot.PaintColor);
        Assert.True(picture.Body!.GameObject.ActiveSelf, "nothing rendered the picture yet: the shapes stand in");

        // The renderer showed it: the shapes give way; another car brings them back until its picture shows.
        picture.Snapshot.ShownKey = picture.Snapshot.Key;
        host.RunFrames(1);
        Assert.False(picture.Body.GameObject.ActiveSelf);
        // Switching to BLU changes the subject, and nothing marks the new picture as shown, so the
        // shapes must come back.
        frame.SpriteName = "BLU";
        host.RunFrames(1);
        Assert.Same(blue, picture.Snapshot.Subject);
        Assert.True(picture.Body.GameObject.ActiveSelf);
    }
}
