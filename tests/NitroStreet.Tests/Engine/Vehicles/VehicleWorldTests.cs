/*
 * Fills a VehicleWorld with random boxes or walls and compares its answers with plain loops over
 * the same data held in a list. CameraClear is checked against the Slab helper, and
 * DeepestWallContact against a distance test on each wall. Results are compared for exact
 * equality, so the reference sums have to round just as the grid's do. Fixed random seeds make a
 * failure repeatable. The last test goes through a host scene instead, where KitBarrier and
 * KitObstacle put their own walls into the world.
 */
using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Vehicles;

namespace NitroStreet.Tests.Engine.Vehicles;

/// <summary>Walls and camera blockers are looked up by grid cell: near a cell edge, across several cells and for
/// boxes far bigger than a cell, the answer must be the one testing every wall and box gives.</summary>
public class VehicleWorldTests
{
    /// <summary>
    /// Returns how far along the ray, from 0 to 1, it enters the box: 0 when it starts inside, 1
    /// when it misses. From (0,0) along (10,0), a box with X from 4 to 6 and Y from -1 to 1 gives
    /// 0.4.
    /// </summary>
    private static float Slab(Vector2 o, Vector2 d, Vector2 min, Vector2 max)
    {
        float t0 = 0, t1 = 1;
        for (int axis = 0; axis < 2; axis++)
        {
            float oa = axis == 0 ? o.X : o.Y, da = axis == 0 ? d.X : d.Y, lo = axis == 0 ? min.X : min.Y, hi = axis == 0 ? max.X : max.Y;
            // A ray parallel to this axis can't be divided by its step. It either lies outside the
            // box's range and misses, or this axis sets no limit.
            if (MathF.Abs(da) < 1e-8f)
            {
                if (oa < lo || oa > hi) return 1;
                continue;
            }
            float a = (lo - oa) / da, b = (hi - oa) / da;
            // A ray heading in the negative direction meets the high side first, so the two are
            // swapped to keep a as the entry.
            if (a > b) (a, b) = (b, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
            // It would leave along one axis before entering along the other, so it passes the box
            // by.
            if (t0 > t1) return 1;
        }
        return t0;
    }

    [Fact]
    public void Camera_rays_meet_the_same_nearest_box_as_a_search_of_every_box()
    {
        var world = new VehicleWorld();
        var rng = new Random(5);
        var boxes = new List<(Vector2 min, Vector2 max, float top)>();
        for (int i = 0; i < 300; i++)
        {
            // Boxes on and around cell edges (multiples of 16), a few much larger than a cell.
            var c = new Vector2(rng.Next(-10, 10) * VehicleWorld.CellSize, rng.Next(-10, 10) * VehicleWorld.CellSize)
                + new Vector2((float)rng.NextDouble() * 4 - 2, (float)rng.NextDouble() * 4 - 2);
            // Six of the 300 boxes measure 120 by 600 m and so lie across many cells.
            var half = i % 50 == 0 ? new Vector2(60, 300) : new Vector2(0.5f + (float)rng.NextDouble() * 6, 0.5f + (float)rng.NextDouble() * 6);
            boxes.Add((c - half, c + half, (float)rng.NextDouble() * 20));
            world.SetCameraBlocker(i, c - half, c + half, boxes[^1].top);
        }
        // A strip with no end along X, which can't be entered cell by cell over its whole extent,
        // must still block rays.
        world.SetCameraBlocker(1000, new Vector2(float.NegativeInfinity, 40), new Vector2(float.PositiveInfinity, 41), 30);
        boxes.Add((new Vector2(float.NegativeInfinity, 40), new Vector2(float.PositiveInfinity, 41), 30));
        // One removed again must not block.
        world.RemoveCameraBlocker(7);
        // The entry stays in the list so that the other indices hold. A top of negative infinity
        // makes the height check below skip it.
        boxes[7] = (Vector2.Zero, Vector2.Zero, float.NegativeInfinity);

        int blocked = 0;
        for (int i = 0; i < 4000; i++)
        {
            var from = new Vector3((float)rng.NextDouble() * 320 - 160, (float)rng.NextDouble() * 8, (float)rng.NextDouble() * 320 - 160);
            // One ray in a hundred is long, up to 400 m on each axis, to cross many cells. The
            // rest stay within a cell or two.
            float reach = i % 100 == 0 ? 400 : 12;
            var to = from + new Vector3(((float)rng.NextDouble() * 2 - 1) * reach, (float)rng.NextDouble() * 4, ((float)rng.NextDouble() * 2 - 1) * reach);
            float want = 1;
            var o = new Vector2(from.X, from.Z);
            var d = new Vector2(to.X - from.X, to.Z - from.Z);
            foreach (var (min, max, top) in boxes)
            {
                // A box blocks unless its top is below both ends of the ray. Where along the ray
                // it crosses makes no difference to the height test.
                if (top < MathF.Min(from.Y, to.Y)) continue;
                want = MathF.Min(want, Slab(o, d, min, max));
            }
            float got = world.CameraClear(from, to);
            Assert.True(want == got, $"ray {from} -> {to}: every box gives {want}, the grid {got}");
            if (got < 1) blocked++;
        }
        // Guards against an empty comparison: if nearly all rays were clear, or nearly all
        // blocked, agreement would prove little.
        Assert.InRange(blocked, 200, 3900);
    }

    [Fact]
    public void Wall_contacts_match_a_search_of_every_wall_and_far_or_unknown_places_touch_nothing()
    {
        var world = new VehicleWorld();
        var rng = new Random(9);
        var walls = new List<WallSegment>();
        for (int i = 0; i < 200; i++)
        {
            var a = new Vector2(rng.Next(-6, 6) * VehicleWorld.CellSize + (float)rng.NextDouble() * 2 - 1, rng.Next(-6, 6) * VehicleWorld.CellSize + (float)rng.NextDouble() * 2 - 1);
            var b = a + new Vector2((float)rng.NextDouble() * 40 - 20, (float)rng.NextDouble() * 40 - 20);
            // Four walls in a row share an owner: walls 0 to 3 belong to 100, and walls 196 to 199
            // to 149. The SetWalls loop below hands them over in the same groups.
            walls.Add(new WallSegment(a, b, 100 + i / 4));
        }
        for (int owner = 0; owner < 50; owner++) world.SetWalls(100 + owner, walls.Skip(owner * 4).Take(4).ToArray());

        int touched = 0;
        for (int i = 0; i < 5000; i++)
        {
            var c = new Vector2((float)rng.NextDouble() * 220 - 110, (float)rng.NextDouble() * 220 - 110);
            float r = 0.5f + (float)rng.NextDouble() * 2;
            // Every wall in the order they were given: the first of equally deep contacts wins.
            float depth = 0;
            int owner = 0;
            foreach (var s in walls)
            {
                // Depth is the radius less the distance to the wall's nearest point: a radius of 2
                // at 1.5 m gives 0.5, and a wall out of reach gives a negative number that can't
                // win.
                float pen = r - (c - VehicleWorld.ClosestOnSegment(s.A, s.B, c)).Length();
                if (pen > depth) { depth = pen; owner = s.Owner; }
            }
            bool hit = world.DeepestWallContact(c, r, out _, out float gotDepth, out int gotOwner);
            Assert.Equal(depth > 0, hit);
            if (!hit) continue;
            touched++;
            Assert.Equal(depth, gotDepth);
            Assert.Equal(owner, gotOwner);
        }
        Assert.InRange(touched, 200, 4800);
        foreach (var far in new[] { new Vector2(3e7f, 0), new Vector2(float.NaN, 0), new Vector2(0, float.NegativeInfinity) })
            Assert.False(world.DeepestWallContact(far, 1, out _, out _, out _));
    }

    // Sorting a track's walls into the grid is work for the scene's opening, not for the race's first frame.
    [Fact]
    public void A_scene_opens_with_its_walls_already_in_the_grid()
    {
        var host = TestHost.Create();
        host.Scene(_ =>
        {
            new GameObject("Barrier").AddComponent<KitBarrier>(b => b.Points = [new Vector2(-20, 5), new Vector2(20, 5), new Vector2(20, 40)]);
            new GameObject("Block").AddComponent<KitObstacle>(o => o.BlocksCamera = true);
        });
        var world = VehicleWorld.Of(host);
        // The open barrier's three points make two segments and the block adds its four sides. No
        // frame has been run yet, so the count comes from opening the scene.
        Assert.Equal(6, world.SegmentCount);
        // And the grid still answers for walls switched on later.
        new GameObject(host, "Late").AddComponent<KitBarrier>(b => b.Points = [new Vector2(100, 0), new Vector2(100, 10)]);
        // The point is half a metre from the new wall and the radius is 1, so it must touch, again
        // without a frame in between.
        Assert.True(world.DeepestWallContact(new Vector2(100.5f, 5), 1, out _, out _, out _));
        Assert.Equal(7, world.SegmentCount);
    }
}
