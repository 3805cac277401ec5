using System.Numerics;
using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Effects;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Race;
using NitroStreet.Game.Road;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Race;

/// <summary>The pause button and the menu it opens, the same in every race scene.</summary>
public static class PauseMenu
{
    /// <summary>A pause button in the top right corner and the menu it opens, on <paramref name="canvas"/>, for
    /// the race <paramref name="setup"/> describes.</summary>
    public static GameObject Build(GameObject canvas, RaceSetup setup) => Build(canvas, setup, new Vector2(-50, 50), Anchor.TopRight, 64);

    /// <summary>As above, with the pause button placed where the scene has room for it.</summary>
    public static GameObject Build(GameObject canvas, RaceSetup setup, Vector2 at, Anchor anchor, float size)
    {
        Key[] pauseKeys = [.. Settings.KeyBindings.Current.KeysOf(Settings.KeyBindings.Pause)];
        var pauseButton = UiKit.Button(canvas, "PauseButton", "II", at.X, at.Y, size, size, ButtonStyle.Secondary, anchor, pauseKeys);
        var menu = UiKit.Group(canvas, "PauseMenu", active: false);
        var shade = UiKit.Panel(menu, "Shade", 0, 0, 1280, 720, Anchor.Center, new Color(0, 0, 0, 0.6f), 0, border: false);
        shade.BlocksTouches = true;
        // A column, so a race without the way to the garage (the welcome race) shows no gap where it was.
        var panel = UiKit.Panel(menu, "Panel", new PanelOptions { Size = new Vector2(440, 400) }).GameObject;
        panel.AddComponent<Column>(c => { c.Padding = new Padding(20, 24); c.Spacing = 18; c.CrossAlign = LayoutAlign.Center; c.FitContent = true; });
        UiKit.Label(panel, "Title", "PAUSED", new LabelOptions { Size = new Vector2(400, 50), FontSize = Label.Title, Color = Palette.Text, Bold = true });
        // The pause key (the pad's Start) and Esc toggle back out; the pause button itself is under the shade.
        var resume = UiKit.Button(panel, "ResumeButton", new ButtonOptions { Caption = "RESUME", Size = new Vector2(300, 62), Keys = [Key.Enter, .. pauseKeys, Key.Escape] });
        var restart = UiKit.Button(panel, "RestartButton", new ButtonOptions { Caption = "RESTART", Style = ButtonStyle.Secondary, Size = new Vector2(300, 62) });
        var main = UiKit.Button(panel, "MainMenuButton", new ButtonOptions { Caption = "GARAGE", Style = ButtonStyle.Secondary, Size = new Vector2(300, 62) });
        UiKit.Label(panel, "Hint", "Enter, " + UiKit.KeyName(pauseKeys.FirstOrDefault(Key.P)) + " or Esc resumes",
            new LabelOptions { Size = new Vector2(300, 24), FontSize = Label.Body, Color = Palette.Muted });
        void Wire(Button b, Action<PauseControl> flags) => b.GameObject.AddComponent<PauseControl>(p =>
        {
            flags(p);
            p.Setup = setup;
            p.PauseMenu = menu;
            p.MainMenuButton = main.GameObject;
            p.RestartButton = restart.GameObject;
        });
        Wire(pauseButton, p => p.IsPause = true);
        Wire(resume, p => p.IsResume = true);
        Wire(restart, p => p.IsRestart = true);
        Wire(main, p => p.IsMainMenu = true);
        new GameObject("PauseResume", canvas.Transform).AddComponent<PauseResume>();
        // Nothing to pause once the result is up.
        var results = new[] { "FinishMenu", "RewardScreen" }.Select(n => canvas.Transform.Find(n)?.GameObject).Where(g => g != null).ToArray();
        new GameObject("PauseAvailability", canvas.Transform).AddComponent<HideWhileShown>(h => { h.Target = pauseButton.GameObject; h.Watched = results; });
        return menu;
    }
}
