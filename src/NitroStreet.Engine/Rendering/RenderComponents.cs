using NitroStreet.Engine.Core;

namespace NitroStreet.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;
    public Material? Material;
    public bool CastShadow;

    protected override void Awake() => Host.Rendering.Renderers.Add(this);
    protected override void OnDestroy() => Host.Rendering.Renderers.Remove(this);
}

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

/// <summary>The listener of a scene; disabling it silences nothing by itself but marks the camera deaf.</summary>
public sealed class AudioListener : Component { }

/// <summary>Everything the renderer draws, kept as lists so a frame never walks the scene tree.</summary>
public sealed class RenderRegistry
{
    public List<MeshRenderer> Renderers { get; } = new();
    public List<Camera> Cameras { get; } = new();
    /// <summary>Meshes the next scene will draw, made ahead: a window uploads a few a frame while the loading
    /// screen shows, so the switch frame and the race do not pay the uploads.</summary>
    public Queue<Mesh> Upcoming { get; } = new();
    private readonly List<Camera> _drawn = new();

    /// <summary>Cameras that will draw this frame, by depth.</summary>
    public List<Camera> ActiveCameras()
    {
        _drawn.Clear();
        foreach (var c in Cameras) if (c.IsActiveAndEnabled) _drawn.Add(c);
        if (_drawn.Count > 1) _drawn.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        return _drawn;
    }

    internal void RaisePostRender()
    {
        var cams = ActiveCameras();
        for (int i = 0, n = cams.Count; i < n && i < cams.Count; i++) cams[i].RaisePostRender();
    }
}

/// <summary>Graphics quality levels 0 (fastest) to 5 (best).</summary>
public sealed class QualitySettings
{
    public static readonly string[] Names = { "Fastest", "Fast", "Simple", "Good", "Beautiful", "Fantastic" };
    private int _level = 3;
    public int Level { get => _level; set => _level = Math.Clamp(value, 0, 5); }
    public string Name => Names[_level];
    public event Action<int>? Changed;
    public void SetQualityLevel(int level) { Level = level; Changed?.Invoke(Level); }
}

/// <summary>The desktop draws a frame from the host's registries and widget tree.</summary>
public interface IRenderBackend
{
    void Render(Hosting.GameHost host);
}
