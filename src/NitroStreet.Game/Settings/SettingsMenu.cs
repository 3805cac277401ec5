/*
 * Drives the settings screen: each choice is stored and applied through the settings classes, then
 * its row of buttons is recoloured. Rebinding is a small state machine: StartCapture opens the
 * prompt, Update polls for a key press, and Bind either stores the key and closes the prompt or
 * explains the refusal and keeps waiting. The field _capturing holds that state and also decides
 * which label receives messages. Refresh redraws what lives in the plain store, and Update calls
 * it when the window changed elsewhere.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Platform;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Settings;

/// <summary>A row of buttons of which one is chosen: the chosen one is drawn in the accent colour.</summary>
public sealed class ChoiceRow
{
    public readonly List<(Engine.Ui.Button Button, Sprite Sprite, Label? Caption)> Options = new();

    /// <summary>
    /// Recolours the row and nothing else; the caller applies the setting. An index outside the
    /// list, such as -1, leaves every option unlit.
    /// </summary>
    public void Select(int index)
    {
        for (int i = 0; i < Options.Count; i++)
        {
            var (_, sprite, caption) = Options[i];
            bool on = i == index;
            sprite.Color = on ? Ui.Palette.Accent : Ui.Palette.Secondary;
            if (caption != null) caption.Color = on ? Ui.Palette.DarkText : Ui.Palette.Text;
        }
    }
}

/// <summary>The settings screen: quality, physics type, steering, volumes, fullscreen and the key bindings.</summary>
public sealed class SettingsMenu : Component
{
    /// <summary>
    /// Options must be added in the order of the indices used below, for example Racing 0 and
    /// Arcade 1, or tilt 0 and buttons 1.
    /// </summary>
    public ChoiceRow Quality = new(), Physics = new(), Steering = new(), Display = new(), WindowSize = new(), Chase = new(), RenderScale = new();
    public Label? MasterLabel, MusicLabel, EffectsLabel, MessageLabel, PromptLabel, PromptMessageLabel;
    public GameObject? Prompt;
    public Dictionary<string, Label> BindingLabels = new();
    /// <summary>The secondary key of each control.</summary>
    public Dictionary<string, Label> SecondLabels = new();

    /// <summary>
    /// Name of the control awaiting a key, or null when none is; _slot has meaning only while this
    /// is set.
    /// </summary>
    private string? _capturing;
    private int _slot;
    /// <summary>
    /// Mode and size as last drawn by Refresh; Update compares them with the store to notice a
    /// change made outside this screen.
    /// </summary>
    private WindowMode _shownMode;
    private (int, int)? _shownSize;

    public bool IsCapturing => _capturing != null;

    protected override void OnEnable()
    {
        Quality.Select(QualityLevels.SelectionOf(QualityLevels.Stored()));
        // More than a read: with no physics stored it writes "Racing", and otherwise it sets the
        // vehicle behaviour again. An unknown text gives null, which becomes -1 and lights neither
        // button.
        var physics = DrivingPhysics.Restore();
        Physics.Select(physics ?? -1);
        Steering.Select(SecurePrefs.GetString(SaveKeys.Controls) == SaveKeys.Tilt ? 0 : 1);
        Refresh();
        SetMessage("");
    }

    public void ChooseQuality(int index)
    {
        string setting = QualityLevels.Choices[Math.Clamp(index, 0, 2)];
        Quality.Select(index);
        var manager = QualityManager.Find();
        // The manager applies, stores and remembers the choice in its own Quality field; without
        // one in the scene, the branch below applies and stores it directly.
        if (manager != null) manager.Apply(setting);
        else if (QualityLevels.LevelOf(setting) is int level)
        {
            Host.Quality.SetQualityLevel(level);
            SecurePrefs.SetString(SaveKeys.Quality, setting);
        }
        // High turns on 4x multisampling, which roughly doubles a frame without a graphics card.
        SetMessage(index >= 2 ? "HIGH smooths edges (4x MSAA): on software graphics it can halve the frame rate." : "");
    }

    /// <summary>Index into <see cref="GameSettings.RenderScales"/>: automatic, 100 %, 75 %, 50 %.</summary>
    public void ChooseRenderScale(int index)
    {
        var scales = GameSettings.RenderScales;
        // The row passes a position, the setting wants a percentage: index 2 is 75, which reaches
        // the renderer as 0.75.
        GameSettings.ChooseRenderScale(Host, scales[Math.Clamp(index, 0, scales.Length - 1)]);
        RenderScale.Select(Math.Clamp(index, 0, scales.Length - 1));
        SetMessage(index == 0 ? "AUTO draws the 3D scene at a lower resolution in large windows (above 1920x1080 on HIGH, above twice that otherwise); menus stay sharp." : "");
    }

    public void ChoosePhysics(bool racing)
    {
        DrivingPhysics.Choose(racing);
        Physics.Select(racing ? 0 : 1);
    }

    public void ChooseSteering(bool tilt)
    {
        Road.ControlsManager.SetScheme(tilt);
        Steering.Select(tilt ? 0 : 1);
    }

    public void StepVolume(string key, int direction)
    {
        // Only the sign of the direction counts, so 70 with +5 becomes 80. The new level is stored
        // and applied before this returns, which Refresh and the sample below rely on.
        GameSettings.StepVolume(Host, key, direction);
        Refresh();
        // Heard at the new level: the music slider's sample plays on the music channel.
        Sound.MenuSounds.Play(Host, key == SaveKeys.MusicVolume ? Sound.MenuSound.MusicSample : Sound.MenuSound.Sample);
    }

    public void ToggleFullscreen()
    {
        GameSettings.ToggleFullscreen(Host);
        Refresh();
    }

    /// <summary>Index: a window, borderless, fullscreen.</summary>
    public void ChooseMode(int index)
    {
        // The cast needs the Display buttons in the same order as the WindowMode values.
        GameSettings.ChooseMode(Host, (WindowMode)Math.Clamp(index, 0, 2));
        Refresh();
    }

    /// <summary>Index into <see cref="GameSettings.WindowSizes"/>.</summary>
    public void ChooseSize(int index)
    {
        // Choosing a size can also switch the mode back to windowed, so both rows need redrawing.
        GameSettings.ChooseSize(Host, index);
        Refresh();
    }

    public void ChooseChase(bool far)
    {
        GameSettings.ChooseChase(Host, far);
        Chase.Select(far ? 1 : 0);
    }

    /// <summary>Waits for the key of <paramref name="control"/>'s primary (slot 0) or secondary (slot 1) key.</summary>
    public void StartCapture(string control, int slot = 0)
    {
        _capturing = control;
        _slot = slot == 1 ? 1 : 0;
        // The name must be one of KeyBindings.Controls; First throws for any other.
        var def = KeyBindings.Controls.First(c => c.Name == control);
        if (PromptLabel != null)
            PromptLabel.Text = _slot == 0 ? "Press a key for " + def.Title + "\nEsc cancels"
                : "Press a second key for " + def.Title + "\nBackspace clears it, Esc cancels";
        if (PromptMessageLabel != null) PromptMessageLabel.Text = "";
        Prompt?.SetActive(true);
    }

    public void CancelCapture()
    {
        // Also ends a successful binding. Call it before SetMessage, which writes to the hidden
        // prompt as long as a control is being captured.
        _capturing = null;
        Prompt?.SetActive(false);
    }

    public void ResetKeys()
    {
        var b = GameServices.Of(Host).Keys;
        b.ResetToDefaults();
        b.Save(Host.PlainPrefs);
        // The pad mapping holds copies of the keys, so it is rebuilt after the reset.
        GamepadControls.Apply(Host);
        Refresh();
        SetMessage("Every control is back on its default keys.");
    }

    /// <summary>Back while waiting for a key cancels the wait; the screen stays open.</summary>
    public bool Back()
    {
        // True tells the caller that the press was used up here; false leaves it free to close the
        // screen.
        if (_capturing == null) return false;
        CancelCapture();
        SetMessage("Nothing changed.");
        return true;
    }

    protected override void Update()
    {
        // F11, or dragging the window's edges, may have changed the display while the screen is open.
        if (GameSettings.Mode(Host.PlainPrefs) != _shownMode || GameSettings.StoredSize(Host.PlainPrefs) != _shownSize) Refresh();
        if (_capturing == null) return;
        // Scans in enum order and stops at the first key that went down, so two keys pressed in
        // one frame give one result.
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            if (!Inputs.GetKeyDown(k)) continue;
            // Caught before Bind, which would refuse Esc as a reserved key instead of cancelling.
            if (k == Key.Escape)
            {
                CancelCapture();
                SetMessage("Nothing changed.");
                return;
            }
            // For the primary slot Backspace is an ordinary key and goes on to Bind.
            if (k == Key.Backspace && _slot == 1)
            {
                var b = GameServices.Of(Host).Keys;
                b.ClearSecondary(_capturing);
                b.Save(Host.PlainPrefs);
                GamepadControls.Apply(Host);
                CancelCapture();
                Refresh();
                SetMessage("The second key is cleared.");
                return;
            }
            Bind(_capturing, k);
            return;
        }
    }

    private void Bind(string control, Key key)
    {
        var b = GameServices.Of(Host).Keys;
        // Bound alone ends the capture. After a refusal _capturing stays set, so the next press
        // tries again: R for NITRO is refused by default, with "ROAD: RESET CAR" as the holder.
        switch (b.Rebind(control, key, out var holder, _slot))
        {
            case RebindResult.Bound:
                b.Save(Host.PlainPrefs);
                GamepadControls.Apply(Host);
                CancelCapture();
                Refresh();
                SetMessage(Ui.UiKit.KeyName(key) + " is bound.");
                break;
            case RebindResult.Reserved:
                Sound.MenuSounds.Play(Host, Sound.MenuSound.Refuse);
                SetMessage(Ui.UiKit.KeyName(key) + " " + (KeyBindings.ReservedReason(key) ?? "is kept for the menus") + ". Press another key.");
                break;
            case RebindResult.InUse:
                Sound.MenuSounds.Play(Host, Sound.MenuSound.Refuse);
                SetMessage(Ui.UiKit.KeyName(key) + " is already used by " + holder + ". Press another key.");
                break;
        }
    }

    // While a key is awaited the message belongs to the prompt alone: a copy under it would show through.
    private void SetMessage(string text)
    {
        // One label gets the text and the other is blanked, so no old message stays behind when a
        // capture starts or ends.
        if (MessageLabel != null) MessageLabel.Text = _capturing != null ? "" : text;
        if (PromptMessageLabel != null) PromptMessageLabel.Text = _capturing != null ? text : "";
    }

    /// <summary>
    /// Leaves out the quality, physics and steering rows, which are drawn in OnEnable and by their
    /// own Choose methods.
    /// </summary>
    public void Refresh()
    {
        var plain = Host.PlainPrefs;
        SetVolume(MasterLabel, GameSettings.Volume(plain, SaveKeys.MasterVolume));
        SetVolume(MusicLabel, GameSettings.Volume(plain, SaveKeys.MusicVolume));
        SetVolume(EffectsLabel, GameSettings.Volume(plain, SaveKeys.EffectsVolume));
        // Recording the shown mode and size here stops Update from refreshing again on the next
        // frame.
        _shownMode = GameSettings.Mode(plain);
        Display.Select((int)_shownMode);
        _shownSize = GameSettings.StoredSize(plain);
        // A size dragged to something not on the list lights none of the choices.
        WindowSize.Select(_shownSize is { } size ? Array.IndexOf(GameSettings.WindowSizes, size) : -1);
        Chase.Select(GameSettings.ChaseFar(plain) ? 1 : 0);
        RenderScale.Select(Math.Max(0, Array.IndexOf(GameSettings.RenderScales, GameSettings.RenderScale(plain))));
        var b = GameServices.Of(Host).Keys;
        foreach (var (name, label) in BindingLabels)
            label.Text = Ui.UiKit.KeyName(b.KeyAt(name, 0));
        foreach (var (name, label) in SecondLabels)
        {
            // A control with a single key, such as PAUSE on its default P, has Key.None in slot 1
            // and shows a dash.
            var second = b.KeyAt(name, 1);
            label.Text = second == Key.None ? "-" : Ui.UiKit.KeyName(second);
        }
    }

    private static void SetVolume(Label? l, int v)
    {
        if (l != null) l.Text = Scenes.Garage.CareerUi.Number(v) + "%";
    }
}
