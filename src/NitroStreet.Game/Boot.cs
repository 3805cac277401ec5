using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Platform.Ads;
using NitroStreet.Game.Ads;
using NitroStreet.Game.Content;

namespace NitroStreet.Game;

/// <summary>The one place the game is put together: the desktop program, the bench and the tests all boot
/// through here.</summary>
public static class GameBoot
{
    /// <summary>Creates the host, loads and validates every content file once, registers every scene, creates
    /// the persistent "Interstitial Ad" object and opens the first scene. Null with a one-line
    /// <paramref name="error"/> on bad content or an unknown start scene.</summary>
    public static GameHost? Start(HostOptions options, BootSettings settings, out string error)
    {
        error = "";
        StartupTimes.Mark("options");
        var host = new GameHost(options);
        StartupTimes.Mark("host");
        if (settings.StartupWarning != null) host.StartupWarning = settings.StartupWarning;
        if (settings.QualityLevel is { } level) host.Quality.Level = level;
        try
        {
            var content = settings.Content ?? GameContent.Load(settings.ContentRoot);
            StartupTimes.Mark("content");
            var clock = settings.Ads == null && settings.AdsOnHostClock ? new ManualAdTimer() : null;
            var folder = settings.GhostFolder;
            var ghosts = settings.Ghosts ?? (folder != null ? new Ghosts.GhostStore(folder, options.Report) : null);
            var history = folder != null ? new History.RaceHistory(folder, options.Report) : null;
            Setup(host, settings.Ads ?? new AdNetworks(settings.AdNetworks, settings.AdLoadSeconds, clock), content, clock, ghosts, history);
            StartupTimes.Mark("setup");
        }
        catch (ContentException e)
        {
            error = e.Message;
            return null;
        }
        if (settings.StartScene is { } start)
        {
            if (!host.Scenes.Exists(start))
            {
                error = $"--scene: no scene named \"{EchoText.Cut(start)}\" (scenes: {string.Join(", ", host.Scenes.SceneNames.Order())})";
                return null;
            }
            host.Scenes.LoadNow(start);
            StartupTimes.Mark("scene " + start);
        }
        return host;
    }

    /// <summary>Builds the host's services (the ad networks, <paramref name="content"/>, the ghosts and the race
    /// history, in memory when not given), registers the scenes and creates the persistent "Interstitial Ad"
    /// object with its manager and overlay. A given <paramref name="adClock"/> is moved on with the host's time.</summary>
    public static void Setup(GameHost host, AdNetworks ads, GameContent content, ManualAdTimer? adClock = null,
        Ghosts.GhostStore? ghosts = null, History.RaceHistory? history = null)
    {
        host.MakeCurrent();
        Road.RoadTuning.ConfigureKit(host.Vehicles);
        host.Attach(new GameServices(content, ads, ghosts ?? new Ghosts.GhostStore(), history ?? new History.RaceHistory()));
        foreach (var key in Profile.StoredRange.Repair(host.SecurePrefs, content.Roster))
            host.Log($"profile: {key} was below 0; it counts and is saved as 0");
        GameScenes.RegisterAll(host, content);
        Lobby.LobbyBoot.Setup(host, content.Lobby);

        var adObject = new GameObject(host, ObjectNames.InterstitialAd);
        var unit = content.Ads.Interstitial!;
        if (adClock != null) adObject.AddComponent<AdClock>(c => c.Timer = adClock);
        adObject.AddComponent<AdManager>(m =>
        {
            m.FullScreenID = unit.FullScreenId!;
            m.TestID = unit.TestId!;
            m.TestAds = unit.TestAds;
        });
        AdOverlayBuilder.Build(adObject, content.Ads.Creatives!);
        new GameObject(host, ObjectNames.QualityManager).AddComponent<Settings.QualityManager>();
        var settings = new GameObject(host, Settings.SettingsManager.ObjectName);
        Settings.GamepadBadge.Build(settings);
        settings.AddComponent<Settings.SettingsManager>();
        Road.ControlsManager.Ensure(host);
        Sound.MusicDirector.Create(host);
        Sound.MenuSounds.Create(host);
    }
}
