using System.Numerics;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Ui;
using Raylib_cs;
using EngineColor = NitroStreet.Engine.Rendering.Color;

namespace NitroStreet.Desktop;

/// <summary>Everything a frame of widgets draws from, as numbers and references in order: two frames with the
/// same signature draw the same pixels, so the second can reuse the first's picture. Buffers grow once and are
/// reused, so signing allocates nothing after the first frames.</summary>
internal sealed class UiSignature
{
    private int[] _values = new int[2048];
    private object?[] _refs = new object?[512];
    private int _valueCount, _refCount;

    public int ValueCount => _valueCount;
    public int RefCount => _refCount;

    public void Clear()
    {
        Array.Clear(_refs, 0, _refCount);
        _valueCount = 0;
        _refCount = 0;
    }

    public void Add(int v)
    {
        if (_valueCount == _values.Length) Array.Resize(ref _values, _values.Length * 2);
        _values[_valueCount++] = v;
    }

    // Bit patterns, not float equality: -0 and 0 or two NaNs are not the same input.
    public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));

    public void Add(bool v) => Add(v ? 1 : 0);

    public void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    public void Add(EngineColor c)
    {
        Add(c.R);
        Add(c.G);
        Add(c.B);
        Add(c.A);
    }

    /// <summary>An object by identity; strings by value, since equal text often arrives as a new string.</summary>
    public void AddRef(object? o)
    {
        if (_refCount == _refs.Length) Array.Resize(ref _refs, _refs.Length * 2);
        _refs[_refCount++] = o;
    }

    /// <summary>Writes down every input the painter reads for the frame's widgets, in the order it reads them.
    /// Whatever the drawing comes to depend on must be written here too, or a changed frame would show the old
    /// picture. <paramref name="pictures"/> is asked for each picture as drawing would (which queues it);
    /// <paramref name="fonts"/> is the font set's version (a face loaded or its shadow baked).</summary>
    public void Write(GameHost host, float scale, Vector2 offset, int width, int height, Thumbnails? pictures, int fonts)
    {
        var sig = this;
        sig.Clear();
        sig.Add(fonts);
        sig.Add(scale);
        sig.Add(offset);
        sig.Add(width);
        sig.Add(height);
        sig.AddRef(host.Warning);
        var list = host.Ui.DrawList;
        var focused = host.Ui.FocusedWidget is { IsActiveAndEnabled: true } fw ? fw : null;
        double time = host.Clock.UnscaledTime;
        for (int i = 0; i < list.Count; i++)
        {
            var w = list[i];
            if (!w.IsActiveAndEnabled || w.ScreenAlpha <= 0.001f || w.IsClippedAway) continue;
            sig.AddRef(w);
            sig.Add(w.ScreenPosition);
            sig.Add(w.ScreenSize);
            sig.Add(w.ScreenAlpha);
            sig.Add(w.ScreenRotation);
            sig.Add(w.Pivot);
            sig.Add(w == focused);
            if (w.ScreenClip is { } clip)
            {
                sig.Add(clip.Min);
                sig.Add(clip.Size);
            }
            else sig.Add(-1);
            var own = w.GameObject.GetComponent<Button>();
            var owner = own;
            if (owner == null)
                for (var t = w.Transform.Parent; t != null && owner == null; t = t.Parent) owner = t.GameObject.GetComponent<Button>();
            sig.AddRef(owner);
            if (owner != null)
            {
                sig.Add(owner.IsActiveAndEnabled);
                sig.Add(owner.IsPressed);
                sig.Add(owner.IsClickable);
                sig.Add(owner.CurrentTint);
                sig.Add(owner.DisabledTint);
                if (owner.IsPressed && (owner == own ? w : owner.GameObject.GetComponent<Widget>()) is { } face)
                {
                    sig.Add(face.ScreenPosition);
                    sig.Add(face.ScreenSize);
                }
            }
            sig.AddRef(own?.KeyHint);
            switch (w)
            {
                case TextInput field:
                    sig.AddRef(field.Text);
                    sig.AddRef(field.Placeholder);
                    sig.Add(field.Focused);
                    sig.Add(field.Color);
                    sig.Add(field.TextColor);
                    sig.Add(field.FontSize);
                    // The caret blinks twice a second.
                    sig.Add(field.Focused && (long)(time * 2) % 2 == 0);
                    break;
                case Label label:
                    sig.AddRef(label.Text);
                    sig.Add(label.Color);
                    sig.Add(label.FontSize);
                    sig.Add(label.Bold);
                    sig.Add(label.Wrap);
                    sig.Add((int)label.Align);
                    sig.Add(label.Shadow);
                    break;
                case Sprite sprite:
                    sig.Add(sprite.Color);
                    sig.Add((int)sprite.Shape);
                    sig.Add((int)sprite.Fill);
                    sig.Add(sprite.FillAmount);
                    sig.Add(sprite.GradientBottom);
                    sig.Add(sprite.BorderWidth);
                    sig.Add(sprite.BorderColor);
                    sig.Add(sprite.CornerRadius);
                    sig.Add(sprite.Thickness);
                    sig.Add(sprite.ArcStart);
                    sig.Add(sprite.ArcSweep);
                    sig.AddRef(sprite.SpriteName);
                    if (sprite.Shape == SpriteShape.Icon && sprite.Picture is { } picture)
                    {
                        sig.AddRef(picture.Key);
                        sig.Add(picture.Tint);
                        // Asked for on every frame, kept or not, so the picture is made and stays made.
                        Texture2D texture = default;
                        bool made = pictures != null && pictures.TryGet(picture, scale, out texture);
                        sig.Add(made ? (int)texture.Id : -1);
                    }
                    break;
            }
        }
    }

    public bool SameAs(UiSignature other)
    {
        if (_valueCount != other._valueCount || _refCount != other._refCount) return false;
        if (!_values.AsSpan(0, _valueCount).SequenceEqual(other._values.AsSpan(0, _valueCount))) return false;
        for (int i = 0; i < _refCount; i++)
        {
            object? a = _refs[i], b = other._refs[i];
            if (ReferenceEquals(a, b)) continue;
            if (a is string sa && b is string sb && string.Equals(sa, sb, StringComparison.Ordinal)) continue;
            return false;
        }
        return true;
    }
}
