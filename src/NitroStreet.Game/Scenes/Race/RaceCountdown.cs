/*
 * Builds the countdown as a set of labels that share one spot on the canvas, and returns them
 * switched off. Each label carries its own pop animation and beep, so whoever runs the start only
 * has to activate one at a time.
 */
using System.Globalization;
using System.Numerics;
using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Audio;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Effects;
using NitroStreet.Game.Sound;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Race;

/// <summary>The countdown numbers and GO!, each popping in with its beep when the start sequence shows it.</summary>
public static class RaceCountdown
{
    /// <summary>One switched-off label per number, index 0 being "GO!", up to <paramref name="countMax"/>.</summary>
    public static GameObject[] Build(GameObject canvas, int countMax, float y)
    {
        // One slot more than countMax, for GO!: a countMax of 3 gives GO!, 1, 2 and 3, so an index
        // equals the number shown there.
        var labels = new GameObject[countMax + 1];
        for (int i = 0; i <= countMax; i++)
        {
            bool go = i == 0;
            string text = go ? "GO!" : i.ToString(CultureInfo.InvariantCulture);
            var l = UiKit.Label(canvas, "Count" + (go ? "GO" : text), text, 0, y, 400, 120, Label.Huge, go ? Palette.Money : Palette.Text, bold: true);
            var anim = l.GameObject.AddComponent<Animation>();
            // The label is fully opaque after 0.2 s but goes on shrinking until 0.35 s.
            anim.AddClip(new AnimationClip("CountPop", 0.35f)
                .Scale("", (0, new Vector3(1.8f, 1.8f, 1)), (0.35f, Vector3.One))
                .Alpha("", (0, 0f), (0.2f, 1f)));
            l.GameObject.AddComponent<AnimSpeed>(a => { a.Anim = "CountPop"; a.Speed = 1; a.RevSpeed = 1; });
            l.GameObject.AddComponent<AudioSource>(a => { a.Clip = SoundBank.Get(go ? SoundBank.Go : SoundBank.Countdown); a.PlayOnAwake = true; a.Volume = 0.6f; });
            l.GameObject.SetActive(false);
            labels[i] = l.GameObject;
        }
        return labels;
    }
}
