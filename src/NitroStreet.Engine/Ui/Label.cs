using NitroStreet.Engine.Rendering;

namespace NitroStreet.Engine.Ui;

public enum TextAlign { Left, Center, Right }

/// <summary>A line (or lines) of text. Understands the inline colour markup "[RRGGBBAA]" ... "[-]".</summary>
public class Label : Widget
{
    public const int Body = 18, ButtonSize = 24, Title = 36, Huge = 72;

    private string _text = "";
    // Room for a few runs up front: a label first shown mid-race must not grow its list then.
    private readonly List<TextRun> _runs = new(4);
    private bool _runsDirty = true;

    public int FontSize = Body;
    public bool Bold;
    public TextAlign Align = TextAlign.Center;
    public bool Shadow = true;
    /// <summary>Wrap text to the widget width.</summary>
    public bool Wrap;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _text) || value == _text) return;
            _text = value;
            _runsDirty = true;
        }
    }

    /// <summary>Shows a whole number without allocating once the number has been seen.</summary>
    public void SetNumber(int value) => Text = NumberText.Get(value);

    /// <summary>The text split into coloured runs (null colour = the label's colour).</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (_runsDirty)
            {
                Markup.Parse(_text, _runs);
                _runsDirty = false;
            }
            return _runs;
        }
    }

    /// <summary>The text without markup.</summary>
    public string PlainText => Markup.Strip(_text);
}

public readonly record struct TextRun(string Text, Color? Color);
