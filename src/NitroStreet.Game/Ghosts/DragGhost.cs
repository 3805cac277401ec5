using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Drag;

namespace NitroStreet.Game.Ghosts;

/// <summary>Sits on the player's drag car and runs the best run's ghost beside it from GO: the see-through car
/// in the player's lane where the ghost was at this moment of its run, and the gap at the player's distance
/// (what the player has lost or won on it so far).</summary>
public sealed class DragGhost : Component
{
    /// <summary>How often the gap readout changes, seconds.</summary>
    public const float ReadoutStep = 0.1f;

    public GhostTrace Ghost = null!;
    public GameObject? Car;
    public GameObject? GapBox;
    public Label? GapLabel;
    /// <summary>The final gap on the finish panel.</summary>
    public Label? FinishGap;
    /// <summary>The rival's progress bar, filled by the ghost in a race against it.</summary>
    public Sprite? Progress;
    /// <summary>Gets the result at the line in a race against the ghost: won when the player was quicker.</summary>
    public Action<bool>? Decide;

    private DragCarController? _player;
    private Timeslip? _slip;
    private Vector3 _start, _direction = Vector3.UnitZ;
    private double _goTime = -1;
    private float _nextReadout;
    private bool _closed;

    /// <summary>The gap last worked out: seconds behind the ghost (negative ahead); NaN before GO.</summary>
    public float Gap { get; private set; } = float.NaN;

    protected override void Awake()
    {
        _player = GetComponent<DragCarController>();
        _slip = GetComponent<Timeslip>();
        Car?.SetActive(false);
    }

    /// <summary>Message "EnableControls": GO; the ghost leaves the line with the player.</summary>
    public void EnableControls()
    {
        if (_goTime >= 0 || _player?.FinisObj == null) return;
        _goTime = Time.GameTime;
        _start = Transform.Position;
        var toFinish = _player.FinisObj.Position - _start;
        toFinish.Y = 0;
        if (toFinish.LengthSquared() > 1e-6f) _direction = Vector3.Normalize(toFinish);
        if (Car != null)
        {
            Car.Transform.Position = _start;
            Car.Transform.Rotation = Transform.Rotation;
            Car.SetActive(true);
        }
    }

    protected override void FixedUpdate()
    {
        if (_goTime < 0 || _closed || _player == null || _slip == null) return;
        float t = (float)(Time.GameTime - _goTime);
        float at = Ghost.At(t).X;
        if (Car != null) Car.Transform.Position = _start + _direction * at;
        if (Progress != null && _player.TotalDistance > 0) Progress.FillAmount = Math.Clamp(at / _player.TotalDistance, 0f, 1f);
        if (_slip.Finish >= 0)
        {
            // Over the line: the gap is the difference of the two times.
            _closed = true;
            Gap = _slip.Finish - Ghost.Seconds;
            if (GapLabel != null) GhostCar.ShowGap(GapLabel, Gap);
            GhostCar.ShowFinishGap(FinishGap, Gap);
            Decide?.Invoke(Gap < 0);
            return;
        }
        if (!_player.DistanceCheck) return;
        float covered = _player.TotalDistance - DragRig.Distance(_player.Transform, _player.FinisObj!);
        Gap = t - Ghost.TimeAtDistance(covered);
        if (GapLabel == null || t < _nextReadout) return;
        _nextReadout = t + ReadoutStep;
        GhostCar.ShowGap(GapLabel, Gap);
    }
}
