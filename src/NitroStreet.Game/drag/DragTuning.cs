using NitroStreet.Engine.Rendering;

namespace NitroStreet.Game.Drag;

/// <summary>Default drag values the scene builder uses where a car's content does not say otherwise.
/// Chosen with the headless race tests: against an opponent of equal rating a player who launches and
/// shifts perfect wins, one who launches and shifts late loses, and a race lasts 10 to 15 seconds.</summary>
public static class DragTuning
{
    /// <summary>World units from the start line to the finish trigger (and the finish object).</summary>
    public const float StripLength = 400f;

    /// <summary>Player speed caps, gear 1 to 5.</summary>
    public static readonly IReadOnlyList<int> GearSpeed = new[] { 9, 13, 17, 21, 25 };
    /// <summary>Entries of the opponent's cap table (its values are copied from the player's car).</summary>
    public const int OpponentGears = 5;
    public const float RMP_Multiplier = 1.5f;
    public const int currentgear = 0;
    /// <summary>Needle climb after a shift, degrees per second. Above the field's 30: the opponent's first gear
    /// (climbing from rest to its shift mark at this speed − 3) then lasts about 3.6 s instead of 5 s, which
    /// keeps an equal-rated opponent within about 2.5 s of a perfect run instead of 4 to 7 s behind.</summary>
    public const int MeterUp = 40;
    /// <summary>Needle climb before the launch, degrees per second (read by the meter).</summary>
    public const int MaxSpeed = 95;
    public const float BrakePower = 6f;
    /// <summary>Nitrous factor per nitrous level 0..2.</summary>
    public static readonly IReadOnlyList<float> Nos_Multiplier = new[] { 1.6f, 1.8f, 2.0f };

    // Shift button.
    public const int MaxGears = 5;
    public const int ShiftButtonGear = 1;
    public const float ShiftDelay = 0.3f;

    /// <summary>Meter colours: early, perfect, late.</summary>
    public static readonly IReadOnlyList<Color> FillColors = new[]
    {
        Color.FromHex("#F59E0B"), Color.FromHex("#22C55E"), Color.FromHex("#EF4444"),
    };

    public const int countMax = 3;
}
