using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Content;
using NitroStreet.Game.Drag;
using NitroStreet.Game.Race;

namespace NitroStreet.Game.Ghosts;

/// <summary>What the race builders add for ghosts: every player car records its run, and with the setting on
/// and a best run kept, its ghost races along.</summary>
public static class GhostHooks
{
    /// <summary>The drag strip's part: the recorder on the player's car, and the ghost and its gap box under
    /// the race clock when there is a best run to show. In a race against the ghost alone the ghost shows
    /// whatever the setting, the rival's bar follows it, and the finish waits for the two times: only a run
    /// quicker than the ghost wins. With no ghost kept yet the run races the clock alone and sets the first one.</summary>
    internal static DragGhost? AttachDrag(Scene scene, Scenes.Drag.DragSceneRefs refs, CarDef def, Scenes.Drag.DragHudRefs hud, Profile.RaceSetup setup)
    {
        var playerCar = refs.PlayerCar!;
        playerCar.AddComponent<DragGhostRecorder>(r => { r.Track = scene.Name; r.ResultShown = refs.Finish.Totalbase; });
        bool ghostRace = setup.Rival == Profile.RaceSetup.RivalGhost;
        if (ghostRace)
        {
            hud.EnemyMeter.GameObject.SetActive(false);
            var rivalLabel = hud.EnemyFill.GameObject.Transform.Parent?.Parent?.Find("RivalLabel")?.GameObject.GetComponent<Label>();
            if (rivalLabel != null) rivalLabel.Text = GhostCar.RivalCaption;
        }
        if (!GhostSetUp.Shown && !ghostRace) return null;
        var best = GhostStore.Of(playerCar.Host).Get(scene.Name, def.CarName).Best;
        if (best is not { Kind: GhostKind.Drag } || best.Samples.Count < 2) return null;
        var car = GhostCar.Build(def, null);
        bool older = GhostSetUp.IsOlder(best, GhostSetUp.Rating(def.CarName, def.StockPR), GhostSetUp.Of(def.CarName));
        var (box, gap) = GhostCar.BuildGapBox(hud.RaceHud, best, older, new Vector2(0, 146));
        var finish = refs.Finish;
        if (ghostRace) finish.ResultFromElsewhere = true;
        var finishGap = finish.FinishMenu != null ? GhostCar.BuildFinishGap(finish.FinishMenu) : null;
        return playerCar.AddComponent<DragGhost>(g =>
        {
            g.Ghost = best; g.Car = car; g.GapBox = box; g.GapLabel = gap; g.FinishGap = finishGap;
            if (!ghostRace) return;
            g.Progress = hud.EnemyFill;
            g.Decide = won => finish.Decide(won);
        });
    }

    /// <summary>The road circuit's part: the lap recorder on the player's car, and the ghost of the best lap
    /// with its gap box beside the race clock and the final gap on the finish panel. A lap against the ghost
    /// alone (a time trial against its time) shows it whatever the setting.</summary>
    public static RoadGhost? AttachRoad(GameObject playerCar, string track, CarDef def, RaceTimer timer, Road.FinishLine finish, GameObject raceHud)
    {
        playerCar.AddComponent<RoadGhostRecorder>(r =>
        {
            r.Track = track; r.Car = def.CarName; r.StockRating = def.StockPR; r.Timer = timer; r.Finish = finish; r.ResultShown = finish.Totalbase;
        });
        if (!GhostSetUp.Shown && finish.Setup.Rival != Profile.RaceSetup.RivalGhost) return null;
        var best = GhostStore.Of(playerCar.Host).Get(track, def.CarName).Best;
        if (best is not { Kind: GhostKind.Road } || best.Samples.Count < 2) return null;
        var car = GhostCar.Build(def, null);
        bool older = GhostSetUp.IsOlder(best, GhostSetUp.Rating(def.CarName, def.StockPR), GhostSetUp.Of(def.CarName));
        // Under the clock and the target time, clear of the progress bar.
        var (box, gap) = GhostCar.BuildGapBox(raceHud, best, older, new Vector2(0, 150));
        var finishGap = finish.FinishMenu != null ? GhostCar.BuildFinishGap(finish.FinishMenu) : null;
        return playerCar.AddComponent<RoadGhost>(g =>
        {
            g.Ghost = best; g.Car = car; g.GapBox = box; g.GapLabel = gap; g.Timer = timer; g.Finish = finish; g.FinishGap = finishGap;
        });
    }
}
