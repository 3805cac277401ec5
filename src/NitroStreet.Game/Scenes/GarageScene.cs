using NitroStreet.Engine.Core;
using NitroStreet.Game.Content;
using NitroStreet.Game.Scenes.Garage;

namespace NitroStreet.Game.Scenes;

/// <summary>The "Garage" scene, read from the content files when no booted roster is at hand.</summary>
public static class GarageScene
{
    public static void Build(Scene scene)
    {
        var roster = CarRoster.Load();
        GarageSceneBuilder.Build(scene, roster, GarageContent.Load(roster));
    }
}
