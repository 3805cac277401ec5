/*
 * Builds the settings screen in three columns and connects every control to SettingsMenu, which
 * receives the clicks and holds the labels and choice rows. The ghost option is the exception,
 * with its own GhostSettingRow component. Section, Choices and Volume create the repeated pieces,
 * and Choices reports a click as the position of the caption, so the order of captions carries
 * meaning. Key changes start from the binding buttons through StartCapture, and the prompt built
 * last is handed to the menu for that purpose.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Settings;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>The settings screen: picture and driving on the left, sound and display in the middle, keys on the right.</summary>
public static class SettingsScreen
{
    public static CareerPanel Build(GameObject parent, CareerScreens ctx)
    {
        var frame = CareerUi.Frame(parent, "SettingsMenu", "SETTINGS", "Saved as you change them");
        var menu = frame.AddComponent<SettingsMenu>();

        // Centre of the left column. Its 400-wide rows reach from -580 to -180, and the middle
        // column's 340-wide rows start at -170, so neither can grow without meeting the other.
        const float L = -380;
        Section(frame, "GRAPHICS QUALITY", L, -200);
        Choices(frame, "Quality", menu.Quality, L, -160, ["LOW", "MEDIUM", "HIGH"], i => menu.ChooseQuality(i));
        Section(frame, "DRIVING PHYSICS", L, -115);
        // The first caption maps to true, so RACING passes true and ARCADE false. Swapping the
        // captions without changing the comparison would reverse the setting.
        Choices(frame, "Physics", menu.Physics, L, -75, ["RACING", "ARCADE"], i => menu.ChoosePhysics(i == 0));
        Section(frame, "STEERING (ROAD RACES)", L, -30);
        Choices(frame, "Steering", menu.Steering, L, 10, ["TILT", "BUTTONS"], i => menu.ChooseSteering(i == 0));
        Section(frame, "DISPLAY (F11: FULLSCREEN)", L, 55);
        Choices(frame, "Display", menu.Display, L, 95, ["WINDOW", "BORDERLESS", "FULLSCREEN"], menu.ChooseMode, small: true);
        Section(frame, "WINDOW SIZE", L, 140);
        // Captions are generated from WindowSizes in order and the clicked position goes to
        // ChooseSize, so button i stands for entry i of that list.
        Choices(frame, "WindowSize", menu.WindowSize, L, 180,
            Settings.GameSettings.WindowSizes.Select(z => CareerUi.Number(z.Width) + "x" + CareerUi.Number(z.Height)).ToArray(), menu.ChooseSize, small: true);

        Section(frame, "SOUND", 0, -200);
        menu.MasterLabel = Volume(frame, "Master", "MASTER", -155, menu, SaveKeys.MasterVolume);
        menu.MusicLabel = Volume(frame, "Music", "MUSIC", -100, menu, SaveKeys.MusicVolume);
        menu.EffectsLabel = Volume(frame, "Effects", "EFFECTS", -45, menu, SaveKeys.EffectsVolume);
        Section(frame, "CAMERA (ROAD RACES)", 0, 0);
        // Here the second caption maps to true, unlike the other two-way rows: CHASE FAR passes
        // true.
        Choices(frame, "Chase", menu.Chase, 0, 40, ["CHASE NEAR", "CHASE FAR"], i => menu.ChooseChase(i == 1), width: 340);
        Section(frame, "3D RESOLUTION", 0, 85);
        Choices(frame, "RenderScale", menu.RenderScale, 0, 125, ["AUTO", "100%", "75%", "50%"], menu.ChooseRenderScale, width: 340);
        Section(frame, "GHOST OF YOUR BEST RUN", 0, 168);
        var ghost = frame.AddComponent<Ghosts.GhostSettingRow>();
        Choices(frame, "Ghost", ghost.Row, 0, 206, ["ON", "OFF"], i => ghost.Choose(i == 0), width: 340);
        // The screen's messages sit in one place, along the bottom under the middle column.
        menu.MessageLabel = CareerUi.Text(frame, "Message", "", 0, 254, 380, 48, Label.Body, Palette.Gold, wrap: true);

        Section(frame, "KEYBOARD", 400, -175);
        // Each control: its title, the primary and the secondary key (click one to change it) and the pad button.
        CareerUi.Text(frame, "KeyCaption", "KEY", 391, -150, 80, 24, color: Palette.Muted);
        // The captions stand over the row's columns: the list is centred on 391 and the row places
        // its parts at 0, 88 and 164, which gives 391, 479 and 555. Moving the list or a column
        // means moving these too.
        CareerUi.Text(frame, "SecondCaption", "2ND KEY", 479, -150, 80, 24, color: Palette.Muted);
        CareerUi.Text(frame, "PadCaption", "PAD", 555, -150, 56, 24, color: Palette.Muted);
        var list = UiKit.ScrollList(frame, "Bindings", new LayoutOptions { Size = new(392, 326), Position = new(391, 24), Spacing = 4, Padding = new Padding(4), CrossAlign = LayoutAlign.Stretch });
        foreach (var c in KeyBindings.Controls)
        {
            string control = c.Name;
            var row = new GameObject("Row" + c.Name, list.GameObject.Transform);
            // 384 is the list's 392 less 4 units of padding on each side. Title, both keys and pad
            // fill it from -188 to 192, with 8 units between neighbours.
            row.AddComponent<Widget>(w => w.Size = new(384, 34));
            CareerUi.Text(row, "Title", c.Short, -118, 0, 140, 28, align: TextAlign.Left);
            var primary = UiKit.Button(row, "Bind" + c.Name, new ButtonOptions { Style = ButtonStyle.Secondary, Position = new(0, 0), Size = new(80, 34), OnClick = () => menu.StartCapture(control) }).GameObject;
            // Labels are stored under the control's name, the same string StartCapture receives,
            // so control names have to be unique.
            menu.BindingLabels[c.Name] = CareerUi.Text(primary, "Keys", "", 0, 0, 78, 28, Label.Body, Palette.Accent, bold: true);
            // The extra argument 1 selects the secondary key; the primary button leaves it out.
            var second = UiKit.Button(row, "Bind" + c.Name + "2", new ButtonOptions { Style = ButtonStyle.Secondary, Position = new(88, 0), Size = new(80, 34), OnClick = () => menu.StartCapture(control, 1) }).GameObject;
            menu.SecondLabels[c.Name] = CareerUi.Text(second, "Keys", "", 0, 0, 78, 28, Label.Body, Palette.Accent, bold: true);
            CareerUi.Text(row, "Pad", c.Pad, 164, 0, 56, 28, Label.Body, Palette.Muted, bold: true);
        }
        CareerUi.Button(frame, "ResetKeys", "RESET KEYS", 400, 234, 260, 54, ButtonStyle.Secondary, menu.ResetKeys);

        var prompt = UiKit.Group(frame, "KeyPrompt", active: false);
        CareerUi.Dim(prompt);
        var box = UiKit.Panel(prompt, "Box", new PanelOptions { Size = new(540, 260), Modal = true, Color = Palette.PopUpCard }).GameObject;
        menu.PromptLabel = CareerUi.Text(box, "Text", "", 0, -50, 460, 90, Label.ButtonSize, bold: true, wrap: true);
        menu.PromptMessageLabel = CareerUi.Text(box, "Message", "", 0, 50, 480, 48, Label.Body, Palette.Gold, wrap: true);
        // Fixed text that is not read from the bindings, so a change to the reserved keys has to
        // be repeated here.
        CareerUi.Text(box, "Hint", "Esc, Enter, Tab, F11, T, U, 1 and 2 are kept by the game.", 0, 92, 480, 28, color: Palette.Muted);
        menu.Prompt = prompt;
        return new CareerPanel { Root = frame, Back = menu.Back };
    }

    /// <summary>
    /// The object name is the title without spaces, so "WINDOW SIZE" becomes "SectionWINDOWSIZE".
    /// </summary>
    private static void Section(GameObject frame, string title, float x, float y) =>
        CareerUi.Text(frame, "Section" + title.Replace(" ", ""), title, x, y, 360, 28, Label.Body, Palette.Muted, bold: true);

    private static void Choices(GameObject frame, string name, ChoiceRow row, float x, float y, string[] captions, Action<int> choose, float width = 400, bool small = false)
    {
        // Divides the width evenly after taking out 10 units between buttons. Two captions in 400
        // give 195 each, centred 102.5 either side of x; four in 340 give 77.5 each. With no
        // captions the loop adds nothing.
        float w = (width - (captions.Length - 1) * 10) / captions.Length;
        for (int i = 0; i < captions.Length; i++)
        {
            // A copy per pass, because the handler runs after the loop and would otherwise report
            // the final value of i for every button.
            int index = i;
            var b = UiKit.Button(frame, name + captions[i], new ButtonOptions
            {
                Caption = captions[i],
                Style = ButtonStyle.Secondary,
                Size = new(w, 46),
                Position = new(x - width / 2 + w / 2 + i * (w + 10), y),
                OnClick = () => choose(index),
            });
            // A button without a Label child is tolerated: the font change is skipped and null is
            // stored as its caption.
            var caption = b.GameObject.Transform.Find("Label")?.GameObject.GetComponent<Label>();
            if (small && caption != null) caption.FontSize = Label.Body;
            // Options are appended in caption order, so an option's position equals the index
            // passed to choose.
            row.Options.Add((b, b.GetComponent<Sprite>()!, caption));
        }
    }

    /// <summary>
    /// Both buttons step the same saved key, down or up by one. The returned label starts at a
    /// fixed "100%", so the caller has to store it on the menu for the real value to be shown.
    /// </summary>
    private static Label Volume(GameObject frame, string name, string caption, float y, SettingsMenu menu, string key)
    {
        CareerUi.Text(frame, name + "Caption", caption, -110, y, 120, 28, align: TextAlign.Left);
        CareerUi.Button(frame, name + "Down", "-", 20, y, 52, 46, ButtonStyle.Secondary, () => menu.StepVolume(key, -1));
        var value = CareerUi.Text(frame, name + "Value", "100%", 90, y, 80, 28, Label.ButtonSize, bold: true);
        CareerUi.Button(frame, name + "Up", "+", 160, y, 52, 46, ButtonStyle.Secondary, () => menu.StepVolume(key, +1));
        return value;
    }
}
