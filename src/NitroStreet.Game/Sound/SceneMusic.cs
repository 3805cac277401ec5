using NitroStreet.Engine.Core;
using NitroStreet.Game.Sound.Music;

namespace NitroStreet.Game.Sound;

/// <summary>Names the music of the scene it sits in; the music director plays it while the scene is open.</summary>
public sealed class SceneMusic : Component
{
    public MusicMood Mood;

    /// <summary>Puts the scene's music marker into the scene being built.</summary>
    public static void Add(MusicMood mood) => new GameObject("SceneMusic").AddComponent<SceneMusic>(m => m.Mood = mood);

    public static MusicMood MoodOf(Art.DragDressing dressing) => dressing switch
    {
        Art.DragDressing.Airfield => MusicMood.DuskAirfield,
        Art.DragDressing.Tunnel => MusicMood.Tunnel,
        _ => MusicMood.NightCity,
    };
}
