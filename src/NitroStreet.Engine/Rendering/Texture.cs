namespace NitroStreet.Engine.Rendering;

/// <summary>A texture made in code (stripes, signs, flip-books). Pixels are RGBA bytes.</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[] rgba)
    {
        Name = name; Width = width; Height = height; Pixels = rgba;
    }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public int Version { get; private set; }
    public object? BackendData { get; set; }
    public void MarkChanged() => Version++;
}
