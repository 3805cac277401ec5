/*
 * Filters a signal sample by sample. The Set methods turn a frequency and q into coefficients,
 * which Process applies to the last two inputs and outputs. Process changes the struct, so a copy
 * keeps its own history.
 */
namespace NitroStreet.Engine.Audio;

/// <summary>A two-pole filter (audio-cookbook forms); coefficients may change per sample for sweeps.</summary>
public struct Biquad
{
    private double _b0, _b1, _b2, _a1, _a2;
    /// <summary>
    /// Retuning leaves this history alone, so a sweep carries on without a restart.
    /// </summary>
    private double _x1, _x2, _y1, _y2;

    public static Biquad BandPass(double hz, double q) { var f = new Biquad(); f.SetBandPass(hz, q); return f; }
    public static Biquad LowPass(double hz, double q = 0.707) { var f = new Biquad(); f.SetLowPass(hz, q); return f; }
    public static Biquad HighPass(double hz, double q = 0.707) { var f = new Biquad(); f.SetHighPass(hz, q); return f; }

    public void SetBandPass(double hz, double q)
    {
        Prepare(hz, q, out double cos, out double alpha);
        // The peak gain is 1, at hz, whatever q is.
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetLowPass(double hz, double q)
    {
        Prepare(hz, q, out double cos, out double alpha);
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(double hz, double q)
    {
        Prepare(hz, q, out double cos, out double alpha);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public float Process(float x)
    {
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return (float)y;
    }

    private static void Prepare(double hz, double q, out double cos, out double alpha)
    {
        // The clamp keeps w between 0 and pi, so alpha is positive for any positive q.
        double w = 2 * Math.PI * Math.Clamp(hz, 10, Synth.Rate * 0.45) / Synth.Rate;
        cos = Math.Cos(w);
        alpha = Math.Sin(w) / (2 * q);
    }

    private void Set(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        // Dividing by a0 here spares Process a division per sample.
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
    }
}
