using NitroStreet.Engine.Core;
using NitroStreet.Game.Content;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game;

/// <summary>Builds a scene from the race being started and the services the boot made (the validated content
/// among them), never from globals.</summary>
public delegate void SceneBuilder(Scene scene, RaceSetup setup, GameServices services);
