using NitroStreet.Engine.Rendering;

namespace NitroStreet.Game.Art;

/// <summary>One merged piece of static scenery: its object's name, its layer and its mesh.</summary>
internal readonly record struct SceneryPiece(string Name, int Layer, Mesh Mesh);
