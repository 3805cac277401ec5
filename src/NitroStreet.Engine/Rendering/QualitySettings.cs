namespace NitroStreet.Engine.Rendering;

/// <summary>Graphics quality levels 0 (fastest) to 5 (best).</summary>
public sealed class QualitySettings
{
    public static readonly string[] Names = { "Fastest", "Fast", "Simple", "Good", "Beautiful", "Fantastic" };
    private int _level = 3;
    public int Level { get => _level; set => _level = Math.Clamp(value, 0, 5); }
    public string Name => Names[_level];
    public event Action<int>? Changed;
    /// <summary>
    /// Subscribers receive the clamped level; assigning Level directly raises nothing.
    /// </summary>
    public void SetQualityLevel(int level) { Level = level; Changed?.Invoke(Level); }

    /// <summary>Share of the window's resolution the 3D scene is drawn at (then scaled up; the UI stays sharp):
    /// 1 full, down to 0.25; 0 lets the renderer choose by the window's size.</summary>
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = value <= 0 || float.IsNaN(value) ? 0 : Math.Clamp(value, 0.25f, 1f);
    }
    private float _renderScale;
}
