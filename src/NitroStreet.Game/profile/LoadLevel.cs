using System.Collections;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;

namespace NitroStreet.Game.Profile;

/// <summary>The loading scene's loader. <see cref="LevelName"/> names the scene it opens next.</summary>
public sealed class LoadLevel : Component
{
    public static string LevelName { get => RaceContext.Current.LevelName; set => RaceContext.Current.LevelName = value; }

    /// <summary>The scene change convention: remember the target, open "Loading".</summary>
    public static void Go(string target)
    {
        LevelName = target;
        NitroStreet.Engine.Hosting.GameHost.Current.Scenes.LoadScene(SceneNames.Loading);
    }

    protected override void Start() => StartCoroutine(LoadAfterPause());

    private IEnumerator LoadAfterPause()
    {
        yield return Wait.Seconds(2f);
        Host.Scenes.LoadSceneAsync(LevelName);
    }
}
