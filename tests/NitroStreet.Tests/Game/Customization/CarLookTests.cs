/*
 * Checks how a car's look travels between the stored keys and the parts and materials on screen,
 * in the garage and in a drag race. Keys are the car's name followed by the setting, such as
 * BRZHoodIndex, and live in the static SecurePrefs. Any preset value therefore has to be written
 * before the garage or race scene that reads it is built. The tests then read the active parts,
 * the material values and the keys themselves.
 */
using NitroStreet.Game.Art;
using NitroStreet.Game.Content;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Scenes.Drag;
using NitroStreet.Tests.Scenes;

namespace NitroStreet.Tests.Game.Customization;

public class CarLookTests
{
    [Fact]
    public void A_car_shown_for_the_first_time_stores_its_stock_look()
    {
        var g = GarageHost.Open();
        g.Refs.Cars.CarIndex = 1;
        // ShowCar takes no argument and shows the car CarIndex points at, so the index is set
        // first. One frame is run before the results are read.
        g.Refs.Cars.ShowCar();
        g.Host.RunFrame(1 / 60f);
        var look = g.Refs.Looks[1];
        Assert.Equal(20, SecurePrefs.GetInt("KR4BodyPaintIndex"));
        Assert.Equal(0, SecurePrefs.GetInt("KR4BodyMatte"));
        Assert.Equal(1.03f, look.BodyMaterial!.GetFloat("_RefIntensity"));
        Assert.Equal(0, SecurePrefs.GetInt("KR4RimMatte"));
        Assert.Equal(SaveKeys.No, SecurePrefs.GetString("KR4HasBodyKit"));
        // Each of these kinds gets a fitted index of 0 and an unlocked item 0, for example
        // KR4HoodIndex = 0 and KR4Hood0 unlocked, so the stock part counts as owned from the
        // start.
        foreach (var kind in new[] { "Rim", "BodyKit", "Hood", "Headlight", "Scoop", "RSpoiler" })
        {
            Assert.Equal(0, SecurePrefs.GetInt("KR4" + kind + "Index"));
            Assert.Equal(SaveKeys.Unlocked, SecurePrefs.GetString("KR4" + kind + "0"));
        }
        // The roster's KR4 has no spoiler: nothing of that kind is written.
        Assert.False(SecurePrefs.HasKey("KR4SpoilerIndex"));
        Assert.False(SecurePrefs.HasKey("KR4Spoiler0"));
        Assert.Equal(CarRoster.StockColorOf(GarageHost.Roster[1]), look.BodyMaterial.Color);
        // Cars never shown stay untouched.
        Assert.False(SecurePrefs.HasKey("VX7BodyPaintIndex"));
    }

    [Fact]
    public void Stored_indices_beyond_the_parts_or_the_palette_show_the_stock_look_and_keep_the_keys()
    {
        // The stored values miss the valid range on both sides: 9, 77 and 99 are too high, -3 and
        // -5 are below zero.
        var g = GarageHost.Open(profile: () =>
        {
            SecurePrefs.SetInt("BRZHoodIndex", 9);
            SecurePrefs.SetInt("BRZRimIndex", -3);
            SecurePrefs.SetInt("BRZBodyKitIndex", 77);
            SecurePrefs.SetInt("BRZBodyPaintIndex", 99);
            SecurePrefs.SetInt("BRZRimPaintIndex", -5);
        });
        g.Click("GarageButton");
        g.Click("Canvas/GarageMain/Tiles/BRZ");
        var look = g.Refs.Looks[0];
        Assert.Equal(0, look.SelectedHood);
        Assert.True(look.Hoods[0]!.ActiveSelf);
        Assert.True(look.FL_Rims[0]!.ActiveSelf);
        Assert.True(look.FrontBumpers[0]!.ActiveSelf);
        // A bad part index falls back to item 0, but a bad paint index falls back to the car's
        // stock colour, entry 20 of the palette.
        Assert.Equal(look.Colors[20], look.BodyMaterial!.Color);
        // The fallback affects the look alone; the stored 9 is not overwritten.
        Assert.Equal(9, SecurePrefs.GetInt("BRZHoodIndex"));
        // The shops still work on such a car.
        g.Click("PaintButton");
        g.Click("BodyColorButton");
        g.Click("Canvas/ColorsTypeMain/BodyColorPalette/Metallic/Color3");
        Assert.Equal(look.Colors[3], look.BodyMaterial.Color);
    }

    [Fact]
    public void In_a_drag_race_the_player_wears_the_stored_look_and_the_opponent_a_random_one()
    {
        var host = FrontHost.Boot(seed: 5);
        SecurePrefs.SetInt("BRZBodyPaintIndex", 4);
        SecurePrefs.SetInt("BRZBodyMatte", 1);
        SecurePrefs.SetInt("BRZHoodIndex", 2);
        // The build callback below reads RaceContext.Current.Setup, so Begin has to come before
        // LoadNow. Index 0 is the BRZ whose keys were just written, and index 1 is the KR4.
        RaceContext.Begin(RaceSetup.Initial with { GameType = "Mission", PlayerIndex = 0, EnemyIndex = 1 });
        host.Scenes.LoadNow(NitroStreet.Game.SceneNames.DragTrack,
            s => DragSceneBuilder.Build(s, DragDressing.City, GarageHost.Roster, RaceContext.Current.Setup, new DragSceneOptions { Looks = GarageHost.Content }));
        host.RunFrames(2);
        var player = host.FindWithTag(NitroStreet.Game.Tags.Player)!.GetComponent<NitroStreet.Game.Customization.CarCustomizationData>()!;
        var enemy = host.FindWithTag(NitroStreet.Game.Tags.Enemy)!.GetComponent<NitroStreet.Game.Customization.CarCustomizationData>()!;
        Assert.Equal(GarageHost.Content.Palette[4], player.BodyMaterial!.Color);
        Assert.Equal(0.02f, player.BodyMaterial.GetFloat("_RefIntensity"));
        Assert.True(player.Hoods[2]!.ActiveSelf);
        Assert.True(enemy.IsEnemy);
        // The opponent's rim is drawn at random, so the test looks for the one that is active.
        // Single also fails if no rim or more than one is showing.
        var rim = enemy.FL_Rims.Select((r, i) => (r, i)).Single(x => x.r!.ActiveSelf).i;
        Assert.Equal(GarageHost.Content.Palette[1], enemy.RimMaterials[rim]!.Color);
        // Dressing the opponent reads and writes nothing of its own.
        Assert.False(SecurePrefs.HasKey("KR4BodyPaintIndex"));
    }
}
