/*
 * Parses one script line into a command that cannot change afterwards, since its setters are
 * private. ScriptRunner.Parse calls Parse for each line that is neither blank nor a comment; the
 * first word picks the verb, and the verb decides which arguments are read and which properties
 * are filled. The nested Reader holds the position in the line, so arguments have to be read in
 * the order they are written. Bad input throws a ScriptException with file and line, so a script
 * with a bad line fails before its first command runs.
 */
using System.Globalization;
using NitroStreet.Engine.Input;

namespace NitroStreet.Engine.Hosting;

/// <summary>One parsed script line.</summary>
public sealed class ScriptCommand
{
    /// <summary>The longest wait or run a script or the command line may ask for: a week of game time.</summary>
    public const double MaxSeconds = 7 * 24 * 3600;

    /// <summary>
    /// Used when a waitfor line ends after the object.
    /// </summary>
    public const double DefaultWaitForSeconds = 30;

    private ScriptCommand(ScriptVerb verb, int line, string source)
    {
        Verb = verb;
        Line = line;
        Source = source;
    }

    public ScriptVerb Verb { get; }
    public int Line { get; }
    /// <summary>The line as written, trimmed.</summary>
    public string Source { get; }
    /// <summary>The object's name or path (waitfor, click, press, release, hold, type).</summary>
    public string? Object { get; private set; }
    /// <summary>The path split at '/', or null when <see cref="Object"/> is a plain name.</summary>
    internal string[]? PathParts { get; private set; }
    /// <summary>wait, waitfor (timeout), hold.</summary>
    public double Seconds { get; private set; }
    public Key Key { get; private set; }
    public bool KeyDown { get; private set; }
    /// <summary>
    /// Within -1 to 1, checked while parsing.
    /// </summary>
    public float Tilt { get; private set; }
    /// <summary>autopilot: on (else off).</summary>
    public bool On { get; private set; }
    /// <summary>setint, setstring, expect: the secure store (else plain).</summary>
    public bool Secure { get; private set; }
    /// <summary>Prefs key, context field, scene or file name.</summary>
    public string? Name { get; private set; }
    /// <summary>Text argument: typed text, stored string, context value, expected value.</summary>
    public string? Value { get; private set; }
    /// <summary>
    /// The number to store for setint, or the new seed for seed.
    /// </summary>
    public int Int { get; private set; }
    /// <summary>input: what changes in the frame.</summary>
    public IReadOnlyList<InputChange> Changes { get; private set; } = [];

    /// <summary>Parses one non-blank, non-comment line.</summary>
    internal static ScriptCommand Parse(string text, string fileName, int line)
    {
        var r = new Reader(text, fileName, line);
        string word = r.Token("a command");
        // Command words match in any letter case. The reader's Command is still empty here, so
        // this failure carries no verb prefix.
        ScriptVerb verb = word.ToLowerInvariant() switch
        {
            "wait" => ScriptVerb.Wait,
            "waitfor" => ScriptVerb.WaitFor,
            "click" => ScriptVerb.Click,
            "press" => ScriptVerb.Press,
            "release" => ScriptVerb.Release,
            "hold" => ScriptVerb.Hold,
            "key" => ScriptVerb.Key,
            "tilt" => ScriptVerb.Tilt,
            "type" => ScriptVerb.Type,
            "autopilot" => ScriptVerb.Autopilot,
            "setint" => ScriptVerb.SetInt,
            "setstring" => ScriptVerb.SetString,
            "context" => ScriptVerb.Context,
            "load" => ScriptVerb.Load,
            "screenshot" => ScriptVerb.Screenshot,
            "expect" => ScriptVerb.Expect,
            "quit" => ScriptVerb.Quit,
            "seed" => ScriptVerb.Seed,
            "input" => ScriptVerb.Input,
            _ => throw r.Fail($"unknown command '{EchoText.Cut(word)}'"),
        };
        // From here on, failures name the command, as in "tilt: expected a tilt from -1 to 1".
        r.Command = word.ToLowerInvariant();
        var c = new ScriptCommand(verb, line, text.Trim());
        // Set by verbs whose last argument takes the remaining line; the others must have nothing
        // left over, which End checks below.
        bool rest = false;
        switch (verb)
        {
            case ScriptVerb.Wait:
                // Zero is allowed: the runner then goes on to the next line without letting a
                // frame pass.
                c.Seconds = r.Seconds(allowZero: true);
                break;
            case ScriptVerb.WaitFor:
                c.SetObject(r);
                // A timeout of 0 is refused when given.
                c.Seconds = r.AtEnd ? DefaultWaitForSeconds : r.Seconds(allowZero: false);
                break;
            case ScriptVerb.Click or ScriptVerb.Press or ScriptVerb.Release:
                c.SetObject(r);
                break;
            case ScriptVerb.Hold:
                c.SetObject(r);
                // Even with 0 seconds the runner lets a frame pass between press and release.
                c.Seconds = r.Seconds(allowZero: true);
                break;
            case ScriptVerb.Key:
                string dir = r.Token("down or up");
                c.KeyDown = dir.ToLowerInvariant() switch
                {
                    "down" => true,
                    "up" => false,
                    _ => throw r.Fail($"expected down or up, got '{EchoText.Cut(dir)}'"),
                };
                c.Key = ParseKey(r, r.Token("a key name"));
                break;
            case ScriptVerb.Tilt:
                string t = r.Token("a tilt from -1 to 1");
                // The range is tested as a negated "inside" check because comparisons with NaN are
                // false, so NaN is refused too.
                if (!float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out float tilt) || !(tilt >= -1 && tilt <= 1))
                    throw r.Fail($"expected a tilt from -1 to 1, got '{EchoText.Cut(t)}'");
                c.Tilt = tilt;
                break;
            case ScriptVerb.Autopilot:
                string state = r.Token("on or off");
                c.On = state.ToLowerInvariant() switch
                {
                    "on" => true,
                    "off" => false,
                    _ => throw r.Fail($"expected on or off, got '{EchoText.Cut(state)}'"),
                };
                break;
            case ScriptVerb.Type:
                c.SetObject(r);
                // The object is one word or quoted, the text is all that follows: type "Name
                // Field" Bob Lee gives the object Name Field and the text Bob Lee.
                c.Value = r.Rest("the text to type");
                rest = true;
                break;
            case ScriptVerb.SetInt:
                c.Secure = Store(r);
                c.Name = r.Token("a key");
                string n = r.Token("a number");
                // Only digits with an optional sign pass; "1.0" fails, and so does 2147483648,
                // which overflows an int.
                if (!int.TryParse(n, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v))
                    throw r.Fail($"expected an integer, got '{EchoText.Cut(n)}'");
                c.Int = v;
                break;
            case ScriptVerb.SetString or ScriptVerb.Expect:
                c.Secure = Store(r);
                c.Name = r.Token("a key");
                // An expected number stays text here, because only the stored value's kind tells
                // ScriptRunner.Expect whether to compare as integers or as strings.
                c.Value = r.Rest(verb == ScriptVerb.Expect ? "the expected value" : "the text to store");
                rest = true;
                break;
            case ScriptVerb.Context:
                c.Name = r.Token("a field");
                c.Value = r.Rest("a value");
                rest = true;
                break;
            case ScriptVerb.Load:
                c.Name = r.Token("a scene name");
                break;
            case ScriptVerb.Seed:
                string seed = r.Token("a seed");
                if (!int.TryParse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int sv))
                    throw r.Fail($"expected an integer, got '{EchoText.Cut(seed)}'");
                c.Int = sv;
                break;
            case ScriptVerb.Input:
                var changes = new List<InputChange>();
                // Reads before testing for the end, so a bare "input" fails with "expected a
                // change" instead of giving an empty list.
                do changes.Add(InputChange.Parse(r, r.Token("a change"))); while (!r.AtEnd);
                c.Changes = changes;
                break;
            case ScriptVerb.Screenshot:
                c.Name = r.Rest("a file name");
                // Rest fails on a missing name but returns an empty string for a pair of quotes,
                // so that case is caught here.
                if (c.Name.Length == 0) throw r.Fail("expected a file name");
                rest = true;
                break;
        }
        if (!rest) r.End();
        return c;
    }

    /// <summary>
    /// Object keeps the full text in both cases. "Canvas/Play" also fills PathParts with two parts,
    /// while "/Play" fails because its first part is empty.
    /// </summary>
    private void SetObject(Reader r)
    {
        string name = r.Token("an object name or path");
        if (name.Contains('/'))
        {
            var parts = name.Split('/');
            if (Array.Exists(parts, p => p.Length == 0)) throw r.Fail($"'{EchoText.Cut(name)}' is not a path (empty part)");
            PathParts = parts;
        }
        Object = name;
    }

    /// <summary>
    /// True for the secure store, false for the plain one.
    /// </summary>
    private static bool Store(Reader r)
    {
        string s = r.Token("secure or plain");
        return s.ToLowerInvariant() switch
        {
            "secure" => true,
            "plain" => false,
            _ => throw r.Fail($"expected secure or plain, got '{EchoText.Cut(s)}'"),
        };
    }

    /// <summary>
    /// Shared by the key command and the signed tokens of input lines.
    /// </summary>
    internal static Key ParseKey(Reader r, string name)
    {
        // A single digit means the digit key: "7" becomes Key.D0 + 7, which relies on the digit
        // keys having consecutive values in the enum.
        if (name.Length == 1 && name[0] is >= '0' and <= '9') return Key.D0 + (name[0] - '0');
        // Enum.TryParse also takes numbers, which are no key names.
        if (!char.IsDigit(name[0]) && name[0] != '-' && Enum.TryParse(name, ignoreCase: true, out Key k) && k is not (Key.None or Key.Count))
            return k;
        throw r.Fail($"unknown key '{EchoText.Cut(name)}'");
    }

    /// <summary>Reads words (or "quoted text") off a line.</summary>
    internal sealed class Reader
    {
        private readonly string _s;
        private readonly string _file;
        private readonly int _line;
        /// <summary>
        /// Index of the next unread character. It only moves forward, so nothing can be read twice.
        /// </summary>
        private int _pos;

        public Reader(string s, string file, int line) { _s = s; _file = file; _line = line; }

        /// <summary>
        /// Lower-case command word that Fail puts before its message; empty until the verb is
        /// known.
        /// </summary>
        public string Command { get; set; } = "";

        /// <summary>
        /// Reading this moves the position past white space, so when it is false the position is on
        /// the first character of the next word. Token, Rest and End depend on that.
        /// </summary>
        public bool AtEnd
        {
            get
            {
                SkipSpace();
                return _pos >= _s.Length;
            }
        }

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write "throw r.Fail(...)"
        /// inside switch expressions too.
        /// </summary>
        public ScriptException Fail(string message) =>
            new(_file, _line, Command.Length > 0 ? $"{Command}: {message}" : message);

        /// <summary>
        /// The argument only words the message for a line that ends too early.
        /// </summary>
        public string Token(string what)
        {
            if (AtEnd) throw Fail($"expected {what}");
            // There is no escape sign: the next quote closes the text. An empty pair gives an
            // empty string.
            if (_s[_pos] == '"')
            {
                int close = _s.IndexOf('"', _pos + 1);
                if (close < 0) throw Fail("unterminated quote");
                string q = _s[(_pos + 1)..close];
                _pos = close + 1;
                // Text directly after the closing quote, as in "a"b, is refused instead of being
                // split into two words.
                if (_pos < _s.Length && !char.IsWhiteSpace(_s[_pos])) throw Fail($"expected a space after the quoted \"{EchoText.Cut(q)}\"");
                return q;
            }
            // A quote inside a word is an ordinary character, so a token holding a space needs its
            // quotes around the whole, as InputChange.ToString writes it.
            int start = _pos;
            while (_pos < _s.Length && !char.IsWhiteSpace(_s[_pos])) _pos++;
            return _s[start.._pos];
        }

        /// <summary>The rest of the line, trimmed; a rest wholly in quotes is taken without them (so it may be empty).</summary>
        public string Rest(string what)
        {
            if (AtEnd) throw Fail($"expected {what}");
            string rest = _s[_pos..].Trim();
            _pos = _s.Length;
            // Quotes come off only when the second quote in the text is also its last character:
            // "a" and "b" stays as written. The length check keeps a lone quote from counting as a
            // pair.
            if (rest.Length >= 2 && rest[0] == '"' && rest[^1] == '"' && rest.IndexOf('"', 1) == rest.Length - 1)
                return rest[1..^1];
            return rest;
        }

        public double Seconds(bool allowZero)
        {
            string t = Token("a number of seconds");
            // Neither a sign nor an exponent is accepted, so "-1" and "1e3" fail. TryParse still
            // reads the words NaN and Infinity, hence the check for a finite number.
            if (!double.TryParse(t, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double d)
                || !double.IsFinite(d) || d < 0 || (!allowZero && d == 0) || d > MaxSeconds)
                throw Fail($"expected {(allowZero ? "a" : "a positive")} number of seconds up to {MaxSeconds}, got '{EchoText.Cut(t)}'");
            return d;
        }

        /// <summary>
        /// Refuses leftover words, so "wait 1 2" fails instead of ignoring the 2.
        /// </summary>
        public void End()
        {
            if (!AtEnd) throw Fail($"unexpected '{EchoText.Cut(_s[_pos..].Trim())}'");
        }

        private void SkipSpace()
        {
            while (_pos < _s.Length && char.IsWhiteSpace(_s[_pos])) _pos++;
        }
    }
}
