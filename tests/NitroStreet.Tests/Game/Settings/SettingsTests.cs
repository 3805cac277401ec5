/*
 * Checks that player settings reach the running engine and survive being stored: graphics quality,
 * physics type, steering, key bindings, volumes and fullscreen. Values live in two stores,
 * SecurePrefs and PlainPrefs, and several tests assert which one holds a key as well as its value.
 * Most tests create a host and read the effect from host.Quality, VehicleSettings.Instance or
 * host.Audio, while the key tests work on bare KeyBindings objects. Tests of start-up write the
 * stored value after constructing the GameHost and before GameBoot.Setup, because Setup and the
 * first frames are what must pick it up.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Platform;
using NitroStreet.Engine.Vehicles;
using NitroStreet.Game;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Settings;
using NitroStreet.Tests.Scenes;

namespace NitroStreet.Tests.Game.Settings;

public class SettingsTests
{
    /// <summary>
    /// Looks the manager up by object name on the given host; a missing object or component ends
    /// the test with a null reference.
    /// </summary>
    private static QualityManager Manager(NitroStreet.Engine.Hosting.GameHost host) =>
        host.Find(ObjectNames.QualityManager)!.GetComponent<QualityManager>()!;

    [Fact]
    public void A_fresh_profile_runs_at_medium_without_writing_it_and_a_choice_is_applied_and_stored()
    {
        var host = FrontHost.Boot();
        host.Scene(_ => { });
        host.RunFrames(2);
        Assert.Equal(1, host.Quality.Level);
        // Medium is only a fallback: the key stays absent until the player chooses, so a default
        // can be told from a choice.
        Assert.False(SecurePrefs.HasKey("Quality"));
        Assert.Equal(1, QualityLevels.SelectionOf(QualityLevels.Stored()));

        Manager(host).SetHighQuality();
        Assert.Equal((4, "High"), (host.Quality.Level, SecurePrefs.GetString("Quality")));
        // An unknown name is reported by the return value, not an exception, and the level stays
        // at 4.
        Assert.False(Manager(host).Apply("Ultra"));
        Assert.Equal(4, host.Quality.Level);
    }

    /// <summary>
    /// Levels are not consecutive: Medium is 1 and High is 4, so a level cannot be used as the
    /// position of a choice in a list.
    /// </summary>
    [Theory]
    [InlineData("Low", 0)]
    [InlineData("Medium", 1)]
    [InlineData("High", 4)]
    public void A_stored_choice_is_applied_at_start_up(string stored, int level)
    {
        // Built by hand because FrontHost.Boot returns a host that has already started, too late
        // to plant a stored choice.
        var host = new GameHost(TestHost.Options());
        SecurePrefs.SetString("Quality", stored);
        NitroStreet.Game.GameBoot.Setup(host, new NitroStreet.Engine.Platform.Ads.AdNetworks(), NitroStreet.Game.Content.GameContent.Load());
        host.Scene(_ => { });
        host.RunFrames(2);
        Assert.Equal(level, host.Quality.Level);
    }

    /// <summary>
    /// The last case covers fallbacks: an unknown physics name and no stored steering give Racing
    /// and Button.
    /// </summary>
    [Theory]
    [InlineData("Arcade", "Tilt", DrivingBehaviour.SemiArcade, SteeringScheme.Tilt)]
    [InlineData("Racing", "Button", DrivingBehaviour.Racing, SteeringScheme.Button)]
    [InlineData("Hover", "", DrivingBehaviour.Racing, SteeringScheme.Button)]
    public void The_stored_physics_type_and_steering_drive_the_road_cars_from_boot(string physics, string controls, DrivingBehaviour behaviour, SteeringScheme scheme)
    {
        var host = new GameHost(TestHost.Options());
        PlainPrefs.SetString("PhysicsType", physics);
        // An empty argument means the key is left absent, so the last case tests a missing value
        // and not a stored empty string.
        if (controls != "") SecurePrefs.SetString("Controls", controls);
        NitroStreet.Game.GameBoot.Setup(host, new NitroStreet.Engine.Platform.Ads.AdNetworks(), NitroStreet.Game.Content.GameContent.Load());
        host.Scene(_ => { });
        host.RunFrames(2);
        Assert.Equal((behaviour, scheme), (VehicleSettings.Instance.Behaviour, VehicleSettings.Instance.Scheme));
    }

    [Fact]
    public void The_settings_screen_changes_the_road_physics_and_steering_at_once()
    {
        var host = new GameHost(TestHost.Options());
        NitroStreet.Game.GameBoot.Setup(host, new NitroStreet.Engine.Platform.Ads.AdNetworks(), NitroStreet.Game.Content.GameContent.Load());
        SettingsMenu menu = null!;
        // The component is caught from the scene callback; menu is null until the scene has been
        // built.
        host.Scene(_ => menu = new GameObject("Settings").AddComponent<SettingsMenu>());
        host.RunFrames(2);
        menu.ChoosePhysics(racing: false);
        menu.ChooseSteering(tilt: true);
        // No frame runs between the choices and this check, so both must take effect inside the
        // calls themselves.
        Assert.Equal((DrivingBehaviour.SemiArcade, SteeringScheme.Tilt), (VehicleSettings.Instance.Behaviour, VehicleSettings.Instance.Scheme));
        // The race's own chooser and instructions read the same key.
        Assert.Equal("Tilt", SecurePrefs.GetString("Controls"));
        menu.ChooseSteering(tilt: false);
        Assert.Equal(SteeringScheme.Button, VehicleSettings.Instance.Scheme);
        Assert.Equal("Button", SecurePrefs.GetString("Controls"));
    }

    /// <summary>
    /// Restore reads the stored physics type and returns 0 for racing, 1 for arcade and null for a
    /// name it does not know.
    /// </summary>
    [Fact]
    public void Physics_restore_writes_racing_on_a_fresh_profile_and_arcade_sets_semi_arcade()
    {
        var host = TestHost.Create();
        Assert.Equal(0, DrivingPhysics.Restore());
        Assert.Equal("Racing", PlainPrefs.GetString("PhysicsType"));
        // The physics type belongs to the plain store, unlike the steering choice, which is kept
        // in SecurePrefs.
        Assert.False(SecurePrefs.HasKey("PhysicsType"));
        DrivingPhysics.Choose(racing: false);
        Assert.Equal(DrivingBehaviour.SemiArcade, VehicleSettings.Instance.Behaviour);
        // Getting 1 back shows that Choose stored the choice as well as applying it.
        Assert.Equal(1, DrivingPhysics.Restore());
        PlainPrefs.SetString("PhysicsType", "Hover");
        // Drift is a value neither choice sets, so finding it afterwards proves that Restore left
        // the behaviour alone for the unknown name.
        VehicleSettings.Instance.Behaviour = DrivingBehaviour.Drift;
        Assert.Null(DrivingPhysics.Restore());
        Assert.Equal(DrivingBehaviour.Drift, VehicleSettings.Instance.Behaviour);
        // The host is not read after its creation, so the runtime could collect it early; this
        // keeps it reachable to the end of the test.
        GC.KeepAlive(host);
    }

    /// <summary>
    /// Keys are compared across road and drag controls alike, so Nitro can take neither R nor
    /// Space. Only InUse names a holder. SteerLeft may take Left because that key is already its
    /// own.
    /// </summary>
    [Theory]
    [InlineData("Nitro", Key.Escape, RebindResult.Reserved, null)]
    [InlineData("Nitro", Key.Enter, RebindResult.Reserved, null)]
    // Keys the race reads itself: freeze, run, and the steering chooser.
    [InlineData("Accelerate", Key.T, RebindResult.Reserved, null)]
    [InlineData("Accelerate", Key.U, RebindResult.Reserved, null)]
    [InlineData("Brake", Key.D1, RebindResult.Reserved, null)]
    [InlineData("Brake", Key.D2, RebindResult.Reserved, null)]
    [InlineData("Nitro", Key.R, RebindResult.InUse, "ROAD: RESET CAR")]
    [InlineData("Nitro", Key.Space, RebindResult.InUse, "DRAG: GAS / REV")]
    [InlineData("Nitro", Key.M, RebindResult.Bound, null)]
    [InlineData("SteerLeft", Key.Left, RebindResult.Bound, null)]
    public void Rebinding_refuses_reserved_keys_and_keys_in_use(string control, Key key, RebindResult expected, string? holder)
    {
        var b = new KeyBindings();
        Assert.Equal(expected, b.Rebind(control, key, out var who));
        Assert.Equal(holder, who);
        // Without a slot argument the key goes to the first position. A refused key must leave the
        // control exactly as a new KeyBindings has it.
        if (expected == RebindResult.Bound) Assert.Equal(key, b.KeysOf(control)[0]);
        else Assert.Equal(new KeyBindings().KeysOf(control), b.KeysOf(control));
        // The second slot refuses the same keys.
        if (expected != RebindResult.Bound) Assert.Equal(expected, new KeyBindings().Rebind(control, key, out _, slot: 1));
    }

    /// <summary>
    /// A key already held by the same control is accepted, not reported as in use. Brake starts as
    /// S and Down; putting Down in slot 0 leaves Down once, never twice.
    /// </summary>
    [Theory]
    // control, slot, key, keys after
    [InlineData("Nitro", 1, Key.M, new[] { Key.N, Key.M })]    // a control with one key gets a second
    [InlineData("Brake", 1, Key.J, new[] { Key.S, Key.J })]    // the second key is replaced, the first stays
    [InlineData("Brake", 0, Key.J, new[] { Key.J, Key.Down })] // the first key is replaced, the second stays
    [InlineData("Brake", 1, Key.S, new[] { Key.S })]           // the first key as the second: one key left
    [InlineData("Brake", 0, Key.Down, new[] { Key.Down })]
    public void Each_control_has_a_primary_and_a_secondary_key(string control, int slot, Key key, Key[] after)
    {
        var b = new KeyBindings();
        Assert.Equal(RebindResult.Bound, b.Rebind(control, key, out _, slot));
        Assert.Equal(after, b.KeysOf(control));
        var again = new KeyBindings();
        // The same expectation after a trip through the text form shows that both slots are
        // stored, and that a single remaining key does not regain its old partner.
        again.Load(b.Serialize());
        Assert.Equal(after, again.KeysOf(control));
    }

    [Fact]
    public void Every_key_the_race_reads_for_itself_is_refused_with_what_it_does()
    {
        // Walks the list itself, so a key added to RaceKeys is covered without touching this test.
        foreach (var (key, use) in KeyBindings.RaceKeys)
        {
            Assert.Equal(use, KeyBindings.ReservedReason(key));
            Assert.Contains(key, KeyBindings.ReservedKeys);
        }
        Assert.Null(KeyBindings.ReservedReason(Key.M));
        // A stored binding onto a race key is damage: the defaults come back.
        var b = new KeyBindings();
        // Load does not throw on damaged text; it falls back, here to W for Accelerate.
        b.Load("Accelerate=T");
        Assert.Equal([Key.W], b.KeysOf("Accelerate"));
    }

    [Fact]
    public void Bindings_survive_a_round_trip_and_reset_to_defaults()
    {
        var b = new KeyBindings();
        Assert.Equal(RebindResult.Bound, b.Rebind("Nitro", Key.M, out _));
        Assert.Equal(RebindResult.Bound, b.Rebind("SteerLeft", Key.J, out _));
        var plain = new PrefsStore("plain", null);
        b.Save(plain);
        var again = new KeyBindings();
        again.LoadFrom(plain);
        Assert.Equal([Key.M], again.KeysOf("Nitro"));
        // Rebinding replaced only the first key, so the default Left must come back as the second.
        Assert.Equal([Key.J, Key.Left], again.KeysOf("SteerLeft"));
        again.ResetToDefaults();
        Assert.Equal([Key.N], again.KeysOf("Nitro"));
    }

    /// <summary>
    /// The cases are a reserved key, a key of another control, an unknown name, no name and a bare
    /// number. The number matters because Enum.TryParse accepts any numeric text, even one with no
    /// matching member.
    /// </summary>
    [Theory]
    [InlineData("Nitro=Escape")]
    [InlineData("Nitro=R")]
    [InlineData("Nitro=Banana")]
    [InlineData("Nitro=")]
    [InlineData("Nitro=999")]
    public void A_damaged_binding_puts_every_control_back_to_its_default(string stored)
    {
        var b = new KeyBindings();
        // Pause=O is valid by itself, yet Pause must return to P: one bad entry discards the whole
        // stored set, so no half-loaded mix remains.
        b.Load("Pause=O;" + stored);
        Assert.Equal([Key.N], b.KeysOf("Nitro"));
        Assert.Equal([Key.P], b.KeysOf("Pause"));
    }

    /// <summary>
    /// Volumes start at 100 when nothing is stored, so one step down gives 90, which reaches the
    /// audio channel as 0.9.
    /// </summary>
    [Fact]
    public void Volumes_step_by_ten_inside_0_to_100_and_reach_the_audio_channels()
    {
        var host = TestHost.Create();
        Assert.Equal(90, GameSettings.StepVolume(host, "MusicVolume", -1));
        // Fifteen steps down from 100 would give -50; the floor holds it at 0.
        for (int i = 0; i < 15; i++) GameSettings.StepVolume(host, "EffectsVolume", -1);
        Assert.Equal(0, GameSettings.Volume(host.PlainPrefs, "EffectsVolume"));
        Assert.Equal(100, GameSettings.StepVolume(host, "MasterVolume", +1));
        Assert.Equal((1f, 0.9f, 0f), (host.Audio.MasterVolume, host.Audio.MusicVolume, host.Audio.EffectsVolume));
        // Written straight to the store, past StepVolume, so Apply has to limit the value itself:
        // 250 gives a gain of 1, not 2.5.
        host.PlainPrefs.SetInt("MasterVolume", 250);
        GameSettings.Apply(host);
        Assert.Equal(1f, host.Audio.MasterVolume);
        Assert.False(host.SecurePrefs.HasKey("MusicVolume"));
    }

    [Fact]
    public void F11_toggles_fullscreen_in_any_scene_and_the_choice_is_kept()
    {
        var host = FrontHost.Boot();
        host.Open(SceneNames.Garage);
        host.RunFrames(2);
        host.Keys().SetKey(Key.F11, true);
        host.RunFrames(1);
        // The release needs its own frame, or the second press further down would look like the
        // same key still held and would not toggle back.
        host.Keys().SetKey(Key.F11, false);
        host.RunFrames(1);
        Assert.True(host.Application.Fullscreen);
        Assert.Equal(1, PlainPrefs.GetInt("Fullscreen"));
        host.Keys().SetKey(Key.F11, true);
        host.RunFrames(1);
        Assert.False(host.Application.Fullscreen);
    }
}
