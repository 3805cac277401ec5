using NitroStreet.Engine.Hosting;
using NitroStreet.Game.Ads;
using NitroStreet.Game.Art;
using NitroStreet.Game.Career;
using NitroStreet.Game.Content;
using NitroStreet.Game.Drag;
using NitroStreet.Game.Effects;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Road;
using NitroStreet.Game.Scenes.Drag;
using NitroStreet.Game.Scenes.Front;
using NitroStreet.Game.Scenes.Garage;
using NitroStreet.Game.Scenes.Road;

namespace NitroStreet.Game;

/// <summary>Every scene the game can open, registered with a host in one place.</summary>
public static class GameScenes
{
    /// <summary>The scenes every build has, before the tracks.</summary>
    public static readonly IReadOnlyList<(string Name, SceneBuilder Build)> Front =
    [
        (SceneNames.Splash, SplashScene.Build),
        (SceneNames.Loading, LoadingScene.Build),
        (SceneNames.Garage, GarageScene.Build),
        (Ghosts.ReplayScene.SceneName, Ghosts.ReplayScene.Build),
    ];

    /// <summary>Scene name → builder: the front scenes, then one per track of the catalog, built by its kind.</summary>
    public static IReadOnlyList<(string Name, SceneBuilder Build)> For(TrackCatalog tracks)
    {
        var table = new List<(string, SceneBuilder)>(Front);
        foreach (var track in tracks.All)
        {
            var def = track;
            table.Add((def.Scene!, def.IsDrag
                ? (s, setup, services) => DragSceneBuilder.Build(s, TrackCatalog.DressingOf(def), services.Content.Roster, setup, Dressed(services.Content))
                : (s, setup, services) => RoadSceneBuilder.Build(s, def, setup, services)));
        }
        return table;
    }

    /// <summary>Each subsystem's names of the messages it answers, resolved when a scene opens.</summary>
    public static readonly IReadOnlyList<Type> MessageNames =
        [typeof(AdMessages), typeof(CareerMessages), typeof(DragMessages), typeof(EffectMessages), typeof(ProfileMessages), typeof(RoadMessages)];

    /// <summary>Race cars wear the looks the garage stored.</summary>
    private static DragSceneOptions Dressed(GameContent content) => new() { Looks = content.Garage };

    public static void RegisterAll(GameHost host, GameContent content)
    {
        DragSceneBuilder.Prepare(host, content.Roster);
        CityTrackBuilder.Prepare(content.Tracks);
        foreach (var names in MessageNames) host.Messages.Know(names);
        var services = GameServices.Of(host);
        foreach (var (name, build) in For(content.Catalog)) host.Scenes.Register(name, s => build(s, services.Race.Setup, services));
    }
}
