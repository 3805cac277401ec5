using NitroStreet.Engine.Core;
using NitroStreet.Game.Content;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>The "Garage" scene as the scene table opens it.</summary>
public static class GarageScene
{
    public static void Build(Scene scene, RaceSetup setup, GameContent content) =>
        GarageSceneBuilder.Build(scene, content.Roster, content.Garage);
}
