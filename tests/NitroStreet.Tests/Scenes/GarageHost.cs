using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Content;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Scenes.Garage;

namespace NitroStreet.Tests.Scenes;

/// <summary>The real garage scene on a booted host, with a profile that is new or past the first run.</summary>
public sealed class GarageHost
{
    private static readonly Lazy<IReadOnlyList<CarDef>> s_roster = new(() => CarRoster.Load());
    private static readonly Lazy<GarageContent> s_content = new(() => GarageContent.Load(s_roster.Value));

    public static IReadOnlyList<CarDef> Roster => s_roster.Value;
    public static GarageContent Content => s_content.Value;

    public GameHost Host { get; }
    public GarageRefs Refs { get; }

    private GarageHost(GameHost host, GarageRefs refs) { Host = host; Refs = refs; }

    /// <summary>Opens the garage; <paramref name="builtStarter"/> makes it a profile whose first car is built.</summary>
    public static GarageHost Open(bool builtStarter = true, Action? profile = null)
    {
        var host = FrontHost.Boot();
        if (builtStarter)
        {
            SecurePrefs.SetString(SaveKeys.FirstRun, SaveKeys.Done);
            SecurePrefs.SetString("BRZ", SaveKeys.Unlocked);
            SecurePrefs.SetString("BRZBuild", SaveKeys.Built);
        }
        profile?.Invoke();
        GarageRefs? refs = null;
        host.Scenes.LoadNow(NitroStreet.Game.SceneNames.Garage, s => refs = GarageSceneBuilder.Build(s, Roster, Content));
        host.RunFrames(2);
        return new GarageHost(host, refs!);
    }

    public GameObject Obj(string nameOrPath) => Host.Find(nameOrPath) ?? throw new InvalidOperationException($"no active \"{nameOrPath}\"");

    public bool Shown(string nameOrPath) => Host.Find(nameOrPath) != null;

    /// <summary>Runs until the object shows (a button that appears after an intro) and returns it.</summary>
    public GameObject WaitFor(string nameOrPath, float maxSeconds = 5)
    {
        Assert.True(Host.RunUntil(() => Shown(nameOrPath), maxSeconds), $"\"{nameOrPath}\" never showed");
        return Obj(nameOrPath);
    }

    /// <summary>Clicks and lets press effects, panel clips and their hiding run out.</summary>
    public void Click(string nameOrPath, float settle = 0.5f)
    {
        Host.Ui.Queue(Obj(nameOrPath), UiSystem.UiEventKind.Click);
        Host.RunSeconds(settle);
    }

    /// <summary>A mouse press and release at the middle of the widget, hit-tested as a real click is (an overlay
    /// or a disabled collider over it takes or drops the click).</summary>
    public void Tap(string nameOrPath, float settle = 0.5f)
    {
        var w = Obj(nameOrPath).GetComponent<Widget>() ?? throw new InvalidOperationException($"\"{nameOrPath}\" is no widget");
        var at = w.ScreenPosition + w.ScreenSize / 2;
        var input = (NitroStreet.Engine.Input.ScriptedInput)Host.Input.Backend;
        input.SetPointer(at, true);
        Host.RunFrame(GameHost.FrameStep);
        input.SetPointer(at, false);
        Host.RunFrame(GameHost.FrameStep);
        Host.RunSeconds(settle);
    }

    public void Back(float settle = 0.5f) => Click("BackButton", settle);

    public string Text(string path) => Obj(path).GetComponent<Label>()!.Text;

    /// <summary>Shows an object and every parent, as the forward buttons would have.</summary>
    public void Reveal(string path)
    {
        var go = Host.FindAll(path).FirstOrDefault() ?? FindInactive(path) ?? throw new InvalidOperationException($"no \"{path}\"");
        for (var t = go.Transform; t != null; t = t.Parent) t.GameObject.SetActive(true);
    }

    private GameObject? FindInactive(string name)
    {
        foreach (var root in Host.Scenes.ActiveScene.Roots)
        {
            var hit = Search(root.Transform, name);
            if (hit != null) return hit;
        }
        return null;
    }

    private static GameObject? Search(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t.GameObject;
        foreach (var c in t.Children)
            if (Search(c, name) is { } hit) return hit;
        return null;
    }
}
