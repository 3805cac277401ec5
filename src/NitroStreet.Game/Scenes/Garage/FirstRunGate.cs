using NitroStreet.Engine.Core;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>Keeps its targets hidden until the first run has built the starter car: the tutorial's one way on
/// is the build, and the rewarded offers would test-drive a car that does not exist yet.</summary>
public sealed class FirstRunGate : Component
{
    public GameObject?[] Targets = [];

    protected override void Update()
    {
        bool done = SecurePrefs.GetString(SaveKeys.FirstRun) == SaveKeys.Done;
        foreach (var t in Targets)
            if (t != null && t.ActiveSelf != done) t.SetActive(done);
    }
}
