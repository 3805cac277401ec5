using NitroStreet.Engine.Core;

namespace NitroStreet.Engine.Rendering;

/// <summary>A perspective camera. Enabled cameras on active objects draw in order of <see cref="Depth"/>.</summary>
public sealed class Camera : Component
{
    public float FieldOfView = 60f;
    public float NearClip = 0.1f;
    public float FarClip = 600f;
    /// <summary>Bit mask of object layers drawn.</summary>
    public int CullingMask = -1;
    public float Depth;
    /// <summary>Raised after this camera has drawn a frame.</summary>
    public event Action? PostRender;

    public static Camera? Main => GameObject.FindWithTag("MainCamera")?.GetComponent<Camera>();

    internal void RaisePostRender() => PostRender?.Invoke();

    protected override void Awake() => Host.Rendering.Cameras.Add(this);
    protected override void OnDestroy() => Host.Rendering.Cameras.Remove(this);
}
