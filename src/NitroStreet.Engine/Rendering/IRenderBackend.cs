namespace NitroStreet.Engine.Rendering;

/// <summary>The desktop draws a frame from the host's registries and widget tree.</summary>
public interface IRenderBackend
{
    void Render(Hosting.GameHost host);
}
