using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Drag;

namespace NitroStreet.Game.Lobby.Lan;

/// <summary>The other copy's car on the opponent lane. It is drawn where the rival was at the same time after
/// its own GO, so both copies see the race the finish times decide.</summary>
public sealed class LanRivalCar : Component
{
    public Transform? FinisObj;
    public Sprite? PosFill;
    public EnemyMeterScript? Meter;
    public GameObject?[] Wheeles = Array.Empty<GameObject?>();
    public int[] GearSpeed = Array.Empty<int>();
    public bool move;
    public float TotalDistance;
    /// <summary>The car the other copy says it drives: its limits check the claimed finish.</summary>
    public NitroStreet.Game.Content.CarDef? Def;

    private LanLink? _link;
    private float _goTime = -1;
    private Vector3 _start;

    protected override void Start()
    {
        _link = LanLink.Racing(Host);
        _start = Transform.LocalPosition;
        if (FinisObj != null) TotalDistance = DragRig.Distance(Transform, FinisObj);
    }

    /// <summary>Message "EnableControls": this copy's GO.</summary>
    public void EnableControls()
    {
        _goTime = (float)Host.Clock.Time;
        move = true;
        DragRig.SetWheels(Wheeles, 4.5f, play: true);
    }

    protected override void Update()
    {
        if (!move || _link == null) return;
        float t = (float)Host.Clock.Time - _goTime;
        var history = _link.History;
        float run = LanLink.DistanceAt(history, t);
        var last = history.Count > 0 ? history[^1] : default;
        // Over the line at its finish time, so the finish trigger sees the order the times give.
        if (last.Finished && t >= last.FinishTime) run = MathF.Max(run, TotalDistance + 3f);
        Transform.LocalPosition = _start + new Vector3(0, 0, run);
        if (PosFill != null && TotalDistance > 0) PosFill.FillAmount = MathF.Min(1, run / TotalDistance);
        ShowDial(last);
    }

    // The mini-dial: how far the rival's speed is into its gear's range.
    private void ShowDial(LanProgress p)
    {
        if (Meter == null || GearSpeed.Length == 0) return;
        int g = Math.Clamp(p.Gear, 1, GearSpeed.Length);
        float top = GearSpeed[g - 1], bottom = g > 1 ? GearSpeed[g - 2] : 0;
        Meter.ShowRevs(top > bottom ? (p.Speed - bottom) / (top - bottom) : 0, g);
    }

    /// <summary>Called by the finish as the car crosses the line.</summary>
    public void StopCar()
    {
        move = false;
        DragRig.StopWheels(Wheeles);
    }
}
