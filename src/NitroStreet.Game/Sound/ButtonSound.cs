using NitroStreet.Engine.Core;

namespace NitroStreet.Game.Sound;

/// <summary>What a button sounds like when pressed (the UI kit puts one on every button it makes).</summary>
public sealed class ButtonSound : Component
{
    public MenuSound Kind = MenuSound.Press;

    // The race controls have sounds of their own (the engine, the shift, the nitrous): no tick on top.
    private static readonly HashSet<string> s_silent = new(StringComparer.Ordinal)
    {
        "GasPedal", "BrakePedal", "ShiftButton", "NosButton", "LeftButton", "RightButton", "ResetButton", "AutopilotButton",
    };

    /// <summary>The sound a button of that name and caption makes: back buttons go back, card backs turn,
    /// race controls are silent, everything else ticks.</summary>
    public static MenuSound For(string name, string caption)
    {
        if (s_silent.Contains(name)) return MenuSound.None;
        if (name.StartsWith("FlipCard", StringComparison.Ordinal)) return MenuSound.CardTurn;
        if (name.Contains("Back", StringComparison.Ordinal) || caption is "BACK" or "CLOSE") return MenuSound.Back;
        return MenuSound.Press;
    }
}
