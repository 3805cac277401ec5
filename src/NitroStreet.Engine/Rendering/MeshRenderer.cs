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
