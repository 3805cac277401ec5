using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Game.Content;
using NitroStreet.Game.Drag;
using NitroStreet.Game.Race;

namespace NitroStreet.Game.Ghosts;

/// <summary>What the race builders add for ghosts: every player car records its run, and with the setting on
/// and a best run kept, its ghost races along.</summary>
public static class GhostHooks
{
    /// <summary>The drag strip's part: the recorder on the player's car, and the ghost and its gap box under
    /// the race clock when there is a best run to show.</summary>
    public static DragGhost? AttachDrag(Scene scene, GameObject playerCar, CarDef def, GameObject raceHud)
    {
        playerCar.AddComponent<DragGhostRecorder>(r => r.Track = scene.Name);
        if (!GhostSetUp.Shown) return null;
        var best = GhostStore.Of(playerCar.Host).Get(scene.Name, def.CarName).Best;
        if (best is not { Kind: GhostKind.Drag } || best.Samples.Count < 2) return null;
        var car = GhostCar.Build(def, null);
        bool older = GhostSetUp.IsOlder(best, GhostSetUp.Rating(def.CarName, def.StockPR), GhostSetUp.Of(def.CarName));
        var (box, gap) = GhostCar.BuildGapBox(raceHud, best, older, new Vector2(0, 146));
        return playerCar.AddComponent<DragGhost>(g => { g.Ghost = best; g.Car = car; g.GapBox = box; g.GapLabel = gap; });
    }

    /// <summary>The road circuit's part: the lap recorder on the player's car, and the ghost of the best lap
    /// with its gap box beside the race clock.</summary>
    public static RoadGhost? AttachRoad(GameObject playerCar, string track, CarDef def, RaceTimer timer, Road.FinishLine finish, GameObject raceHud)
    {
        playerCar.AddComponent<RoadGhostRecorder>(r =>
        {
            r.Track = track; r.Car = def.CarName; r.StockRating = def.StockPR; r.Timer = timer; r.Finish = finish;
        });
        if (!GhostSetUp.Shown) return null;
        var best = GhostStore.Of(playerCar.Host).Get(track, def.CarName).Best;
        if (best is not { Kind: GhostKind.Road } || best.Samples.Count < 2) return null;
        var car = GhostCar.Build(def, null);
        bool older = GhostSetUp.IsOlder(best, GhostSetUp.Rating(def.CarName, def.StockPR), GhostSetUp.Of(def.CarName));
        var (box, gap) = GhostCar.BuildGapBox(raceHud, best, older, new Vector2(-235, 48));
        return playerCar.AddComponent<RoadGhost>(g => { g.Ghost = best; g.Car = car; g.GapBox = box; g.GapLabel = gap; g.Timer = timer; g.Finish = finish; });
    }
}
