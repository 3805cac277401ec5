namespace NitroStreet.Game.Drag;

/// <summary>One judged band of the rev meter, in fill amounts; both bounds are exclusive.</summary>
public readonly record struct MeterZone(int Quality, float Min, float Max)
{
    public bool Contains(float fill) => fill > Min && fill < Max;
}
