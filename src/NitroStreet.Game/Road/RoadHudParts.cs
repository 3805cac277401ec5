using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Timing;
using NitroStreet.Engine.Ui;
using NitroStreet.Engine.Vehicles;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Road;

/// <summary>An on-screen control held down: a pedal or a steering button of the player's car.</summary>
public sealed class HoldInput : Component
{
    public enum Control { Gas, Brake, Left, Right }
    public Control Which;
    public PlayerCarInput? Input;

    protected override void OnPress(bool pressed)
    {
        Input ??= GameObject.FindWithTag(Tags.Player)?.GetComponent<PlayerCarInput>();
        if (Input == null) return;
        switch (Which)
        {
            case Control.Gas: Input.GasHeld = pressed; break;
            case Control.Brake: Input.BrakeHeld = pressed; break;
            case Control.Left: Input.LeftHeld = pressed; break;
            default: Input.RightHeld = pressed; break;
        }
    }

    protected override void OnDisable() => OnPress(false);
}

/// <summary>Shows the steering buttons only while button steering is in force.</summary>
public sealed class SteeringButtonsSwitch : Component
{
    public GameObject? Buttons;
    public GameObject? TiltHint;

    protected override void Update()
    {
        bool buttons = VehicleSettings.Instance.Scheme == SteeringScheme.Button;
        if (Buttons != null && Buttons.ActiveSelf != buttons) Buttons.SetActive(buttons);
        if (TiltHint != null && TiltHint.ActiveSelf == buttons) TiltHint.SetActive(!buttons);
    }
}

/// <summary>The player's speed in km/h and the race position against the opponent ("1ST" / "2ND").</summary>
public sealed class RoadReadouts : Component
{
    public Label? Speed;
    public Label? Position;
    public Sprite? NitroFill;
    public Label? NitroState;

    private CarController? _player;
    private WaypointFollower? _playerTrack, _enemyTrack;
    private NosButton? _nos;
    private int _speed = -1, _place = -1, _nitro = -1;

    public void Bind(GameObject player, GameObject? enemy, NosButton? nos)
    {
        _player = player.GetComponent<CarController>();
        _playerTrack = player.GetComponent<CarResetAndWrongWay>();
        _enemyTrack = enemy?.GetComponent<AiCarReset>();
        _nos = nos;
    }

    protected override void Update()
    {
        if (_player != null && Speed != null)
        {
            int kmh = (int)MathF.Abs(_player.ForwardSpeedKmh);
            if (kmh != _speed) { _speed = kmh; Speed.SetNumber(kmh); }
        }
        if (Position != null && _playerTrack != null)
        {
            int place = _enemyTrack == null || Ahead(_playerTrack, _enemyTrack) ? 1 : 2;
            if (place != _place) { _place = place; Position.Text = place == 1 ? "1ST" : "2ND"; }
        }
        if (_nos != null && NitroState != null)
        {
            int state = _nos.IsBoosting ? 2 : _nos.IsAvailable ? 1 : 0;
            if (state != _nitro)
            {
                _nitro = state;
                NitroState.Text = state == 2 ? "BOOST" : state == 1 ? "READY" : "FILLING";
            }
        }
    }

    private static bool Ahead(WaypointFollower a, WaypointFollower b)
    {
        if (a.WayPoint != b.WayPoint) return a.WayPoint > b.WayPoint;
        return Remaining(a) <= Remaining(b);
    }

    private static float Remaining(WaypointFollower t)
    {
        if (t.waypoints.Length == 0) return 0;
        var wp = t.waypoints[Math.Min(t.CurrentWaypoint, t.waypoints.Length - 1)].Position;
        var p = t.Transform.Position;
        return MathF.Sqrt((wp.X - p.X) * (wp.X - p.X) + (wp.Z - p.Z) * (wp.Z - p.Z));
    }
}
/// <summary>The on-screen pedals and steering buttons are for touch: on Android they always show; on a desktop
/// they show while the mouse drives them and fade away when the keys or a pad take over, leaving the road clear
/// and a small strip naming the keys. Hidden, they still answer a click where they stand.</summary>
public sealed class TouchControlsSwitch : Component
{
    public Widget? Controls;
    public GameObject? KeyStrip;
    public bool AlwaysShown;
    /// <summary>Keys whose press hands the car back to the keyboard.</summary>
    public Key[] DriveKeys = [];
    /// <summary>The nitro button: above the pedals while they show, down in the corner when they do not, clear of
    /// the rival beside the player on the grid.</summary>
    public Transform? Nitro;
    public System.Numerics.Vector3 NitroOverPedals, NitroInCorner;

    private bool _mouse;
    private float _alpha;

    public bool Shown => AlwaysShown || _mouse;

    protected override void Start()
    {
        _alpha = Shown ? 1 : 0;
        Apply();
    }

    protected override void Update()
    {
        var input = Host.Input;
        // The mouse on the NITRO button itself leaves it where it is, so the click lands.
        bool onNitro = Nitro?.GameObject.GetComponent<Widget>() is { } n && n.Contains(input.PointerPosition);
        if (!onNitro && (input.PointerPressed || input.PointerDelta.LengthSquared() > 36f)) _mouse = true;
        if (input.PadInUse) _mouse = false;
        foreach (var k in DriveKeys)
            if (input.GetKeyDown(k)) { _mouse = false; break; }
        float target = Shown ? 1 : 0;
        float step = Time.UnscaledDeltaTime * 5f;
        _alpha = MathF.Abs(target - _alpha) <= step ? target : _alpha + MathF.Sign(target - _alpha) * step;
        Apply();
    }

    private void Apply()
    {
        if (Controls != null) Controls.Alpha = _alpha;
        if (Nitro != null) Nitro.LocalPosition = Shown ? NitroOverPedals : NitroInCorner;
        bool strip = !Shown && !Host.Input.PadInUse;
        if (KeyStrip != null && KeyStrip.ActiveSelf != strip) KeyStrip.SetActive(strip);
    }
}

/// <summary>The steering chooser opens with the current scheme's choice under the focus ring, so Enter takes it.</summary>
public sealed class ChooserPreselect : Component
{
    public Button? ButtonChoice, TiltChoice;

    protected override void OnEnable()
    {
        bool tilt = VehicleSettings.Instance.Scheme == SteeringScheme.Tilt;
        Host.Ui.Focus(tilt ? TiltChoice : ButtonChoice);
    }
}

/// <summary>Streaks rushing out to the screen's edges while boosting or flat out above
/// <see cref="FromKmh"/>: the sense of speed a still camera lacks.</summary>
public sealed class SpeedLines : Component
{
    public Widget[] Lines = [];
    public float FromKmh = 130f, FullKmh = 190f;

    private CarController? _car;
    private System.Numerics.Vector2[] _home = [];
    private float _level;

    protected override void Start()
    {
        _car = GameObject.FindWithTag(Tags.Player)?.GetComponent<CarController>();
        _home = new System.Numerics.Vector2[Lines.Length];
        for (int i = 0; i < Lines.Length; i++)
        {
            var p = Lines[i].Transform.LocalPosition;
            _home[i] = new System.Numerics.Vector2(p.X, p.Y);
        }
    }

    protected override void Update()
    {
        if (_car == null) return;
        float dt = Time.DeltaTime;
        if (dt <= 0) return;
        float speed = Math.Clamp((MathF.Abs(_car.ForwardSpeedKmh) - FromKmh) / (FullKmh - FromKmh), 0f, 1f);
        float want = _car.ControlsEnabled ? MathF.Max(speed, _car.BoostInput > 1f ? 1f : 0f) : 0f;
        _level += (want - _level) * Math.Clamp(4f * dt, 0f, 1f);
        float t = Time.GameTime;
        for (int i = 0; i < Lines.Length; i++)
        {
            var line = Lines[i];
            // Each streak runs outwards from its place and starts again, out of step with the others.
            float phase = (t * 2.2f + i * 0.37f) % 1f;
            var out1 = System.Numerics.Vector2.Normalize(_home[i]);
            var p = _home[i] + out1 * (phase * 160f);
            line.Transform.LocalPosition = new System.Numerics.Vector3(p.X, p.Y, 0);
            line.Alpha = _level * MathF.Sin(phase * MathF.PI) * 0.55f;
        }
    }
}

/// <summary>The result card's facts of the race as decided at the line: the time, the place against a rival, and
/// on a delivery the load's health against what was asked.</summary>
public sealed class ResultFacts : Component
{
    public FinishLine? Finish;
    public Label? Time, Position, Health;

    protected override void OnEnable()
    {
        if (Finish == null) return;
        var o = Finish.Outcome();
        if (Time != null) Time.Text = Race.RaceTimer.LapText(o.TimeMs / 1000f);
        Row(Position, o.Position > 0);
        if (Position != null && o.Position > 0) Position.Text = o.Position == 1 ? "1ST" : "2ND";
        bool delivery = Finish.Setup.GameType == GameTypes.Delivery;
        Row(Health, delivery);
        if (Health != null && delivery)
        {
            Health.Text = o.Health.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %  (" +
                Finish.TargetHealth.ToString(System.Globalization.CultureInfo.InvariantCulture) + " % needed)";
            Health.Color = o.Health >= Finish.TargetHealth ? Palette.Money : Palette.Danger;
        }
    }

    private static void Row(Label? value, bool shown) => value?.Transform.Parent?.GameObject.SetActive(shown);
}
