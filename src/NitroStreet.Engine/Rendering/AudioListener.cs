using NitroStreet.Engine.Core;

namespace NitroStreet.Engine.Rendering;

/// <summary>The listener of a scene; disabling it silences nothing by itself but marks the camera deaf.</summary>
public sealed class AudioListener : Component { }
