namespace NitroStreet.Engine.Rendering;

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
