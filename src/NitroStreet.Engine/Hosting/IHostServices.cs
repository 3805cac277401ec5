namespace NitroStreet.Engine.Hosting;

/// <summary>The typed set of services a game builds once at boot and hands to its host.</summary>
public interface IHostServices
{
    /// <summary>The service of that type, or null when the set has none.</summary>
    object? Find(Type type);
}
