using System.Numerics;
using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Effects;

namespace NitroStreet.Game.Ui;

/// <summary>Pieces the front-end screens share: the backdrop, fade-in clips, titles.</summary>
public static class SceneArt
{
    public const string FadeInClip = "FadeIn";

    /// <summary>The dark screen background, slightly lighter at the top.</summary>
    public static Sprite Background(GameObject canvas)
    {
        var bg = UiKit.Shape(canvas, "Background", SpriteShape.Rect, 0, 0, Canvas.Width, Canvas.Height, Color.FromHex("#151C28"));
        bg.GradientBottom = Palette.Background;
        return bg;
    }

    /// <summary>Fades (and slightly grows) a group in every time it is shown.</summary>
    public static Animation FadeIn(GameObject group, float seconds = 0.5f, float fromScale = 0.96f)
    {
        var w = group.GetComponent<Widget>();
        if (w != null) w.Alpha = 0;
        var anim = group.AddComponent<Animation>();
        anim.AddClip(new AnimationClip(FadeInClip, seconds)
            .Alpha("", (0f, 0f), (seconds, 1f))
            .Scale("", (0f, new Vector3(fromScale, fromScale, 1)), (seconds, Vector3.One)));
        group.AddComponent<PlayClipOnEnable>(p => p.Clip = FadeInClip);
        return anim;
    }

    /// <summary>A short accent bar under a title.</summary>
    public static Sprite AccentRule(GameObject parent, float x, float y, float w = 80) =>
        UiKit.Shape(parent, "Rule", SpriteShape.Rounded, x, y, w, 4, Palette.Accent);

    public static Label Wrapped(GameObject parent, string name, string text, float x, float y, float w, float h, int size = Label.Body, Color? color = null)
    {
        var l = UiKit.Label(parent, name, text, x, y, w, h, size, color ?? Palette.Text);
        l.Wrap = true;
        return l;
    }
}
