using NitroStreet.Engine.Audio;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Ui;
using NitroStreet.Engine.Vehicles;
using NitroStreet.Game.Art;
using NitroStreet.Game.Content;
using NitroStreet.Game.Race;
using NitroStreet.Game.Road;
using NitroStreet.Game.Sound;

namespace NitroStreet.Game.Lobby.Lan;

/// <summary>What a road scene adds for a LAN race: the rival's car fed by the network instead of the AI
/// driver, the player's car reporting its lap, a READY that waits for the other copy's, and the LAN result.
/// Cops and parked cars stay this copy's own.</summary>
public static class LanRoadHook
{
    /// <summary>The rival's car, placed and dressed by <paramref name="place"/>: tagged as the opponent (the
    /// finish and the start look for it) but with no body the finish or the other cars can meet.</summary>
    public static GameObject BuildRivalCar(CarDef def, Transform parent, Func<CarDef, Transform, CarModel> place)
    {
        var model = place(def, parent);
        var root = model.Root;
        root.Tag = Tags.Enemy;
        model.BodyCollider.Enabled = false;
        var engine = new GameObject("EnemyAudio", root.Transform) { Tag = Tags.EnemyAudio };
        var source = engine.AddComponent<AudioSource>(a =>
        {
            a.Clip = SoundBank.Get(SoundBank.EngineLoop); a.Loop = true; a.PlayOnAwake = true; a.Volume = 0.3f;
            a.Pitch = RoadEngineSound.IdlePitch;
        });
        root.AddComponent<LanRoadRival>(r => { r.Wheeles = model.Wheels; r.Engine = source; r.TopSpeedKmh = RoadTuning.TopSpeed(def); });
        root.SetActive(false);
        return root;
    }

    internal sealed record Parts(Button ContinueButton, GameObject Details, RaceStarter Starter, CopsManager? Cops, RaceTimer Timer, Label? Position);

    internal static void Attach(LanLink link, GameObject playerCar, GameObject? rivalCar, TrackLayout layout, Road.FinishLine finish, CarDef? rivalDef, Parts parts)
    {
        finish.ResultFromElsewhere = true;
        // The lap's best counts only once the result stands: a void race records nothing.
        parts.Timer.HoldBest = true;
        var details = parts.Details;
        var starter = parts.Starter;
        var cops = parts.Cops;
        var ready = details.GetComponentInChildren<GetDetails>(includeInactive: true)?.PlayerReady_Label;
        // Straight into the countdown once both are ready: a steering chooser on one copy would hold its start
        // back while the other races.
        parts.ContinueButton.GameObject.AddComponent<LanReadyGate>(g =>
        {
            g.ReadyLabel = ready;
            g.Go = () =>
            {
                details.SetActive(false);
                starter.StartRace();
                cops?.StartChatter();
            };
        });
        var runner = playerCar.AddComponent<LanRoadRunner>(r =>
        {
            r.Car = playerCar.GetComponent<CarController>();
            r.Timer = parts.Timer;
            r.Finish = finish;
            r.Meter = new LanLapMeter(layout);
        });
        if (rivalCar?.GetComponent<LanRoadRival>() is { } rival)
        {
            rival.Timer = parts.Timer;
            rival.Me = runner;
            rival.Position = parts.Position;
        }
        var timer = parts.Timer;
        LanResultPanel.Build(link, runner, (verdict, mine, theirs) => Settle(finish, timer, verdict, mine),
            rivalDef == null ? null : total => LanRunCheck.RoadLimits(rivalDef, total), LanResultPanel.CarName(rivalDef));
    }

    /// <summary>Hands a result to the road finish, with this copy's time as the LAN result shows it (between
    /// physics steps), and keeps the lap's best.</summary>
    public static void Settle(Road.FinishLine finish, RaceTimer? timer, LanVerdict verdict, float mine)
    {
        if (verdict is LanVerdict.Pending or LanVerdict.Void) return;
        int ms = LanResultPanel.Millis(mine);
        finish.CurrentMissionTime = ms;
        if (timer != null)
        {
            timer.TimeMiliSec = ms;
            timer.KeepBest();
        }
        finish.Decide(verdict != LanVerdict.Lose, verdict == LanVerdict.Tie ? LanResultPanel.DeadHeatTitle : null);
    }
}
