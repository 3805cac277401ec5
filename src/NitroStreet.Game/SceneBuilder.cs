using NitroStreet.Engine.Core;
using NitroStreet.Game.Content;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game;

/// <summary>Builds a scene from the race being started and the validated content, never from globals.</summary>
public delegate void SceneBuilder(Scene scene, RaceSetup setup, GameContent content);
