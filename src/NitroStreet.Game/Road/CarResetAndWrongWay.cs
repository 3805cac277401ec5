using System.Collections;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Physics;
using NitroStreet.Engine.Timing;
using NitroStreet.Engine.Ui;
using NitroStreet.Engine.Vehicles;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Road;

/// <summary>The player's tracker: progress, the wrong-way warning and the reset onto the last waypoint passed
/// (at most once every 4 s).</summary>
public sealed class CarResetAndWrongWay : WaypointFollower
{
    public const float ResetLock = 4f;
    public GameObject? WrongWayHUD;

    private PercentageCalculate? _progress;

    protected override void Start()
    {
        BuildList();
        _progress = GetComponent<PercentageCalculate>();
    }

    protected override void Update()
    {
        Mag = (int)Track();
        Heading();
        bool wrong = angle > MaxAngle;
        if (WrongWayHUD != null && WrongWayHUD.ActiveSelf != wrong) WrongWayHUD.SetActive(wrong);
        if (_progress != null) _progress.WayPoint = WayPoint;
    }

    protected override void OnDisable()
    {
        if (WrongWayHUD is { ActiveSelf: true }) WrongWayHUD.SetActive(false);
    }

    /// <summary>The message "ResetCar" from the reset button.</summary>
    public void ResetCar()
    {
        if (!reset) return;
        PutOnLastWaypoint();
        reset = false;
        RunCoroutine(Unlock());
    }

    private IEnumerator Unlock()
    {
        yield return Wait.Seconds(ResetLock);
        reset = true;
    }
}

/// <summary>The opponent's tracker: put back on the last waypoint passed when it faces the wrong way for 2 s or
/// has not left its whole-metre cell for 3 s. Enabled by the race start when the opponent is released.</summary>
public sealed class AiCarReset : WaypointFollower
{
    public const float FirstCheckDelay = 15f, WrongWayDelay = 2f, StuckSeconds = 3f;
    private const string StuckCheckName = "StuckCheck";

    private bool _wrongWayPending;

    // The list is made when the car is first shown, with the scene: this tracker is switched on at GO, and a
    // race frame should not build it.
    protected override void Awake() => BuildList();

    protected override void Start()
    {
        if (waypoints.Length == 0) BuildList();
        RunCoroutine(FirstCheck());
    }

    private IEnumerator FirstCheck()
    {
        yield return Wait.Seconds(FirstCheckDelay);
        StartStuckCheck();
    }

    protected override void Update()
    {
        Track();
        Heading();
        // One pending reset at a time: a car that stays wrong-way for many frames is put back once.
        if (angle > MaxAngle && !_wrongWayPending)
        {
            _wrongWayPending = true;
            RunCoroutine(WrongWayReset());
        }
    }

    private IEnumerator WrongWayReset()
    {
        yield return Wait.Seconds(WrongWayDelay);
        _wrongWayPending = false;
        ResetCar();
    }

    public void ResetCar()
    {
        Log("AI_CarReset");
        PutOnLastWaypoint();
        GetComponent<WaypointAI>()?.Resync();
        StartStuckCheck();
    }

    // One stuck check runs at a time, restarted from the new place after a reset.
    private void StartStuckCheck()
    {
        StopCoroutine(StuckCheckName);
        RunCoroutine(StuckCheckName, StuckCheck());
    }

    private IEnumerator StuckCheck()
    {
        while (true)
        {
            var p = Transform.Position;
            int x = (int)p.X, y = (int)p.Y, z = (int)p.Z;
            yield return Wait.Seconds(StuckSeconds);
            var q = Transform.Position;
            if ((int)q.X == x && (int)q.Y == y && (int)q.Z == z)
            {
                Log("AI_CarReset");
                PutOnLastWaypoint();
                GetComponent<WaypointAI>()?.Resync();
            }
        }
    }
}

/// <summary>The reset button: sends "ResetCar" to the player's car, then rests for 10 s (also at the start).
/// A car that has stood against a wall for 2 s may be reset at once, rest or not.</summary>
public sealed class CarReset : Component
{
    public const float Cooldown = 10f, StuckSeconds = 2f;
    public GameObject? PlayerCar;

    private CarController? _car;
    private float _stuck;

    protected override void Start()
    {
        PlayerCar = GameObject.FindWithTag(Tags.Player);
        _car = PlayerCar?.GetComponent<CarController>();
        RunCoroutine(Rest());
    }

    /// <summary>True while the car has stood against a wall or a parked car long enough to need a reset.</summary>
    public bool Stuck => _stuck >= StuckSeconds;

    protected override void Update()
    {
        bool stuck = _car != null && _car.ControlsEnabled && _car.AgainstWall && _car.SpeedKmh < 5f;
        _stuck = stuck ? _stuck + Time.DeltaTime : 0;
        if (Stuck && GetComponent<BoxCollider>() is { Enabled: false } col) col.Enabled = true;
        // A player pinned against a parked car holds the gas and waits; the button lights up and beats to say
        // what to press.
        float s = Stuck ? 1f + 0.12f * MathF.Abs(MathF.Sin((_stuck - StuckSeconds) * 5f)) : 1f;
        if (Transform.LocalScale.X != s) Transform.LocalScale = new System.Numerics.Vector3(s, s, 1f);
        if (Stuck != _lit) Light(Stuck);
    }

    private bool _lit;

    private void Light(bool on)
    {
        _lit = on;
        var (fill, text) = UiKit.StyleColors(on ? ButtonStyle.Primary : ButtonStyle.Secondary);
        if (GetComponent<Sprite>() is { } sprite) sprite.Color = fill;
        if (Transform.Find("Label")?.GameObject.GetComponent<Label>() is { } label) label.Color = text;
    }

    protected override void OnClick()
    {
        if (!Usable) return;
        _stuck = 0;
        PlayerCar?.SendMessage(RoadMessages.ResetCar);
        RunCoroutine(Rest());
    }

    private bool Usable => GetComponent<BoxCollider>()?.Enabled ?? true;

    private IEnumerator Rest()
    {
        var col = GetComponent<BoxCollider>();
        if (col != null) col.Enabled = false;
        yield return Wait.Seconds(Cooldown);
        if (col != null) col.Enabled = true;
    }
}
