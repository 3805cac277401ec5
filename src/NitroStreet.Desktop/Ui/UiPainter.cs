using System.Numerics;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Ui;
using Raylib_cs;
using EngineColor = NitroStreet.Engine.Rendering.Color;

namespace NitroStreet.Desktop;

/// <summary>Draws the laid-out widget list over the 3D view, scaled into the letterbox. Works in window
/// pixels; a pressed button (and what sits on it) is drawn 4 % smaller about its centre; widgets inside a
/// clipping container are cut to its box; the focused button gets a ring in the accent colour.</summary>
internal sealed unsafe class UiPainter : IDisposable
{
    private static readonly EngineColor s_fieldFill = Palette.FieldFill;
    private static readonly EngineColor s_fieldBorder = Palette.Border;
    private static readonly EngineColor s_accent = Palette.Accent;
    private static readonly EngineColor s_muted = Palette.Muted;
    private static readonly EngineColor s_warning = Palette.WarningStrip;
    private static readonly EngineColor s_hintFill = Palette.HintFill;
    private static readonly EngineColor s_hintText = Palette.Text;

    private readonly FontSet _fonts = new();
    private readonly UiLayer _layer = new();
    private UiSignature _signature = new(), _lastSignature = new();
    // Frames drawn, and frames in a row whose widgets changed; past ChangingAfter, only two frames of every
    // SignEvery are signed.
    private long _frames;
    private int _changedFrames;
    internal const int ChangingAfter = 60, SignEvery = 8;
    // The 2D calls that drew the kept picture, for a captured frame that lays it over.
    private readonly UiOps _layerOps = new();
    private readonly TextLayout _layout = new();
    private readonly List<TextRun> _plain = new() { new TextRun("", null) };

    // Per-widget placement: window pixels = Offset + (PressCenter + (p - PressCenter) * Press) * Scale.
    private float _scale;
    private Vector2 _offset;
    private Vector2 _pressCenter;
    private float _press = 1f;
    // The scissor box of the widgets being drawn (window pixels), null when nothing clips them.
    private Rectangle? _clip;
    // The rotation of the widget being drawn (about _rotationPivot, window pixels), for the picture's tiles.
    private bool _rotated;
    private Vector2 _rotationPivot;
    private float _rotationCos = 1, _rotationSin;

    public bool HasFontFile => _fonts.HasFontFile;
    /// <summary>An unchanged frame of widgets reuses the last one's picture. Off in a multisampled window: the
    /// picture would lose the multisampled edges.</summary>
    public bool KeepsStaticFrames { get; set; } = true;
    /// <summary>Set by the bench for the frame it captures: the frame's 2D calls are written into it.</summary>
    public UiOps? Capture { get; set; }
    /// <summary>Set by the bench: the kept picture's calls are written down, for captured frames that reuse it.</summary>
    public bool RecordsKeptCalls { get; set; }
    /// <summary>Where sprites' rendered pictures come from; without it they draw their icons.</summary>
    public Thumbnails? Pictures { get; set; }

    /// <summary>Rasterises the standard font sizes for the window's scale now, before the first frame.</summary>
    public void Prepare(Letterbox box) => _fonts.SetScale(box.Scale);

    /// <summary>One step of baking the faces' shadowed atlases (see <see cref="FontSet.BakeShadows"/>).</summary>
    public void BakeFontShadows() => _fonts.BakeShadows();

    /// <summary>Draws a rounded panel and a glyph of every standard face (whatever the scissor lets through), so
    /// software GL builds its 2D pipeline before the first frame rather than in it.</summary>
    public void WarmUp()
    {
        Raylib.DrawRectangleRounded(new Rectangle(0, 0, 40, 40), 0.3f, 4, ColorBytes.From(s_hintFill));
        foreach (var size in FontSet.StandardSizes)
            foreach (bool bold in new[] { false, true })
            {
                var face = _fonts.Get(size, bold);
                Raylib.DrawTextEx(face.Font, "A", Vector2.Zero, size, 0, ColorBytes.From(s_hintText));
                if (face.HasShadowed) Raylib.DrawTextEx(face.Shadowed, "A", Vector2.Zero, size, 0, ColorBytes.From(s_hintText));
            }
        Rlgl.DrawRenderBatchActive();
    }

    public void Draw(GameHost host, Letterbox box)
    {
        _scale = box.Scale;
        _offset = box.Offset;
        _fonts.SetScale(box.Scale);
        _frames++;
        // Widgets that change on every frame (a race's HUD) are signed only two frames in a row now and then:
        // signing costs a walk of the list, and such a frame is never reused anyway.
        bool changing = _changedFrames >= ChangingAfter && _frames % SignEvery > 1;
        if (!KeepsStaticFrames || changing)
        {
            _layer.Invalidate();
            DrawRecorded(host, Capture);
            return;
        }
        _signature.Write(host, _scale, _offset, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Pictures, _fonts.Version);
        bool same = _signature.SameAs(_lastSignature);
        (_signature, _lastSignature) = (_lastSignature, _signature);
        _changedFrames = same ? 0 : _changedFrames + 1;
        if (!same) _layer.Invalidate();
        else if (!_layer.Valid && _layer.Begin(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()))
        {
            // The second frame alike: drawn once more, into the picture the next ones reuse.
            _layerOps.Clear();
            DrawRecorded(host, RecordsKeptCalls ? _layerOps : null);
            _layer.End();
        }
        if (_layer.Valid)
        {
            _layer.Draw();
            Capture?.CopyFrom(_layerOps);
            return;
        }
        DrawRecorded(host, Capture);
    }

    private void DrawRecorded(GameHost host, UiOps? into)
    {
        Ui2D.Ops = into;
        try { DrawWidgets(host); }
        finally { Ui2D.Ops = null; }
    }

    private void DrawWidgets(GameHost host)
    {
        double time = host.Clock.UnscaledTime;
        var list = host.Ui.DrawList;
        var focused = host.Ui.FocusedWidget is { IsActiveAndEnabled: true } fw ? fw : null;
        ScreenRect? clip = null;
        for (int i = 0; i < list.Count; i++)
        {
            var w = list[i];
            // The list is laid out before the frame's callbacks; whatever they switched off stays hidden.
            if (!w.IsActiveAndEnabled || w.ScreenAlpha <= 0.001f || w.IsClippedAway) continue;
            if (w.ScreenClip != clip)
            {
                clip = w.ScreenClip;
                SetClip(clip);
            }
            DrawWidget(w, time, w == focused);
        }
        if (clip != null) SetClip(null);
        _press = 1f;
        if (host.Warning is { } warning) DrawWarning(warning);
    }

    private void DrawWidget(Widget w, double time, bool focused)
    {
        var own = w.GameObject.GetComponent<Button>();
        var owner = own;
        if (owner == null)
            for (var t = w.Transform.Parent; t != null && owner == null; t = t.Parent) owner = t.GameObject.GetComponent<Button>();

        _press = 1f;
        var tint = EngineColor.White;
        if (owner != null && owner.IsActiveAndEnabled)
        {
            var face = owner == own ? w : owner.GameObject.GetComponent<Widget>();
            if (owner.IsPressed && face != null)
            {
                _press = 0.96f;
                _pressCenter = face.ScreenPosition + face.ScreenSize * 0.5f;
            }
            if (owner == own) tint = owner.CurrentTint;
            else if (!owner.IsClickable) tint = owner.DisabledTint;
        }

        var rect = Rect(w.ScreenPosition, w.ScreenSize);
        float rotation = w.ScreenRotation;
        bool rotated = rotation > 0.01f && rotation < 359.99f;
        if (rotated)
        {
            var pivot = Map(w.ScreenPosition + w.Pivot * w.ScreenSize);
            Ui2D.PushRotation(pivot, -rotation);
            _rotated = true;
            _rotationPivot = pivot;
            float radians = -rotation * MathF.PI / 180f;
            (_rotationSin, _rotationCos) = MathF.SinCos(radians);
        }
        // Strokes, rings and icons stay inside their box; a little room is left all the same.
        float room = Px(6) + 4;
        Touch(new Rectangle(rect.X - room, rect.Y - room, rect.Width + 2 * room, rect.Height + 2 * room));

        switch (w)
        {
            case TextInput field:
                DrawField(field, rect, time);
                break;
            case Label label:
                DrawLabel(label, rect, tint);
                break;
            case Sprite sprite:
                DrawSprite(sprite, rect, tint, rotated);
                break;
        }
        // The ring goes under the key hint so the hint stays readable.
        if (focused) DrawFocusRing(w);
        if (own != null && own.KeyHint.Length > 0) DrawKeyHint(own.KeyHint, rect, w.ScreenAlpha);

        if (rotated)
        {
            Ui2D.PopRotation();
            _rotated = false;
        }
    }

    /// <summary>Window pixels about to be drawn on, noted while the kept picture is drawn.</summary>
    private void Touch(Rectangle r)
    {
        if (!_layer.Recording) return;
        if (_rotated)
        {
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            for (int c = 0; c < 4; c++)
            {
                var d = new Vector2((c & 1) == 0 ? r.X : r.X + r.Width, (c & 2) == 0 ? r.Y : r.Y + r.Height) - _rotationPivot;
                var p = _rotationPivot + new Vector2(d.X * _rotationCos - d.Y * _rotationSin, d.X * _rotationSin + d.Y * _rotationCos);
                x0 = MathF.Min(x0, p.X);
                y0 = MathF.Min(y0, p.Y);
                x1 = MathF.Max(x1, p.X);
                y1 = MathF.Max(y1, p.Y);
            }
            r = new Rectangle(x0, y0, x1 - x0, y1 - y0);
        }
        _layer.Mark(r);
    }

    /// <summary>
    /// With scale 1.5, offset 10, press 0.96 and centre 100, x = 150 goes to 148, then 222, then
    /// 232.
    /// </summary>
    private Vector2 Map(Vector2 p) => _offset + (_pressCenter + (p - _pressCenter) * _press) * _scale;

    private Rectangle Rect(Vector2 pos, Vector2 size)
    {
        var p = Map(pos);
        var s = size * (_press * _scale);
        return new Rectangle(p.X, p.Y, s.X, s.Y);
    }

    /// <summary>
    /// For lengths such as radii, strokes and font sizes, which take both scales but no offset.
    /// </summary>
    private float Px(float virtualPixels) => virtualPixels * _press * _scale;

    /// <summary>Window pixels of text of a virtual size, with the readable floor.</summary>
    private float TextPx(float virtualPixels) =>
        virtualPixels <= 0 || _scale <= 0 ? 0 : Px(virtualPixels) * (TextScale.Pixels(virtualPixels, _scale) / (virtualPixels * _scale));

    /// <summary>
    /// The weights add up to 1, so a grey gives its own level.
    /// </summary>
    private static float Luminance(EngineColor c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    private static Color Tinted(EngineColor c, EngineColor tint, float alpha) => ColorBytes.From(c * tint, alpha);

    private void DrawSprite(Sprite s, Rectangle r, EngineColor tint, bool rotated)
    {
        var color = Tinted(s.Color, tint, s.ScreenAlpha);
        // An arc fill replaces the sprite's shape altogether.
        if (s.Fill == FillMethod.Arc)
        {
            DrawArc(s, r, color);
            return;
        }
        bool clipped = false;
        if (s.Fill is FillMethod.Horizontal or FillMethod.Vertical)
        {
            if (s.FillAmount <= 0) return;
            if (s.FillAmount < 1)
            {
                // A vertical fill grows from the bottom: 0.3 of a 100-pixel height starts 70
                // pixels down and is 30 high.
                var visible = s.Fill == FillMethod.Horizontal
                    ? new Rectangle(r.X, r.Y, r.Width * s.FillAmount, r.Height)
                    : new Rectangle(r.X, r.Y + r.Height * (1 - s.FillAmount), r.Width, r.Height * s.FillAmount);
                // A plain rectangle can simply be made smaller. Other shapes are drawn whole and
                // cut, so their corners and curves keep their form. A scissor ignores the matrix
                // and cannot turn, so rotated shapes are resized instead.
                if (s.Shape == SpriteShape.Rect || rotated) r = visible;
                else
                {
                    BeginScissor(visible);
                    clipped = true;
                }
            }
        }
        DrawShape(s, r, color, tint);
        if (clipped) EndScissor();
    }

    private void SetClip(ScreenRect? clip)
    {
        if (clip is not { } c)
        {
            _clip = null;
            Ui2D.EndScissorMode();
            return;
        }
        var min = _offset + c.Min * _scale;
        var size = c.Size * _scale;
        _clip = new Rectangle(min.X, min.Y, size.X, size.Y);
        Scissor(_clip.Value);
    }

    /// <summary>A scissor for one shape, kept inside the clip of the widgets around it.</summary>
    private void BeginScissor(Rectangle r)
    {
        // raylib keeps a single scissor, so the overlap is worked out here: 100..300 inside a clip
        // of 200..400 leaves 200..300. Boxes that do not meet give size 0 rather than a negative
        // one.
        if (_clip is { } c)
        {
            float x0 = MathF.Max(r.X, c.X), y0 = MathF.Max(r.Y, c.Y);
            float x1 = MathF.Min(r.X + r.Width, c.X + c.Width), y1 = MathF.Min(r.Y + r.Height, c.Y + c.Height);
            r = new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }
        Scissor(r);
    }

    private void EndScissor()
    {
        if (_clip is { } c) Scissor(c);
        else Ui2D.EndScissorMode();
    }

    private static void Scissor(Rectangle r) =>
        Ui2D.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    private void DrawFocusRing(Widget w)
    {
        const float gap = 5, width = 3;
        var r = Rect(w.ScreenPosition - new Vector2(gap), w.ScreenSize + new Vector2(2 * gap));
        float bw = MathF.Max(1f, Px(width));
        Touch(new Rectangle(r.X - bw - 2, r.Y - bw - 2, r.Width + 2 * bw + 4, r.Height + 2 * bw + 4));
        float corner = MathF.Min((w is Sprite s ? Px(s.CornerRadius) : 0) + Px(gap), MathF.Min(r.Width, r.Height) * 0.5f);
        Ui2D.DrawRectangleRoundedLinesEx(r, Shapes.Roundness(r, corner), Shapes.CornerSegments(corner), bw, ColorBytes.From(s_accent, w.ScreenAlpha));
    }

    private void DrawShape(Sprite s, Rectangle r, Color color, EngineColor tint)
    {
        bool gradient = s.GradientBottom.A > 0;
        var bottom = gradient ? Tinted(s.GradientBottom, tint, s.ScreenAlpha) : color;
        bool border = s.BorderWidth > 0 && s.BorderColor.A > 0;
        var borderColor = border ? Tinted(s.BorderColor, tint, s.ScreenAlpha) : default;
        float bw = MathF.Max(1f, Px(s.BorderWidth));
        var center = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        float radius = MathF.Min(r.Width, r.Height) * 0.5f;
        switch (s.Shape)
        {
            case SpriteShape.Rect:
                if (gradient) Ui2D.DrawRectangleGradientEx(r, color, bottom, color, bottom);
                else Ui2D.DrawRectangleRec(r, color);
                if (border) Ui2D.DrawRectangleLinesEx(r, bw, borderColor);
                break;
            case SpriteShape.Rounded:
                {
                    float corner = MathF.Min(Px(s.CornerRadius), radius);
                    if (corner < 0.5f)
                    {
                        if (gradient) Ui2D.DrawRectangleGradientEx(r, color, bottom, color, bottom);
                        else Ui2D.DrawRectangleRec(r, color);
                        if (border) Ui2D.DrawRectangleLinesEx(r, bw, borderColor);
                        break;
                    }
                    float roundness = Shapes.Roundness(r, corner);
                    int seg = Shapes.CornerSegments(corner);
                    if (gradient) Shapes.RoundedGradient(r, corner, color, bottom);
                    else Ui2D.DrawRectangleRounded(r, roundness, seg, color);
                    if (border)
                    {
                        // raylib strokes outside the edge; pull the stroke in so it lies on the shape.
                        var inner = new Rectangle(r.X + bw, r.Y + bw, r.Width - 2 * bw, r.Height - 2 * bw);
                        float innerCorner = MathF.Max(0, corner - bw);
                        if (inner.Width > 0 && inner.Height > 0)
                            Ui2D.DrawRectangleRoundedLinesEx(inner, Shapes.Roundness(inner, innerCorner), seg, bw, borderColor);
                    }
                    break;
                }
            case SpriteShape.Circle:
                Ui2D.DrawCircleV(center, radius, color);
                if (border) Ui2D.DrawRing(center, MathF.Max(0, radius - bw), radius, 0, 360, 0, borderColor);
                break;
            case SpriteShape.Ring:
                Ui2D.DrawRing(center, MathF.Max(0, radius - Px(s.Thickness)), radius, 0, 360, 0, color);
                break;
            case SpriteShape.Triangle:
                {
                    var top = new Vector2(center.X, r.Y);
                    var left = new Vector2(r.X, r.Y + r.Height);
                    var right = new Vector2(r.X + r.Width, r.Y + r.Height);
                    Ui2D.DrawTriangle(top, left, right, color);
                    if (border)
                    {
                        Ui2D.DrawLineEx(top, left, bw, borderColor);
                        Ui2D.DrawLineEx(left, right, bw, borderColor);
                        Ui2D.DrawLineEx(right, top, bw, borderColor);
                    }
                    break;
                }
            case SpriteShape.Icon:
                if (s.Picture is { } picture && Pictures != null && Pictures.TryGet(picture, _scale, out var texture))
                {
                    DrawPicture(texture, r, Tinted(picture.Tint, tint, s.ScreenAlpha));
                    picture.ShownKey = picture.Key;
                }
                else Icons.Draw(s.SpriteName, r, color);
                break;
        }
    }

    /// <summary>A rendered picture fitted into the box, keeping its shape (render textures are stored bottom row first).</summary>
    private static void DrawPicture(Texture2D texture, Rectangle r, Color color)
    {
        float w = texture.Width, h = texture.Height;
        float k = MathF.Min(r.Width / w, r.Height / h);
        var dest = new Rectangle(r.X + (r.Width - w * k) * 0.5f, r.Y + (r.Height - h * k) * 0.5f, w * k, h * k);
        Ui2D.DrawTexturePro(texture, new Rectangle(0, 0, w, -h), dest, Vector2.Zero, 0, color);
    }

    private void DrawArc(Sprite s, Rectangle r, Color color)
    {
        float sweep = s.ArcSweep * s.FillAmount;
        if (MathF.Abs(sweep) < 0.01f) return;
        var center = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        float outer = MathF.Min(r.Width, r.Height) * 0.5f;
        float inner = MathF.Max(0, outer - Px(s.Thickness));
        float start = s.ArcStart, end = s.ArcStart + sweep;
        if (end < start) (start, end) = (end, start);
        Ui2D.DrawRing(center, inner, outer, start, end, 0, color);
    }

    private void DrawLabel(Label label, Rectangle r, EngineColor tint)
    {
        var runs = label.Runs;
        if (runs.Count == 0) return;
        var face = _fonts.Get(label.FontSize, label.Bold);
        float plain = Px(label.FontSize), px = TextPx(label.FontSize);
        float wrap = label.Wrap ? r.Width : float.PositiveInfinity;
        _layout.Build(runs, face.Advance, px / face.BaseSize, wrap);
        // Text raised to the readable floor shrinks back where its box has no room; wrapped text reflows, so
        // it takes a few steps.
        for (int step = 0; step < 4 && px > plain; step++)
        {
            float fit = TextScale.Fit(plain, px, _layout.Width, TextScale.Height(_layout.LineCount, px), r.Width, r.Height);
            if (fit >= px - 0.01f) break;
            px = step == 3 ? plain : fit;
            _layout.Build(runs, face.Advance, px / face.BaseSize, wrap);
        }
        // A shadow under dark text on a light button only blurs it.
        bool shadow = label.Shadow && Luminance(label.Color) > 0.4f;
        DrawLayout(face, px, r, label.Align, label.Color, tint, label.ScreenAlpha, shadow, runs);
    }

    private void DrawLayout(FontSet.Face face, float px, Rectangle r, TextAlign align, EngineColor baseColor,
        EngineColor tint, float alpha, bool shadow, IReadOnlyList<TextRun> runs)
    {
        int lines = _layout.LineCount;
        if (lines == 0) return;
        float lineHeight = px * TextScale.LineSpacing;
        float total = lines * lineHeight - (lineHeight - px);
        float y0 = r.Y + (r.Height - total) * 0.5f;
        float shadowOffset = FontSet.ShadowOffsetFor(_scale);
        var shadowColor = new Color((byte)0, (byte)0, (byte)0, ColorBytes.Channel(FontSet.ShadowAlpha * alpha * baseColor.A * tint.A));
        // The shadowed atlas draws glyph and shadow with one quad: half the glyph quads of two passes.
        var font = face.Font;
        if (shadow && face.HasShadowed)
        {
            font = face.Shadowed;
            shadow = false;
        }
        var cps = _layout.CodepointBuffer;
        var runOf = _layout.RunOf;
        var layoutLines = _layout.Lines;
        fixed (int* codepoints = cps)
        {
            for (int pass = shadow ? 0 : 1; pass < 2; pass++)
            {
                for (int li = 0; li < lines; li++)
                {
                    var line = layoutLines[li];
                    float x = align switch
                    {
                        TextAlign.Left => r.X,
                        TextAlign.Right => r.X + r.Width - line.Width,
                        _ => r.X + (r.Width - line.Width) * 0.5f,
                    };
                    // Whole pixels keep the glyphs on their atlas texels.
                    x = MathF.Round(x);
                    float y = MathF.Round(y0 + li * lineHeight);
                    // Text may run past its box; glyph quads carry the atlas padding and the shadow.
                    if (pass == 1) Touch(new Rectangle(x - px * 0.25f - 4, y - px * 0.25f - 4, line.Width + px * 0.5f + shadowOffset + 8, lineHeight + px * 0.5f + shadowOffset + 8));
                    if (pass == 0)
                    {
                        x += shadowOffset;
                        y += shadowOffset;
                    }
                    int start = line.Start;
                    while (start < line.End)
                    {
                        int run = runOf[start];
                        int end = start + 1;
                        while (end < line.End && runOf[end] == run) end++;
                        Color color = pass == 0 ? shadowColor : Tinted(runs[run].Color ?? baseColor, tint, alpha);
                        Ui2D.DrawTextCodepoints(font, codepoints + start, end - start, new Vector2(x, y), px, 0, color);
                        x += _layout.Measure(start, end);
                        start = end;
                    }
                }
            }
        }
    }

    private void DrawPlain(string text, Rectangle r, int size, bool bold, TextAlign align, EngineColor color, float alpha, bool shadow)
    {
        _plain[0] = new TextRun(text, null);
        var face = _fonts.Get(size, bold);
        float px = TextPx(size);
        _layout.Build(_plain, face.Advance, px / face.BaseSize, float.PositiveInfinity);
        DrawLayout(face, px, r, align, color, EngineColor.White, alpha, shadow, _plain);
    }

    private void DrawField(TextInput field, Rectangle r, double time)
    {
        float alpha = field.ScreenAlpha;
        var fill = s_fieldFill * field.Color;
        float corner = MathF.Min(Px(10), r.Height * 0.5f);
        Ui2D.DrawRectangleRounded(r, Shapes.Roundness(r, corner), Shapes.CornerSegments(corner), ColorBytes.From(fill, alpha));
        float bw = MathF.Max(1f, Px(2));
        var inner = new Rectangle(r.X + bw, r.Y + bw, r.Width - 2 * bw, r.Height - 2 * bw);
        if (inner.Width > 0 && inner.Height > 0)
            Ui2D.DrawRectangleRoundedLinesEx(inner, Shapes.Roundness(inner, MathF.Max(0, corner - bw)), Shapes.CornerSegments(corner), bw,
                ColorBytes.From(field.Focused ? s_accent : s_fieldBorder, alpha));

        float pad = Px(12);
        var text = new Rectangle(r.X + pad, r.Y, MathF.Max(1, r.Width - 2 * pad), r.Height);
        bool placeholder = field.Text.Length == 0;
        _plain[0] = new TextRun(placeholder ? field.Placeholder : field.Text, null);
        var face = _fonts.Get(field.FontSize, false);
        float px = TextPx(field.FontSize);
        _layout.Build(_plain, face.Advance, px / face.BaseSize, float.PositiveInfinity);
        float width = _layout.Width;
        // Long text scrolls left so the caret end stays in view.
        float shift = !placeholder && width > text.Width ? width - text.Width : 0;
        BeginScissor(new Rectangle(text.X, r.Y, MathF.Ceiling(text.Width) + 1, MathF.Ceiling(r.Height)));
        var shifted = new Rectangle(text.X - shift, text.Y, text.Width + shift, text.Height);
        DrawLayout(face, px, shifted, TextAlign.Left, placeholder ? s_muted : field.TextColor, EngineColor.White, alpha, false, _plain);
        EndScissor();
        if (field.Focused && (long)(time * 2) % 2 == 0)
        {
            float x = text.X + (placeholder ? 0 : width - shift) + Px(2);
            float h = px * 1.1f;
            Ui2D.DrawRectangleRec(new Rectangle(MathF.Round(x), r.Y + (r.Height - h) * 0.5f, MathF.Max(1, Px(2)), h), ColorBytes.From(s_accent, alpha));
        }
    }

    private void DrawKeyHint(string hint, Rectangle button, float alpha)
    {
        const int size = 14;
        _plain[0] = new TextRun(hint, null);
        var face = _fonts.Get(size, true);
        float px = TextPx(size);
        _layout.Build(_plain, face.Advance, px / face.BaseSize, float.PositiveInfinity);
        float w = _layout.Width + Px(12), h = px + Px(6);
        var tag = new Rectangle(button.X + button.Width - w * 0.75f, button.Y - h * 0.35f, w, h);
        Touch(new Rectangle(tag.X - 2, tag.Y - 2, tag.Width + 4, tag.Height + 4));
        Ui2D.DrawRectangleRounded(tag, Shapes.Roundness(tag, h * 0.5f), 6, ColorBytes.From(s_hintFill, alpha));
        var inner = new Rectangle(tag.X + 1, tag.Y + 1, tag.Width - 2, tag.Height - 2);
        Ui2D.DrawRectangleRoundedLinesEx(inner, Shapes.Roundness(inner, h * 0.5f - 1), 6, 1, ColorBytes.From(s_fieldBorder, alpha));
        DrawLayout(face, px, tag, TextAlign.Center, s_hintText, EngineColor.White, alpha, false, _plain);
    }

    private void DrawWarning(string text)
    {
        var r = Rect(Vector2.Zero, new Vector2(Canvas.Width, 30));
        Touch(r);
        Ui2D.DrawRectangleRec(r, ColorBytes.From(s_warning));
        DrawPlain(text, r, 18, true, TextAlign.Center, EngineColor.White, 1f, true);
    }

    public void Dispose()
    {
        _layer.Dispose();
        _fonts.Dispose();
    }
}
