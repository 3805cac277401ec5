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
    /// <summary>Scene name → builder. A name of <see cref="SceneNames"/> missing here is not part of this build.</summary>
    public static readonly IReadOnlyList<(string Name, SceneBuilder Build)> Table =
    [
        (SceneNames.Splash, SplashScene.Build),
        (SceneNames.Loading, LoadingScene.Build),
        (SceneNames.Garage, GarageScene.Build),
        (SceneNames.DragTrack, (s, setup, content) => DragSceneBuilder.Build(s, DragDressing.City, content.Roster, setup, Dressed(content))),
        (SceneNames.Runway, (s, setup, content) => DragSceneBuilder.Build(s, DragDressing.Airfield, content.Roster, setup, Dressed(content))),
        (SceneNames.Tunnel, (s, setup, content) => DragSceneBuilder.Build(s, DragDressing.Tunnel, content.Roster, setup, Dressed(content))),
        (SceneNames.DayTrack, (s, setup, content) => RoadSceneBuilder.Build(s, content.Track(SceneNames.DayTrack), content.Roster)),
        (SceneNames.NightTrack, (s, setup, content) => RoadSceneBuilder.Build(s, content.Track(SceneNames.NightTrack), content.Roster)),
    ];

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
        var context = host.Service<RaceContext>();
        foreach (var (name, build) in Table) host.Scenes.Register(name, s => build(s, context.Setup, content));
    }
}
