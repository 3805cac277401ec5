/*
 * Stores what a shader may ask for in dictionaries keyed by exact, case-sensitive names, next to a
 * few fixed properties. Setters add or overwrite an entry, and getters return a default for a
 * missing name instead of throwing. Texture offset and scale share one entry per name, kept apart
 * from the textures, so they can be set before any texture is.
 */
using System.Numerics;

namespace NitroStreet.Engine.Rendering;

/// <summary>Surface parameters a shader reads: a main colour and named colours, floats and textures.</summary>
public sealed class Material
{
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Vector2 offset, Vector2 scale)> _texTransforms = new(StringComparer.Ordinal);

    public Material(string name, Color color) { Name = name; Color = color; }

    public string Name { get; }
    public Color Color { get; set; }
    /// <summary>Drawn at full brightness (lamps, lights, glows).</summary>
    public bool Unlit { get; set; }
    public bool Transparent { get; set; }
    /// <summary>0 = matte, 1 = glossy; the backend's specular highlight.</summary>
    public float Gloss { get; set; } = 0.3f;

    public void SetColor(string name, Color c) => _colors[name] = c;
    /// <summary>
    /// A stored entry wins, even for "_Color"; without one, that name reads the Color property and
    /// other names give black.
    /// </summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : name == "_Color" ? Color : Color.Black;
    public void SetFloat(string name, float v) => _floats[name] = v;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
    /// <summary>
    /// Tells a stored 0 from a missing name, which GetFloat reports alike.
    /// </summary>
    public bool HasFloat(string name) => _floats.ContainsKey(name);
    public void SetTexture(string name, Texture? t) => _textures[name] = t;
    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;
    /// <summary>
    /// The pair is replaced whole, so the other half is read back first; a first offset for a name
    /// is stored with scale (1, 1).
    /// </summary>
    public void SetTextureOffset(string name, Vector2 offset) => _texTransforms[name] = (offset, GetTextureScale(name));
    public void SetTextureScale(string name, Vector2 scale) => _texTransforms[name] = (GetTextureOffset(name), scale);
    public Vector2 GetTextureOffset(string name) => _texTransforms.TryGetValue(name, out var t) ? t.offset : Vector2.Zero;
    public Vector2 GetTextureScale(string name) => _texTransforms.TryGetValue(name, out var t) ? t.scale : Vector2.One;
}
