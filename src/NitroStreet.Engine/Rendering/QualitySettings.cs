/*
 * Holds the current quality level, kept within 0..5 so that it is a valid index into Names.
 */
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
}
