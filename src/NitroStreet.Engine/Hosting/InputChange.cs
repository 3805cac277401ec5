/*
 * Turns one word of an input script line into a typed change, and such a change back into its
 * word. ScriptCommand.Parse hands over the words one at a time. Parse picks the kind from a
 * leading sign or from the part before the colon, and its helpers return null for a bad argument
 * so that the case guard does not match. ScriptRunner.ApplyInput later applies the changes in
 * written order. ToString has to stay in step with Parse, or a written line no longer replays.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using NitroStreet.Engine.Input;

namespace NitroStreet.Engine.Hosting;

/// <summary>
/// The kind decides which field counts: Key for keys, At for PointerAt, Value for Wheel and Tilt,
/// Text for typed text and for the object of a widget event.
/// </summary>
public enum InputChangeKind { KeyDown, KeyUp, PointerAt, PointerDown, PointerUp, Wheel, Tilt, Text, Click, Press, Release }

/// <summary>One change an "input" line makes for its frame, as a recorded session writes it:
/// <c>+KEY</c> / <c>-KEY</c>, <c>at:X,Y</c> (canvas pixels), <c>pointer:down</c> / <c>pointer:up</c>,
/// <c>wheel:N</c>, <c>tilt:V</c> or <c>tilt:none</c>, <c>text:HEX</c> (typed characters as UTF-8 hex) and
/// <c>click:OBJECT</c>, <c>press:OBJECT</c>, <c>release:OBJECT</c> (a widget event queued as a script's).
/// Numbers are written so they read back to the same float.</summary>
public readonly record struct InputChange(InputChangeKind Kind, Key Key = Key.None, Vector2 At = default, float? Value = null, string? Text = null)
{
    internal static InputChange Parse(ScriptCommand.Reader r, string token)
    {
        // A lone "+" or "-" names no key, so it falls through to the failure at the end.
        if (token.Length > 1 && token[0] is '+' or '-')
        {
            var key = ScriptCommand.ParseKey(r, token[1..]);
            return new(token[0] == '+' ? InputChangeKind.KeyDown : InputChangeKind.KeyUp, key);
        }
        int colon = token.IndexOf(':');
        string what = colon < 0 ? token : token[..colon];
        string arg = colon < 0 ? "" : token[(colon + 1)..];
        switch (what)
        {
            case "pointer" when arg is "down" or "up":
                return new(arg == "down" ? InputChangeKind.PointerDown : InputChangeKind.PointerUp);
            case "at":
                var xy = arg.Split(',');
                if (xy.Length == 2 && Number(xy[0]) is float x && Number(xy[1]) is float y) return new(InputChangeKind.PointerAt, At: new Vector2(x, y));
                break;
            case "wheel" when Number(arg) is float notches:
                return new(InputChangeKind.Wheel, Value: notches);
            case "tilt" when arg == "none":
                return new(InputChangeKind.Tilt);
            // The range check also refuses values that Number accepts, such as 1.5. A Tilt without
            // a Value stands for "none".
            case "tilt" when Number(arg) is float tilt && tilt >= -1 && tilt <= 1:
                return new(InputChangeKind.Tilt, Value: tilt);
            case "text" when Hex(arg) is string text:
                return new(InputChangeKind.Text, Text: text);
            // An empty path part is refused, so "click:Menu//Play" fails here, when the script is
            // parsed.
            case "click" or "press" or "release" when arg.Length > 0 && !arg.Split('/').Contains(""):
                return new(what switch { "click" => InputChangeKind.Click, "press" => InputChangeKind.Press, _ => InputChangeKind.Release }, Text: arg);
        }
        throw r.Fail($"unknown change '{EchoText.Cut(token)}'");
    }

    /// <summary>The token that parses back to this change.</summary>
    public override string ToString()
    {
        string token = Kind switch
        {
            InputChangeKind.KeyDown => "+" + Key,
            InputChangeKind.KeyUp => "-" + Key,
            InputChangeKind.PointerAt => $"at:{Write(At.X)},{Write(At.Y)}",
            InputChangeKind.PointerDown => "pointer:down",
            InputChangeKind.PointerUp => "pointer:up",
            InputChangeKind.Wheel => "wheel:" + Write(Value ?? 0),
            InputChangeKind.Tilt => Value is float v ? "tilt:" + Write(v) : "tilt:none",
            InputChangeKind.Text => "text:" + Convert.ToHexString(Encoding.UTF8.GetBytes(Text ?? "")),
            InputChangeKind.Click => "click:" + Text,
            InputChangeKind.Press => "press:" + Text,
            _ => "release:" + Text,
        };
        // A path with a space is kept together in quotes.
        return token.Contains(' ') ? "\"" + token + "\"" : token;
    }

    private static string Write(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// Null for anything unreadable, not finite, or a million and more in size.
    /// </summary>
    private static float? Number(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) && MathF.Abs(v) < 1e6f ? v : null;

    /// <summary>
    /// Takes 2 to 2048 hex digits, so at most 1024 bytes: "48C3A9" gives "Hé".
    /// </summary>
    private static string? Hex(string s)
    {
        if (s.Length == 0 || s.Length % 2 != 0 || s.Length > 2048) return null;
        try { return Encoding.UTF8.GetString(Convert.FromHexString(s)); }
        catch (FormatException) { return null; }
    }
}
