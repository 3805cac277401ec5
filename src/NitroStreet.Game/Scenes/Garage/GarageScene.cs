/*
 * Starts the garage music and hands the roster, garage content and career sources taken from the
 * services to GarageSceneBuilder, dropping the references it returns, since play needs none.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Game.Content;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>The "Garage" scene as the scene table opens it.</summary>
public static class GarageScene
{
    public static void Build(Scene scene, RaceSetup setup, GameServices services)
    {
        var content = services.Content;
        Sound.SceneMusic.Add(Sound.Music.MusicMood.Garage);
        GarageSceneBuilder.Build(scene, content.Roster, content.Garage, new CareerSources(content.Missions, content.Series, content.Ads.Rewarded));
    }
}
