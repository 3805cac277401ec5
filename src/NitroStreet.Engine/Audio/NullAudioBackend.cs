/*
 * Discards every source's queued commands on each update, so nothing accumulates without a player.
 */
namespace NitroStreet.Engine.Audio;

public sealed class NullAudioBackend : IAudioBackend
{
    public void Update(AudioSystem system)
    {
        foreach (var s in system.Sources) s.Pending.Clear();
    }

    public void Release(AudioSource source) { }
}
