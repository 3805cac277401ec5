namespace NitroStreet.Engine.Hosting;

/// <summary>The typed set of services a game builds once at boot and hands to its host (the engine only
/// keeps it; the game reads it back by its own type).</summary>
public interface IHostServices;
