using NitroStreet.Engine.Hosting;
using NitroStreet.Game;

namespace NitroStreet.Desktop;

/// <summary>A full collection each time the loading screen opens. The scene before it has just been torn down,
/// and what it built lived long enough to reach the old generation, which is collected only once it has grown
/// well past its budget: without this the heap, and the memory the runtime keeps for it, grew race by race.
/// The pause falls in the frame that switches scenes, before the loading screen's first picture.</summary>
internal static class SceneMemory
{
    public static void Attach(GameHost host) => host.Scenes.SceneLoaded += OnSceneLoaded;

    private static void OnSceneLoaded(NitroStreet.Engine.Core.Scene scene)
    {
        if (scene.Name == SceneNames.Loading) GC.Collect();
    }
}
