using NitroStreet.Engine.Core;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Scenes.Garage;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Ghosts;

/// <summary>The main menu's switch beside QUICK RACE: the three quick races against the usual rival, or
/// against the player's own best run on the strip alone. Kept in the plain store.</summary>
public sealed class GhostRaceToggle : Component
{
    public const string ObjectName = "QuickRival", Key = "QuickRival";
    public const string RivalCaption = "VS RIVAL", GhostCaption = "VS GHOST";

    public Label? Caption;

    public static bool On => PlainPrefs.GetString(Key) == RaceSetup.RivalGhost;

    public static GhostRaceToggle Build(GameObject panel, float x, float y, float w)
    {
        var button = PanelKit.Button(panel, ObjectName, RivalCaption, x, y, w, 30, ButtonStyle.Secondary);
        var caption = button.GameObject.Transform.Find("Label")?.GameObject.GetComponent<Label>();
        if (caption != null) caption.FontSize = Label.Body;
        return button.GameObject.AddComponent<GhostRaceToggle>(t => t.Caption = caption);
    }

    protected override void OnEnable() => Show();

    protected override void OnClick()
    {
        PlainPrefs.SetString(Key, On ? RaceSetup.RivalAi : RaceSetup.RivalGhost);
        Show();
    }

    private void Show()
    {
        if (Caption == null) return;
        Caption.Text = On ? GhostCaption : RivalCaption;
        Caption.Color = On ? Palette.Accent : Palette.Text;
    }
}
