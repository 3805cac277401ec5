/*
 * Takes the object's starting angles once, then rewrites its rotation in each late update from
 * those and the camera's current yaw.
 */
using System.Numerics;
using NitroStreet.Engine.Core;

namespace NitroStreet.Game.Effects;

/// <summary>Turns a reflection rig about the vertical axis with the main camera, keeping its own pitch and roll.</summary>
public sealed class RotateToCamera : Component
{
    public const string NoCameraLine =
        "RotateToCamera: the main camera could not be found. Add a camera tagged \"MainCamera\" to the scene or set mainCamera on the reflection camera object.";

    public GameObject? mainCamera;
    private Vector3 _ownEuler;
    private Vector3 _cameraEuler;

    protected override void Start()
    {
        if (mainCamera == null) mainCamera = GameObject.FindWithTag(Tags.MainCamera);
        _ownEuler = Transform.EulerAngles;
    }

    protected override void LateUpdate()
    {
        // The tag lookup runs only in Start, so while this stays null the line is logged on every
        // late update.
        if (mainCamera == null)
        {
            Log(NoCameraLine);
            return;
        }
        _cameraEuler = mainCamera.Transform.EulerAngles;
        // Own angles (10, 0, 5) with camera yaw 90 give (10, 90, 5).
        Transform.EulerAngles = new Vector3(_ownEuler.X, _cameraEuler.Y, _ownEuler.Z);
    }
}
