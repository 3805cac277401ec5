namespace NitroStreet.Engine.Ui;

/// <summary>How big text is drawn for a window. Layouts scale uniformly with the window, but small text scaled
/// the same way becomes unreadable in a small window (body text at 800x600 would be 11 pixels), so text keeps a
/// floor of <see cref="MinimumPixels"/> (smaller sizes: <see cref="Minimum"/> of their 1280x720 size) and gives
/// it back only where its box has no room. Text already that big, and every text from 1024x576 up, is unchanged.</summary>
public static class TextScale
{
    public const float MinimumPixels = 14f;
    /// <summary>Body text at <see cref="MinimumPixels"/>; smaller sizes keep this share of their size.</summary>
    public const float Minimum = MinimumPixels / Label.Body;

    /// <summary>Window pixels of text of <paramref name="size"/> virtual pixels on a canvas drawn at
    /// <paramref name="canvasScale"/>.</summary>
    public static float Pixels(float size, float canvasScale) =>
        MathF.Max(size * canvasScale, MathF.Min(MinimumPixels, size * Minimum));

    /// <summary>The largest size from <paramref name="plain"/> (the text's size scaled with its box) up to
    /// <paramref name="wanted"/> at which text measured <paramref name="width"/> x <paramref name="height"/> at
    /// <paramref name="wanted"/> fits a box of <paramref name="boxWidth"/> x <paramref name="boxHeight"/>, taking
    /// the measure to shrink in proportion. Text that overflows even at its plain size is left at that size: the
    /// floor never makes a layout worse than it is at 1280x720.</summary>
    public static float Fit(float plain, float wanted, float width, float height, float boxWidth, float boxHeight)
    {
        if (wanted <= plain) return wanted;
        float k = 1f;
        if (width > boxWidth && width > 0) k = MathF.Min(k, boxWidth / width);
        if (height > boxHeight && height > 0) k = MathF.Min(k, boxHeight / height);
        return MathF.Max(plain, wanted * k);
    }

    /// <summary>The height of <paramref name="lines"/> lines of text at <paramref name="pixels"/>.</summary>
    public static float Height(int lines, float pixels) => lines <= 0 ? 0 : pixels * (lines * LineSpacing - (LineSpacing - 1f));

    /// <summary>Line pitch over the font size.</summary>
    public const float LineSpacing = 1.18f;
}
