namespace NitroStreet.Engine.Audio;

/// <summary>Who pulls a <see cref="MixerBackend"/>'s mix.</summary>
public enum MixPull
{
    /// <summary>A sound device, on its own thread: the backend only applies the frame's changes.</summary>
    Device,
    /// <summary>The game thread, at the end of every frame: a test reads the mix as soon as the frame is run.</summary>
    GameThread,
    /// <summary>Without a device, a worker of the backend pulls what the frames owe every few milliseconds, as a
    /// device would, so the game thread's frame costs what it costs a player with a sound card.</summary>
    Worker,
}
