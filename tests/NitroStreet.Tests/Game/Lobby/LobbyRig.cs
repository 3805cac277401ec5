using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Platform.Web;
using NitroStreet.Engine.Ui;
using NitroStreet.Game;
using NitroStreet.Game.Content;
using NitroStreet.Game.Lobby;
using NitroStreet.Game.Scenes.Garage;
using NitroStreet.Game.Ui;

namespace NitroStreet.Tests.Game.Lobby;

/// <summary>Counts the ad messages the lobby sends to "Interstitial Ad".</summary>
public sealed class AdRecorder : Component
{
    public readonly List<string> Sent = new();
    public void ShowBanner() => Sent.Add("ShowBanner");
    public void ShowNimboBanner() => Sent.Add("ShowNimboBanner");
}

/// <summary>The lobby panels built under a bare canvas, with a scripted probe and a recorded back-button state.</summary>
public sealed class LobbyRig
{
    public static readonly IReadOnlyList<CarDef> Roster = CarRoster.Load();
    public static readonly LobbyFile Content = LobbyContent.Load(Roster);

    public GameHost Host { get; }
    public ScriptedWebProbe Probe { get; }
    public LobbyScreen Screen { get; private set; } = null!;
    public AdRecorder Ads { get; private set; } = null!;
    public int State = LobbyMenuStates.AtMultiplayerMain;
    public readonly List<string> Loaded = new();

    public SetupMultiplayer S => Screen.Setup;

    public LobbyRig(int seed = 1, bool online = true)
    {
        Probe = new ScriptedWebProbe(online);
        Host = new GameHost(new HostOptions { Seed = seed, ThrowOnErrors = true, Input = new ScriptedInput(), Report = _ => { }, WebProbe = Probe });
        Host.Attach(GameServices.Bare());
        Host.MakeCurrent();
        Host.Scenes.Register(SceneNames.Loading, _ => Loaded.Add(SceneNames.Loading));
        Host.Scene(_ =>
        {
            var ad = new GameObject(ObjectNames.InterstitialAd);
            Ads = ad.AddComponent<AdRecorder>();
            var canvas = UiKit.Canvas();
            Screen = LobbyPanels.Build(canvas, new LobbyPanelOptions(Roster, Content));
            Screen.Setup.backButton = s => State = s;
        });
    }

    /// <summary>Opens the lobby screen, lets its light settle, then enables the controller (the lobby button).</summary>
    public LobbyRig OpenSettled()
    {
        Screen.MultiplayerMain.SetActive(true);
        Host.RunFrames(2);
        Screen.MultiplayerSetup.SetActive(true);
        Host.RunFrames(1);
        return this;
    }

    /// <summary>Opens both at once, as the return from a race does: the light has not answered yet.</summary>
    public LobbyRig OpenCold()
    {
        LobbyPanels.Open(Screen);
        Host.RunFrames(1);
        return this;
    }

    public LobbyRig WithProfile(string name = "Ria", int selected = 2, int carPR = 141)
    {
        Host.SecurePrefs.SetString("Username", name);
        Host.SecurePrefs.SetString("EmailID", "ria@example.com");
        Host.SecurePrefs.SetInt("SelectedIndex", selected);
        Host.SecurePrefs.SetInt(Roster[selected].CarName + "CarPR", carPR);
        return this;
    }

    public bool Shown(GameObject? go) => go != null && go.ActiveInHierarchy;

    public void Click(string name)
    {
        var go = Host.Find(name) ?? throw new InvalidOperationException($"no active object \"{name}\"");
        Assert.True(UiSystem.IsClickable(go), name + " is not clickable");
        Host.Ui.Queue(go, UiSystem.UiEventKind.Click);
        Host.RunFrame(GameHost.FrameStep);
    }

    /// <summary>The back button for the lobby's states, as the garage's does it: new state first, then the message.</summary>
    public void Back()
    {
        var message = LobbyMenuStates.BackMessage(State);
        if (message == null)
        {
            Screen.MultiplayerMain.SetActive(false);
            Screen.MultiplayerSetup.SetActive(false);
            return;
        }
        State = LobbyMenuStates.AtMultiplayerMain;
        Screen.MultiplayerSetup.SendMessage(message);
        Host.RunFrames(1);
    }

    /// <summary>Runs until the menu shows (the fetching-profile wait is 3 to 6 s).</summary>
    public LobbyRig ToMenu()
    {
        Assert.True(Host.RunUntil(() => Shown(S.MultiplayerMenu), 12), "the menu never opened");
        return this;
    }
}
