using NitroStreet.Game.Drag;

namespace NitroStreet.Tests.Game.Drag;

/// <summary>Every band edge is exclusive: a needle exactly on an edge is in no band (the late band is open above),
/// and one float step inside it is in the band. A flip to inclusive moves points between qualities unseen.</summary>
public class MeterZoneEdgeTests
{
    private const int None = -1, Early = MeterScript.Early, Perfect = MeterScript.Perfect, Late = MeterScript.Late;

    [Theory]
    // launch: early 0.513-0.535, perfect 0.535-0.574, late above 0.574
    [InlineData(false, 0.513f, None, None, Early)]
    [InlineData(false, 0.535f, Early, None, Perfect)]
    [InlineData(false, 0.574f, Perfect, None, Late)]
    // shift: early 0.662-0.731, a gap, perfect 0.7314-0.76, late above 0.76
    [InlineData(true, 0.662f, None, None, Early)]
    [InlineData(true, 0.731f, Early, None, None)]
    [InlineData(true, 0.7314f, None, None, Perfect)]
    [InlineData(true, 0.76f, Perfect, None, Late)]
    [InlineData(true, MeterZones.Top, Late, Late, Late)]
    public void Each_band_edge_belongs_to_no_band_and_one_step_inside_does(bool shift, float edge, int below, int at, int above)
    {
        var zones = shift ? MeterZones.Shift : MeterZones.Launch;
        Assert.Equal((below, at, above),
            (zones.QualityAt(MathF.BitDecrement(edge)), zones.QualityAt(edge), zones.QualityAt(MathF.BitIncrement(edge))));
    }
}
