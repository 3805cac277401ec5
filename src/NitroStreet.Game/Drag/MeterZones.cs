namespace NitroStreet.Game.Drag;

/// <summary>The early, perfect and late bands of one phase of the race (before or after the launch). The meter
/// judges with this table and the dial draws its bands from it, so what a player sees is what is judged.</summary>
public sealed class MeterZones
{
    /// <summary>The needle's top stop: the late band is drawn up to it.</summary>
    public const float Top = 0.79f;

    public static readonly MeterZones Launch = new(new(MeterScript.Early, 0.513f, 0.535f),
        new(MeterScript.Perfect, 0.535f, 0.574f), new(MeterScript.Late, 0.574f, Top));
    public static readonly MeterZones Shift = new(new(MeterScript.Early, 0.662f, 0.731f),
        new(MeterScript.Perfect, 0.7314f, 0.76f), new(MeterScript.Late, 0.76f, Top));

    private MeterZones(MeterZone early, MeterZone perfect, MeterZone late)
    {
        Early = early;
        Perfect = perfect;
        Late = late;
    }

    public MeterZone Early { get; }
    public MeterZone Perfect { get; }
    public MeterZone Late { get; }

    /// <summary>The quality of the band holding <paramref name="fill"/>, or -1 below the early band and in
    /// the gaps between bands. The late band is open above: the limiter may bounce the needle past the top.</summary>
    public int QualityAt(float fill)
    {
        if (Early.Contains(fill)) return MeterScript.Early;
        if (Perfect.Contains(fill)) return MeterScript.Perfect;
        if (fill > Late.Min) return MeterScript.Late;
        return -1;
    }
}
