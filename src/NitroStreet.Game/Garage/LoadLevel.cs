using System.Collections;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;

using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Garage;

/// <summary>The loading scene's loader. <see cref="LevelName"/> names the scene it opens next.</summary>
public sealed class LoadLevel : Component
{
    public const float PauseSeconds = 2f;

    public static string LevelName { get => RaceContext.Current.Setup.LevelName; set => RaceContext.Current.Edit(s => s with { LevelName = value }); }

    /// <summary>Shown instead of hanging on the loading screen when the target is not part of this build.</summary>
    public GameObject? NotBuiltScreen;

    /// <summary>The scene change convention: remember the target, open "Loading".</summary>
    public static void Go(string target)
    {
        LevelName = target;
        NitroStreet.Engine.Hosting.GameHost.Current.Scenes.LoadScene(SceneNames.Loading);
    }

    protected override void Start() => StartCoroutine(LoadAfterPause());

    private IEnumerator LoadAfterPause()
    {
        yield return Wait.Seconds(PauseSeconds);
        // The scene manager logs the missing scene; the player gets a way out.
        if (!Host.Scenes.LoadSceneAsync(LevelName)) NotBuiltScreen?.SetActive(true);
    }
}
