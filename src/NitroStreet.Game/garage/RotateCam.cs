using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;

namespace NitroStreet.Game.Garage;

/// <summary>The garage camera: orbits the current car under a one-finger (mouse) drag and, on the desktop,
/// the arrow keys and the wheel. It eases rotation and distance towards what is wanted.</summary>
public sealed class RotateCam : Component
{
    public Transform? target;
    public Vector3 targetOffset;
    public float distance = 5f;
    public float maxDistance = 20f;
    public float minDistance = 0.6f;
    public float xSpeed = 5f;
    public float ySpeed = 5f;
    public int yMinLimit = -80;
    public int yMaxLimit = 80;
    public float zoomDampening = 5f;
    public float xDeg, yDeg;
    public float currentDistance, desiredDistance;
    public Quaternion currentRotation, desiredRotation, rotation;
    public Vector3 position;
    public bool isEnable;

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
        distance = currentDistance = desiredDistance = Vector3.Distance(Transform.Position, target.Position);
        position = Transform.Position;
        rotation = currentRotation = desiredRotation = Transform.Rotation;
        xDeg = MathUtil.Angle(Vector3.UnitX, Transform.Right);
        yDeg = MathUtil.Angle(Vector3.UnitY, Transform.Up);
    }

    /// <summary>Message "EnableCam".</summary>
    public void EnableCam() => isEnable = true;
    /// <summary>Message "DisableCam".</summary>
    public void DisableCam() => isEnable = false;

    protected override void LateUpdate()
    {
        if (!isEnable || target == null) return;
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
        if (input.Wheel != 0) desiredDistance -= input.Wheel * WheelStep;

        desiredRotation = MathUtil.Euler(yDeg, xDeg, 0);
        currentRotation = Transform.Rotation;
        float t = Math.Clamp(Host.Clock.FrameDelta * zoomDampening, 0f, 1f);
        rotation = Quaternion.Normalize(Quaternion.Lerp(currentRotation, desiredRotation, t));
        Transform.Rotation = rotation;
        desiredDistance = Math.Clamp(desiredDistance, minDistance, maxDistance);
        currentDistance = MathUtil.Lerp(currentDistance, desiredDistance, t);
        position = target.Position - Vector3.Transform(Vector3.UnitZ, rotation) * currentDistance - targetOffset;
        Transform.Position = position;
    }

    /// <summary>A drag of (dx, dy) pixels, y counted upwards.</summary>
    public void Turn(float dx, float dy)
    {
        xDeg += dx * xSpeed * 0.002f;
        yDeg -= dy * ySpeed * 0.002f;
        yDeg = ClampAngle(yDeg, yMinLimit, yMaxLimit);
    }

    private void KeyTurn(InputSystem input)
    {
        float dt = Host.Clock.UnscaledDelta;
        float yaw = (input.GetKey(Key.Right) ? 1 : 0) - (input.GetKey(Key.Left) ? 1 : 0);
        float pitch = (input.GetKey(Key.Down) ? 1 : 0) - (input.GetKey(Key.Up) ? 1 : 0);
        if (yaw == 0 && pitch == 0) return;
        xDeg += yaw * KeyTurnSpeed * dt;
        yDeg = ClampAngle(yDeg - pitch * KeyTurnSpeed * 0.5f * dt, yMinLimit, yMaxLimit);
    }

    public static float ClampAngle(float a, float lo, float hi)
    {
        if (a < -360f) a += 360f;
        if (a > 360f) a -= 360f;
        return Math.Clamp(a, lo, hi);
    }
}
