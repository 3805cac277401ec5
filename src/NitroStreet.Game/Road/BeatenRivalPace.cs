using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Vehicles;
using NitroStreet.Game.Content;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Road;

/// <summary>On the player's road car: a rival the rating set up to lose may lead early on, but not run away, and
/// eases off when it is ahead late in the race, so a better car decides a knockout for a driver who wanders and
/// scrapes the walls too, as the drag strips' rating does. A player who stops still loses: the rival only ever
/// drops to a fraction of the player's pace, never below a crawl.</summary>
public sealed class BeatenRivalPace : Component
{
    /// <summary>Lead (m) a beaten rival may hold at the start; it shrinks over the race to what it may hold at
    /// the line: <see cref="SlimLateLead"/> for a one-point lead, down to <see cref="ClearLateLead"/> (behind the
    /// player) from a lead of <see cref="ClearLead"/> points, as a drag strip's clear lead carries a poor shifter
    /// and a slim one does not.</summary>
    public const float EarlyLead = 40f, SlimLateLead = 30f, ClearLateLead = -15f;
    public const int ClearLead = 30;
    /// <summary>Share of the player's speed a beaten rival drives at while it leads by more than it may.</summary>
    public const float EaseOff = 0.85f;
    /// <summary>The slowest an easing rival goes (km/h).</summary>
    public const float Crawl = 25f;

    /// <summary>The lead a beaten rival may hold at the line for the player's rating lead.</summary>
    public static float LateLead(int ratingLead) =>
        SlimLateLead + (ClearLateLead - SlimLateLead) * Math.Clamp((ratingLead - 1) / (float)(ClearLead - 1), 0f, 1f);

    public RaceSetup Setup = RaceSetup.Initial;

    private GetUpgrades? _upgrades;
    private CarResetAndWrongWay? _player;
    private PercentageCalculate? _progress;
    private CarController? _car;
    private WaypointAI? _rivalAi;
    private AiCarReset? _rival;

    /// <summary>True while the rival is held back.</summary>
    public bool Easing { get; private set; }

    protected override void Start()
    {
        _upgrades = GetComponent<GetUpgrades>();
        _player = GetComponent<CarResetAndWrongWay>();
        _progress = GetComponent<PercentageCalculate>();
        _car = GetComponent<CarController>();
        bool raced = Setup.GameType is not (GameTypes.TimeTrial or GameTypes.Delivery or GameTypes.Multiplayer or GameTypes.TestDrive);
        if (!raced || _upgrades is not { WinningSetup: true, Enemy: { } enemy }) return;
        _rivalAi = enemy.GetComponent<WaypointAI>();
        _rival = enemy.GetComponent<AiCarReset>();
    }

    protected override void FixedUpdate()
    {
        if (_rivalAi == null || _rival == null || _player == null || _car == null) return;
        // Before GO the rival's tracker is off and both stand on the grid.
        if (!_rival.Enabled) return;
        float lead = Along(_rival) - Along(_player);
        float done = _progress is { TotalWayPoints: > 0 } p ? Math.Clamp(_player.WayPoint / (float)p.TotalWayPoints, 0f, 1f) : 0f;
        float late = LateLead(_upgrades!.CarPR - _upgrades.EnemyPR);
        float mayLead = EarlyLead + (late - EarlyLead) * done;
        Easing = lead > mayLead;
        _rivalAi.PaceLimit = Easing ? MathF.Max(Crawl, _car.SpeedKmh * EaseOff) : float.PositiveInfinity;
    }

    /// <summary>Metres along the race: the waypoints passed, less the way to the next one.</summary>
    private static float Along(WaypointFollower t)
    {
        float along = t.WayPoint * TrackDefs.WaypointSpacing;
        if (t.waypoints.Length == 0) return along;
        var next = t.waypoints[Math.Clamp(t.CurrentWaypoint, 0, t.waypoints.Length - 1)].Position;
        var here = t.Transform.Position;
        float toNext = Vector2.Distance(new Vector2(next.X, next.Z), new Vector2(here.X, here.Z));
        return along - MathF.Min(toNext, TrackDefs.WaypointSpacing);
    }
}
