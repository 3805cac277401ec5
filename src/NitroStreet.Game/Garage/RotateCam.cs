using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;

namespace NitroStreet.Game.Garage;

/// <summary>The garage camera: orbits the current car under a one-finger (mouse) drag and, on the desktop,
/// the arrow keys and the wheel. It eases rotation and distance towards what is wanted.</summary>
public sealed class RotateCam : Component
{
    public Transform? target;
    public Vector3 TargetOffset;
    public float distance = 5f;
    public float MaxDistance = 20f;
    public float MinDistance = 0.6f;
    public float XSpeed = 5f;
    public float YSpeed = 5f;
    public int YMinLimit = -80;
    public int YMaxLimit = 80;
    public float ZoomDampening = 5f;
    public float xDeg, YDeg;
    public float currentDistance, DesiredDistance;
    public Quaternion currentRotation, desiredRotation, rotation;
    public Vector3 position;
    public bool IsEnable;

    /// <summary>Degrees a second the arrow keys turn the camera (yaw; pitch turns at half).</summary>
    public float KeyTurnSpeed = 90f;
    /// <summary>Metres of distance per wheel notch.</summary>
    public float WheelStep = 0.6f;
    /// <summary>When set and true, the arrow keys belong to something else (a focused button).</summary>
    public Func<bool>? KeysTaken;

    private bool _dragging;

    protected override void OnEnable() => Init();
    protected override void Start() => Init();

    public void Init()
    {
        if (target == null)
        {
            var made = new GameObject(GarageNames.CamTarget);
            made.Transform.Position = Transform.Position + Transform.Forward * distance;
            target = made.Transform;
        }
        distance = currentDistance = DesiredDistance = Vector3.Distance(Transform.Position, target.Position);
        position = Transform.Position;
        rotation = currentRotation = desiredRotation = Transform.Rotation;
        xDeg = MathUtil.Angle(Vector3.UnitX, Transform.Right);
        YDeg = MathUtil.Angle(Vector3.UnitY, Transform.Up);
    }

    /// <summary>Message "EnableCam".</summary>
    public void EnableCam() => IsEnable = true;
    /// <summary>Message "DisableCam".</summary>
    public void DisableCam() => IsEnable = false;

    protected override void LateUpdate()
    {
        if (!IsEnable || target == null) return;
        var input = Host.Input;
        if (input.PointerPressed) _dragging = Host.Ui.HitTest(input.PointerPosition) == null;
        if (!input.PointerHeld) _dragging = false;
        if (_dragging && input.TouchCount == 1)
        {
            var touch = input.GetTouch(0);
            // The canvas counts y downwards; the orbit's drag rule counts it upwards.
            if (touch.Phase == TouchPhase.Moved) Turn(touch.DeltaPosition.X, -touch.DeltaPosition.Y);
        }
        if (!(KeysTaken?.Invoke() ?? false)) KeyTurn(input);
        if (input.Wheel != 0) DesiredDistance -= input.Wheel * WheelStep;

        desiredRotation = MathUtil.Euler(YDeg, xDeg, 0);
        currentRotation = Transform.Rotation;
        float t = Math.Clamp(Host.Clock.FrameDelta * ZoomDampening, 0f, 1f);
        rotation = Quaternion.Normalize(Quaternion.Lerp(currentRotation, desiredRotation, t));
        Transform.Rotation = rotation;
        DesiredDistance = Math.Clamp(DesiredDistance, MinDistance, MaxDistance);
        currentDistance = MathUtil.Lerp(currentDistance, DesiredDistance, t);
        position = target.Position - Vector3.Transform(Vector3.UnitZ, rotation) * currentDistance - TargetOffset;
        Transform.Position = position;
    }

    /// <summary>Eases the orbit round to a view: <paramref name="yaw"/> and <paramref name="pitch"/> in the orbit's
    /// degrees (yaw 0 looks at the car's rear, 180 at its front), kept inside the orbit's limits. A drag or the
    /// arrows turn on from there.</summary>
    public void LookFrom(float yaw, float pitch, float distance)
    {
        // The short way round from where the camera is now.
        float turn = ((yaw - xDeg) % 360f + 540f) % 360f - 180f;
        xDeg += turn;
        YDeg = Math.Clamp(pitch, YMinLimit, YMaxLimit);
        DesiredDistance = Math.Clamp(distance, MinDistance, MaxDistance);
    }

    /// <summary>A drag of (dx, dy) pixels, y counted upwards.</summary>
    public void Turn(float dx, float dy)
    {
        xDeg += dx * XSpeed * 0.002f;
        YDeg -= dy * YSpeed * 0.002f;
        YDeg = ClampAngle(YDeg, YMinLimit, YMaxLimit);
    }

    private void KeyTurn(InputSystem input)
    {
        float dt = Host.Clock.UnscaledDelta;
        float yaw = (input.GetKey(Key.Right) ? 1 : 0) - (input.GetKey(Key.Left) ? 1 : 0);
        float pitch = (input.GetKey(Key.Down) ? 1 : 0) - (input.GetKey(Key.Up) ? 1 : 0);
        if (yaw == 0 && pitch == 0) return;
        xDeg += yaw * KeyTurnSpeed * dt;
        YDeg = ClampAngle(YDeg - pitch * KeyTurnSpeed * 0.5f * dt, YMinLimit, YMaxLimit);
    }

    public static float ClampAngle(float a, float lo, float hi)
    {
        if (a < -360f) a += 360f;
        if (a > 360f) a -= 360f;
        return Math.Clamp(a, lo, hi);
    }
}
