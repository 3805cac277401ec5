namespace NitroStreet.Game.Sound;

/// <summary>What a button sounds like, told by its name: back and close buttons go back, card backs turn,
/// race controls are silent, everything else ticks. Read from the name when the button is touched, so no
/// button carries anything extra.</summary>
public static class ButtonSound
{
    // The race controls have sounds of their own (the engine, the shift, the nitrous): no tick on top.
    private static readonly HashSet<string> s_silent = new(StringComparer.Ordinal)
    {
        "GasPedal", "BrakePedal", "ShiftButton", "NosButton", "LeftButton", "RightButton", "ResetButton", "AutopilotButton",
    };

    public static MenuSound For(string name)
    {
        if (s_silent.Contains(name)) return MenuSound.None;
        if (name.StartsWith("FlipCard", StringComparison.Ordinal)) return MenuSound.CardTurn;
        if (name.Contains("Back", StringComparison.Ordinal) || name.Contains("Close", StringComparison.Ordinal)) return MenuSound.Back;
        return MenuSound.Press;
    }
}
