using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Platform.Ads;
using NitroStreet.Game.Ads;
using NitroStreet.Game.Content;

namespace NitroStreet.Game;

/// <summary>Everything a host needs before the first scene opens.</summary>
public static class GameBoot
{
    /// <summary>Registers the scenes, hands the ad networks to the host and creates the persistent
    /// "Interstitial Ad" object with its manager and overlay. Reads content/ads.json and content/tips.json,
    /// so a broken content file fails here (a <see cref="ContentException"/>) rather than mid-game.
    /// Returns the scene to open first.</summary>
    public static string Setup(GameHost host, AdNetworks ads)
    {
        host.MakeCurrent();
        host.Services[typeof(AdNetworks)] = ads;
        var adContent = FrontContent.Ads;
        _ = FrontContent.Tips;
        GameScenes.RegisterAll(host);
        var roster = CarRoster.Load();
        Scenes.Drag.DragSceneBuilder.Register(host, roster);
        _ = TrackDefs.All;
        Scenes.Road.RoadSceneBuilder.Register(host, roster);
        Road.ControlsManager.Ensure(host);

        var adObject = new GameObject(host, ObjectNames.InterstitialAd);
        var unit = adContent.Interstitial!;
        adObject.AddComponent<AdManager>(m =>
        {
            m.FullScreenID = unit.FullScreenId!;
            m.TestID = unit.TestId!;
            m.TestAds = unit.TestAds;
        });
        AdOverlayBuilder.Build(adObject, adContent.Creatives!);
        return SceneNames.Splash;
    }
}
