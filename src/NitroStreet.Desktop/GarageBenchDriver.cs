using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Ui;
using NitroStreet.Game;
using NitroStreet.Game.Garage;

namespace NitroStreet.Desktop;

/// <summary>Works the garage the way a player browses it, so the bench measures menus opening and closing, a
/// panel animating and the orbit camera turning with every car of the roster loaded.</summary>
internal sealed class GarageBenchDriver
{
    private static readonly string[] s_menus = ["StoryButton", "GarageButton", "BlackMarketButton", "SeriesButton", "SettingsButton"];
    private readonly GameHost _host;
    private int _step;

    public GarageBenchDriver(GameHost host)
    {
        _host = host;
        // A profile past the first run, its starter car built: the main menu opens with the car on the turntable.
        host.SecurePrefs.SetString("FirstRun", "Done");
        host.SecurePrefs.SetString("BRZ", "Unlocked");
        host.SecurePrefs.SetString("BRZBuild", "Built");
    }

    public void Tick()
    {
        if (_host.Scenes.ActiveScene.Name != SceneNames.Garage) return;
        var orbit = _host.Find("Main Camera")?.GetComponent<RotateCam>();
        orbit?.Turn(2f, 0);
        long frame = _host.Clock.FrameCount;
        if (frame < 30 || frame % 45 != 0) return;
        // Open a menu, then go back: every step a panel closes while another opens.
        string target = _step % 2 == 0 ? s_menus[_step / 2 % s_menus.Length] : "BackButton";
        var go = _host.Find(target);
        if (go != null && UiSystem.IsClickable(go)) _host.Ui.Queue(go, UiSystem.UiEventKind.Click);
        _step++;
    }
}
