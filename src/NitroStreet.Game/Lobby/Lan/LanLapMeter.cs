using System.Numerics;
using NitroStreet.Game.Art;

namespace NitroStreet.Game.Lobby.Lan;

/// <summary>Metres a car has covered along a circuit's centre line since the grid, the number both copies of a
/// LAN road race stream and check. It follows the car from sample to sample near where it last was, so the
/// count carries on past the line instead of wrapping to 0, and a reset onto the last waypoint reads as
/// a step back rather than a jump.</summary>
public sealed class LanLapMeter
{
    /// <summary>Samples searched either side of the last one: enough for a reset onto the last waypoint.</summary>
    public const int Window = 24;

    private readonly TrackLayout _layout;
    private int _sample;

    public LanLapMeter(TrackLayout layout)
    {
        _layout = layout;
        _sample = (int)MathF.Round(TrackLayout.GridDistance / layout.Step);
    }

    /// <summary>Metres from the grid to the line: one lap less the grid's place past the line.</summary>
    public float LapDistance => _layout.Length - TrackLayout.GridDistance;

    /// <summary>The progress of a car at <paramref name="x"/>, <paramref name="z"/>: metres along the lap since
    /// the grid, negative while behind it.</summary>
    public float Measure(float x, float z)
    {
        var p = new Vector2(x, z);
        int best = _sample;
        float bestD = float.MaxValue;
        for (int k = _sample - Window; k <= _sample + Window; k++)
        {
            float d = Vector2.DistanceSquared(p, _layout.Centre(k));
            if (d < bestD) { bestD = d; best = k; }
        }
        _sample = best;
        // Between samples along the tangent, so the count moves smoothly rather than in 2 m steps.
        float along = Vector2.Dot(p - _layout.Centre(best), _layout.Tangent(best));
        along = Math.Clamp(along, -_layout.Step, _layout.Step);
        return best * _layout.Step + along - TrackLayout.GridDistance;
    }
}
