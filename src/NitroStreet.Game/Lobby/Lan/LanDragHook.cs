using NitroStreet.Engine.Audio;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Art;
using NitroStreet.Game.Content;
using NitroStreet.Game.Drag;
using NitroStreet.Game.Race;

namespace NitroStreet.Game.Lobby.Lan;

/// <summary>What a drag scene adds for a LAN race: the rival's car fed by the network instead of the
/// opponent's driver, the player's car reporting its progress, and the LAN result strip.</summary>
public static class LanDragHook
{
    public static GameObject BuildRivalCar(CarDef def, Transform parent, DragStrip strip, Sprite posFill, EnemyMeterScript meter,
        Func<CarDef, Transform, (CarModel, AudioSource)> place)
    {
        var (model, engine) = place(def, parent);
        var root = model.Root;
        root.AddComponent<LanRivalCar>(c =>
        {
            c.FinisObj = strip.FinishPoint.Transform;
            c.PosFill = posFill;
            c.Meter = meter;
            c.Wheeles = model.Wheels;
            c.GearSpeed = def.GearSpeed.ToArray();
            c.Def = def;
        });
        root.AddComponent<DragCarAudio>(a => { a.EngineSource = engine; a.Meter = meter; });
        root.SetActive(false);
        return root;
    }

    internal static void Attach(LanLink link, GameObject? playerCar, GameObject? rivalCar, DragStrip strip, Scenes.Drag.DragHudRefs hud)
    {
        if (hud.ContinueButton.GetComponent<RaceContinue>() is { } cont)
            LanReadyGate.Take(cont, hud.Details.GetComponentInChildren<GetDetails>(includeInactive: true)?.PlayerReady_Label);
        var slip = playerCar?.GetComponent<Timeslip>();
        // The strip's best counts only once the result stands: a void race records nothing.
        if (slip != null) slip.HoldBest = true;
        if (playerCar != null)
        {
            var car = playerCar.GetComponent<DragCarController>();
            playerCar.AddComponent<LanProgressSender>(s => { s.Car = car; s.FinisObj = strip.FinishPoint.Transform; s.Slip = slip; });
        }
        var finish = strip.FinishTrigger.GameObject.GetComponent<FinishLine>();
        if (finish != null) finish.ResultFromElsewhere = true;
        LanResultPanel.Build(link, playerCar?.GetComponent<LanProgressSender>(), finish, slip, rivalCar?.GetComponent<LanRivalCar>());
    }
}
