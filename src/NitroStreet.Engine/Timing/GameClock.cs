namespace NitroStreet.Engine.Timing;

/// <summary>The host's clock. Game code reads it through <see cref="Time"/>.</summary>
public sealed class GameClock
{
    public const float FixedStep = 0.02f;
    public const int MaxFixedStepsPerFrame = 5;

    private float _timeScale = 1f;

    /// <summary>Scaled seconds since the host started.</summary>
    public double Time { get; internal set; }
    public double UnscaledTime { get; internal set; }
    public float FrameDelta { get; internal set; }
    public float UnscaledDelta { get; internal set; }
    public long FrameCount { get; internal set; }
    public bool InFixedStep { get; internal set; }
    public double FixedTime { get; internal set; }
    internal double Accumulator;

    public float TimeScale { get => _timeScale; set => _timeScale = value < 0 ? 0 : value; }

    /// <summary>Frame time, or the fixed step while physics steps run.</summary>
    public float DeltaTime => InFixedStep ? FixedStep : FrameDelta;
}
