using NitroStreet.Engine.Core;

namespace NitroStreet.Engine.Rendering;

/// <summary>A still picture of an object's meshes, for menus: a sprite that carries one shows it in place of its
/// icon once the renderer has made it. The renderer draws the picture once per <see cref="Key"/> and keeps it,
/// so a list of pictures costs nothing per frame; a new key (another paint) makes it again. Until it is made, and
/// where nothing renders (headless), the sprite draws its icon.</summary>
public sealed class Snapshot
{
    /// <summary>The object drawn, with its active children; it may itself be switched off (a hidden car).</summary>
    public GameObject? Subject;
    /// <summary>What the picture shows; pictures with the same key are the same picture.</summary>
    public string Key = "";
    /// <summary>Meshes with this material are drawn in <see cref="PaintColor"/> (the stored paint of a car that
    /// is not on show), glossy unless <see cref="Matte"/>.</summary>
    public Material? Paint;
    public Color PaintColor = Color.White;
    public bool Matte;
    /// <summary>Multiplies the picture (a dim tint for what is locked).</summary>
    public Color Tint = Color.White;
    /// <summary>Where the camera stands, in degrees round the subject from its front, and above it.</summary>
    public float Yaw = 40f, Pitch = 14f;
    public float FieldOfView = 28f;
    /// <summary>Pixels of the picture at a window scale of 1 (the renderer makes it at the window's scale).</summary>
    public int Width = 256, Height = 128;
    /// <summary>The key of the picture last drawn on screen ("" until one is): a menu can keep its stand-in art
    /// until the picture really shows.</summary>
    public string ShownKey { get; set; } = "";
}
