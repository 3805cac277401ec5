using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;

namespace NitroStreet.Engine.Core;

/// <summary>A loaded scene: its root objects and its lighting and fog.</summary>
public sealed class Scene
{
    public Scene(string name) { Name = name; }
    public string Name { get; }
    public List<GameObject> Roots { get; } = new();
    public SceneLighting Lighting { get; } = new();
    /// <summary>The renderer readies the meshes of switched-off objects too when the scene opens: for a scene
    /// that switches objects on mid-action (a race), where an upload then would stall the frame.</summary>
    public bool PreloadSwitchedOff { get; set; }

    /// <summary>The types of every component in the scene, switched off or not.</summary>
    /// <summary>The component types in the scene, and how many of its components draw a mesh or are buttons.</summary>
    internal HashSet<Type> ComponentTypes(out int meshRenderers, out int buttons)
    {
        var types = new HashSet<Type>();
        meshRenderers = buttons = 0;
        foreach (var root in Roots) Collect(root, types, ref meshRenderers, ref buttons);
        return types;
    }

    private static void Collect(GameObject go, HashSet<Type> into, ref int meshRenderers, ref int buttons)
    {
        foreach (var c in go.Components)
        {
            into.Add(c.GetType());
            if (c is MeshRenderer) meshRenderers++;
            else if (c is Button) buttons++;
        }
        foreach (var child in go.Transform.Children) Collect(child.GameObject, into, ref meshRenderers, ref buttons);
    }
}
