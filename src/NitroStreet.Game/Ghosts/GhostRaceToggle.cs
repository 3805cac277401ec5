using NitroStreet.Engine.Core;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Scenes.Garage;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Ghosts;

/// <summary>The main menu's switch beside QUICK RACE, turned by a click or its key: the quick races against the
/// usual rival, against the player's own best run alone, or as bracket races on the strips (the circuits then
/// race the rival). Kept in the plain store.</summary>
public sealed class GhostRaceToggle : Component
{
    public const string ObjectName = "QuickRival", Key = "QuickRival";
    public const string RivalCaption = "VS RIVAL", GhostCaption = "VS GHOST", BracketCaption = "BRACKET";
    public const string BracketMode = "bracket";
    public const NitroStreet.Engine.Input.Key TurnKey = NitroStreet.Engine.Input.Key.B;

    public Label? Caption;

    public static bool On => PlainPrefs.GetString(Key) == RaceSetup.RivalGhost;

    /// <summary>"ai", "ghost" or "bracket"; anything else stored reads as "ai".</summary>
    public static string Mode => PlainPrefs.GetString(Key) switch
    {
        RaceSetup.RivalGhost => RaceSetup.RivalGhost,
        BracketMode => BracketMode,
        _ => RaceSetup.RivalAi,
    };

    public static GhostRaceToggle Build(GameObject panel, float x, float y, float w)
    {
        var button = PanelKit.Button(panel, ObjectName, RivalCaption, x, y, w, 30, ButtonStyle.Secondary, TurnKey);
        button.KeyHint = "B";
        var caption = button.GameObject.Transform.Find("Label")?.GameObject.GetComponent<Label>();
        if (caption != null) caption.FontSize = Label.Body;
        return button.GameObject.AddComponent<GhostRaceToggle>(t => t.Caption = caption);
    }

    protected override void OnEnable() => Show();

    protected override void OnClick()
    {
        PlainPrefs.SetString(Key, Mode switch
        {
            RaceSetup.RivalAi => RaceSetup.RivalGhost,
            RaceSetup.RivalGhost => BracketMode,
            _ => RaceSetup.RivalAi,
        });
        Show();
    }

    private void Show()
    {
        if (Caption == null) return;
        string mode = Mode;
        Caption.Text = mode == RaceSetup.RivalGhost ? GhostCaption : mode == BracketMode ? BracketCaption : RivalCaption;
        Caption.Color = mode == RaceSetup.RivalAi ? Palette.Text : Palette.Accent;
    }
}
