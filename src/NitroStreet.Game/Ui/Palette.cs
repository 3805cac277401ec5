using NitroStreet.Engine.Rendering;

namespace NitroStreet.Game.Ui;

/// <summary>The game's one visual language. Change a colour here, never on a single screen.</summary>
public static class Palette
{
    public static readonly Color Background = Color.FromHex("#0E1117");
    public static readonly Color Panel = Color.FromHex("#141A24E0");
    /// <summary>A pop-up's card: solid, so its text never mixes with what lies under it.</summary>
    public static readonly Color PopUpCard = Color.FromHex("#141A24");
    /// <summary>The shade over the screen under a pop-up.</summary>
    public static readonly Color PopUpShade = Color.FromHex("#05070BC8");
    public static readonly Color Border = Color.FromHex("#2A3446");
    public static readonly Color Text = Color.FromHex("#F1F5F9");
    public static readonly Color Muted = Color.FromHex("#94A3B8");
    public static readonly Color Accent = Color.FromHex("#22D3EE");
    public static readonly Color AccentPressed = Color.FromHex("#0EA5B7");
    public static readonly Color Money = Color.FromHex("#22C55E");
    public static readonly Color Gold = Color.FromHex("#FACC15");
    public static readonly Color ModPoints = Color.FromHex("#38BDF8");
    public static readonly Color Tokens = Color.FromHex("#FB923C");
    public static readonly Color Danger = Color.FromHex("#EF4444");
    public static readonly Color Early = Color.FromHex("#F59E0B");
    public static readonly Color Perfect = Color.FromHex("#22C55E");
    public static readonly Color Late = Color.FromHex("#EF4444");
    public static readonly Color Secondary = Color.FromHex("#1E293B");
    public static readonly Color DarkText = Color.FromHex("#0B1220");
    // Drawn by the desktop painter itself: text fields, key hints, the warning strip.
    public static readonly Color FieldFill = Color.FromHex("#0B1220E6");
    public static readonly Color HintFill = Color.FromHex("#0B1220D9");
    public static readonly Color WarningStrip = Color.FromHex("#EF4444EB");
}
