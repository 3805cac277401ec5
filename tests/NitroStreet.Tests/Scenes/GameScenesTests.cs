/*
 * Checks that the scene table, the public static fields of SceneNames and the scenes of a booted
 * host agree on one set of names.
 */
using System.Reflection;
using NitroStreet.Game;

namespace NitroStreet.Tests.Scenes;

public class GameScenesTests
{
    // Named by the loading scene's contract but not part of this build yet.
    private static readonly string[] s_notBuilt = [];

    [Fact]
    public void The_table_registers_each_named_scene_once_and_only_named_scenes()
    {
        var named = typeof(SceneNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (string)f.GetValue(null)!).ToArray();
        var registered = GameScenes.For(NitroStreet.Game.Content.TrackCatalog.Default).Select(e => e.Name).ToArray();
        Assert.Equal(registered.Length, registered.Distinct().Count());
        Assert.All(registered, n => Assert.Contains(n, named));
        // Sorting both sides makes this a comparison of sets. With s_notBuilt empty, a named scene
        // without a table entry fails here.
        Assert.Equal(named.Except(s_notBuilt).Order(), registered.Order());

        var host = FrontHost.Boot();
        Assert.Equal(registered.Order(), host.Scenes.SceneNames.Order());
    }
}
