using NitroStreet.Engine.Rendering;

namespace NitroStreet.Engine.Core;

/// <summary>A loaded scene: its root objects and its lighting and fog.</summary>
public sealed class Scene
{
    public Scene(string name) { Name = name; }
    public string Name { get; }
    public List<GameObject> Roots { get; } = new();
    public SceneLighting Lighting { get; } = new();
}
