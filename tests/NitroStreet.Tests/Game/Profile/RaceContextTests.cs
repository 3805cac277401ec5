/*
 * Checks how the settings of a race are held, replaced and edited. RaceContext.Current holds one
 * RaceSetup record, and GameManager and LoadLevel read and write single values of it. Begin swaps
 * the whole record, Edit puts a changed copy in its place, and RaceContextScript.Set changes one
 * field by its name in text. Tests that use the current context create a host first, while the
 * script test works on a RaceContext of its own.
 */
using NitroStreet.Game;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;

namespace NitroStreet.Tests.Game.Profile;

public class RaceContextTests
{
    [Fact]
    public void Begin_replaces_every_field_the_facades_wrote_and_a_facade_changes_only_its_own()
    {
        TestHost.Create();
        // Fills fields that the new setup leaves at their initial values, so anything Begin failed
        // to replace would show, such as EnemyIndex staying 7 instead of 0.
        RaceContext.Current.Edit(x => x with { GameType = GameTypes.Multiplayer, FromStory = true, AlreadyPlayed = true, DeliveryHealth = 40, EnemyIndex = 7 });
        LoadLevel.LevelName = SceneNames.Garage;

        var setup = RaceSetup.Initial with { GameType = GameTypes.TestDrive, Bonus = 500, PlayerIndex = 2, LevelName = SceneNames.Runway };
        RaceContext.Begin(setup);
        // Begin keeps the very instance it was given, which is why a later edit must not alter
        // that object.
        Assert.Same(setup, RaceContext.Current.Setup);
        Assert.False(GameManager.FromStory);
        Assert.False(GameManager.AlreadyPlayed);
        Assert.Equal(0, GameManager.DeliveryHealth);
        Assert.Equal(0, RaceContext.Current.Setup.EnemyIndex);
        Assert.Equal(SceneNames.Runway, LoadLevel.LevelName);

        RaceContext.Current.Edit(x => x with { FromSeries = true });
        // Records compare by value, so this covers every field at once: only FromSeries may differ
        // from the setup handed in.
        Assert.Equal(setup with { FromSeries = true }, RaceContext.Current.Setup);
        // The value handed in is never changed behind its owner's back.
        Assert.False(setup.FromSeries);
    }

    [Fact]
    public void A_fresh_host_starts_from_the_launch_values()
    {
        TestHost.Create();
        Assert.Equal("Mission", GameManager.GameType);
        Assert.Equal("Knockout Race", GameManager.RaceTitle);
        Assert.Equal("Be First!", GameManager.RaceDetail);
        Assert.Equal("", LoadLevel.LevelName);
    }

    [Theory]
    [InlineData("GameType", "Delivery", null)]
    [InlineData("GameManager.Bonus", "250", null)]
    [InlineData("myBonus", "250", null)]
    [InlineData("CarActivator.EnemyIndex", "4", null)]
    [InlineData("LoadLevel.LevelName", "Tunnel", null)]
    [InlineData("isGold", "true", null)]
    [InlineData("myBonus", "lots", "myBonus needs a whole number, got \"lots\"")]
    [InlineData("isGold", "1", "isGold needs true or false, got \"1\"")]
    [InlineData("Setup", "x", "unknown race-context field \"Setup\"")]
    [InlineData("EqualityContract", "x", "unknown race-context field \"EqualityContract\"")]
    public void Scripts_set_one_field_by_name_or_get_a_one_line_reason(string field, string value, string? error)
    {
        var context = new RaceContext();
        var before = context.Setup;
        Assert.Equal(error, RaceContextScript.Set(context, field, value));
        if (error != null)
        {
            // A refused value must leave the same instance in place, not merely an equal one.
            Assert.Same(before, context.Setup);
            return;
        }
        // Turns the script name into the property name. GameManager.Bonus loses everything up to
        // the dot, and a name without a dot is kept whole because IndexOf gives -1 and the slice
        // starts at 0. After that, myBonus becomes Bonus.
        var name = field[(field.IndexOf('.') + 1)..];
        if (name.StartsWith("my", StringComparison.Ordinal)) name = name[2..];
        var shown = typeof(RaceSetup).GetProperty(name)!.GetValue(context.Setup);
        // Case is ignored because a bool converts to "True" while the row says "true".
        Assert.Equal(value, Convert.ToString(shown, System.Globalization.CultureInfo.InvariantCulture), ignoreCase: true);
        Assert.Same(RaceSetup.Initial, before);
    }
}
