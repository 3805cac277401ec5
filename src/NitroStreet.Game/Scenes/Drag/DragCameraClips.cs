using System.Numerics;
using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Core;

namespace NitroStreet.Game.Scenes.Drag;

/// <summary>The camera moves of a drag race: cut-scenes at the line, the move behind the car, the swing to
/// the opponent and the small kicks. Positions are world space until the camera rides the car, then local
/// to the camera pivot.</summary>
internal static class DragCameraClips
{
    public static Vector3 Look(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
        float pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * MathUtil.Rad2Deg;
        return new Vector3(pitch, yaw, 0);
    }

    public static readonly Vector3 ShowroomPos = new(1.5f, 1.9f, 11f);
    public static readonly Vector3 ShowroomLook = new(4.6f, 0.4f, 0);

    public static void AddTo(Animation cam, float playerX, float enemyX)
    {
        var carsMid = new Vector3((playerX + enemyX) / 2, 0.6f, 0);

        // Played at 0.25 speed: a 3 s low sweep across the noses of both cars.
        var a0 = new Vector3(7f, 0.9f, 12f);
        var a1 = new Vector3(-6f, 1.2f, 8f);
        var rolling = carsMid + new Vector3(0, 0, -9f);
        cam.AddClip(new AnimationClip("CutSceneCam1", 0.75f)
            .Position("", (0, a0), (0.75f, a1))
            .Euler("", (0, Look(a0, rolling)), (0.75f, Look(a1, carsMid))));

        // Played at 0.5 speed: rises behind the pair looking down the strip.
        var b0 = new Vector3(0, 7f, -15f);
        var b1 = new Vector3(0, 3.2f, -9f);
        var strip = new Vector3(0, 0.5f, 30f);
        cam.AddClip(new AnimationClip("CutSceneCam2", 0.75f)
            .Position("", (0, b0), (0.75f, b1))
            .Euler("", (0, Look(b0, strip)), (0.75f, Look(b1, strip))));

        var idle0 = new Vector3(playerX - 2.4f, 1.8f, -6.5f);
        var idle1 = new Vector3(playerX - 2.0f, 1.9f, -6.2f);
        var idleLook = new Vector3(playerX + 1.5f, 0.8f, 8f);
        cam.AddClip(new AnimationClip("RaceCamIdle", 3f, WrapMode.Loop)
            .Position("", (0, idle0), (1.5f, idle1), (3f, idle0))
            .Euler("", (0, Look(idle0, idleLook)), (1.5f, Look(idle1, idleLook)), (3f, Look(idle0, idleLook))));

        var behind = new Vector3(playerX, 1.9f, -6.5f);
        cam.AddClip(new AnimationClip("CamLookAt", 0.6f, WrapMode.ClampForever)
            .Position("", (0, idle0), (0.6f, behind))
            .Euler("", (0, Look(idle0, idleLook)), (0.6f, Look(behind, new Vector3(playerX, 0.9f, 8f)))));

        // Local to the pivot on the car's camera target once the camera rides along.
        var chase = new Vector3(0.2f, 1.45f, -6.6f);
        var chaseRot = new Vector3(9, 0, 0);
        cam.AddClip(new AnimationClip("CamToCar", 1.2f, WrapMode.ClampForever)
            .Position("", (0, new Vector3(0, 1.6f, -7.4f)), (1.2f, chase))
            .Euler("", (0, new Vector3(10, 0, 0)), (1.2f, chaseRot)));

        // A short swing: further out, the start tree (between the lanes) fills the view at the line, and the
        // player's own car slides under the rev meter at the left.
        var side = new Vector3(0.9f, 1.85f, -7.2f);
        cam.AddClip(new AnimationClip("CamOnEnemy", 1.0f, WrapMode.ClampForever)
            .Position("", (0, chase), (1.0f, side))
            .Euler("", (0, chaseRot), (1.0f, new Vector3(9, 8, 0))));

        cam.AddClip(new AnimationClip("CamStartFOV", 0.5f)
            .Fov("", (0, 60f), (0.2f, 67f), (0.5f, 60f)));
        cam["CamStartFOV"]!.Layer = 1;
    }

    /// <summary>The pivot's gentle road shake and the kick a gear change gives it.</summary>
    public static void AddPivotClips(Animation pivot)
    {
        pivot.AddClip(new AnimationClip("PivotShake", 0.8f, WrapMode.Loop)
            .Position("", (0, Vector3.Zero), (0.2f, new Vector3(0.015f, 0.02f, 0)), (0.4f, new Vector3(-0.01f, -0.01f, 0)),
                (0.6f, new Vector3(0.01f, 0.015f, 0)), (0.8f, Vector3.Zero)));
        pivot.AddClip(new AnimationClip("CamKick", 0.5f)
            .Position("", (0, Vector3.Zero), (0.12f, new Vector3(0, 0.05f, -0.45f)), (0.5f, Vector3.Zero)));
        pivot["CamKick"]!.Layer = 1;
    }

    public static Vector3 ShowroomEuler => Look(ShowroomPos, ShowroomLook);
}
