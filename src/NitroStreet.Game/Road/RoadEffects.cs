using NitroStreet.Engine.Audio;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Vehicles;

namespace NitroStreet.Game.Road;

/// <summary>The engine note follows the car's speed.</summary>
public sealed class RoadEngineSound : Component
{
    public AudioSource? Source;
    private CarController? _car;

    protected override void Start() => _car = GetComponent<CarController>();

    protected override void Update()
    {
        if (Source == null || _car == null) return;
        float t = Math.Clamp(MathF.Abs(_car.ForwardSpeedKmh) / MathF.Max(60f, _car.MaxSpeed), 0f, 1.3f);
        Source.Pitch = 0.7f + t * 1.1f;
    }
}

/// <summary>Blinks a cop car's light bar.</summary>
public sealed class Flasher : Component
{
    public float Period = 0.5f;
    private NitroStreet.Engine.Rendering.MeshRenderer? _renderer;

    protected override void Start() => _renderer = GetComponent<NitroStreet.Engine.Rendering.MeshRenderer>();

    protected override void Update()
    {
        if (_renderer == null) return;
        bool on = (NitroStreet.Engine.Timing.Time.GameTime % Period) < Period * 0.6f;
        if (_renderer.Enabled != on) _renderer.Enabled = on;
    }
}

/// <summary>Hides other objects when this one is shown (the race screens under the result panel).</summary>
public sealed class HideOnEnable : Component
{
    public GameObject?[] Targets = Array.Empty<GameObject?>();

    protected override void OnEnable()
    {
        foreach (var t in Targets) t?.SetActive(false);
    }
}

/// <summary>Keeps <see cref="Target"/> hidden while any of <see cref="Watched"/> is shown (the pause button
/// under the result screens).</summary>
public sealed class HideWhileShown : Component
{
    public GameObject? Target;
    public GameObject?[] Watched = Array.Empty<GameObject?>();

    protected override void Update()
    {
        if (Target == null) return;
        bool any = false;
        foreach (var w in Watched) any |= w is { ActiveInHierarchy: true };
        if (Target.ActiveSelf == any) Target.SetActive(!any);
    }
}
