/*
 * Checks how keyboard focus and typing behave when text fields and buttons share one canvas. Build
 * lays out a Form of two fields and two buttons and runs a frame; the tests then tap keys, type or
 * move the pointer, and read the focus from host.Ui. Each field's Submitted event writes to the
 * form's shared list, so a test can tell a confirmed field from one merely left. Input takes
 * effect when a frame runs, so pointer steps are each followed by RunFrame.
 */
using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Ui;
using static NitroStreet.Tests.Engine.Ui.UiFixture;

namespace NitroStreet.Tests.Engine.Ui;

/// <summary>Text fields in the keyboard focus walk, as the lobby's profile form uses them.</summary>
public class FieldFocusTests
{
    private sealed class Form
    {
        public TextInput Name = null!, Email = null!;
        public Button Save = null!, Continue = null!;
        public readonly List<string> Submitted = new();
    }

    // Two fields over a SAVE button, and a CONTINUE elsewhere that mirrors Enter.
    private static Form Build(GameHost host)
    {
        var f = new Form();
        host.Scene(_ =>
        {
            var canvas = Canvas();
            f.Name = Field(canvas, "Name", new Vector2(100, 100), f);
            f.Email = Field(canvas, "Email", new Vector2(100, 200), f);
            f.Save = UiFixture.Button(canvas, "Save", new Vector2(100, 300));
            f.Continue = UiFixture.Button(canvas, "Continue", new Vector2(600, 500), null, Key.Enter);
        });
        host.RunFrame(0.016f);
        return f;
    }

    private static TextInput Field(GameObject canvas, string name, Vector2 pos, Form f)
    {
        var go = new GameObject(name, canvas.Transform);
        go.Transform.LocalPosition = new Vector3(pos, 0);
        // With anchor and pivot at the top left, pos is the field's corner: Name spans 100 to 400
        // across and 100 to 150 down, so the touch at (150, 125) used below lands in it. MaxLength
        // 8 is what the cutting of long text is checked against.
        var field = go.AddComponent<TextInput>(t => { t.Size = new Vector2(300, 50); t.Anchor = Anchor.TopLeft; t.Pivot = Vector2.Zero; t.MaxLength = 8; });
        field.Submitted += text => f.Submitted.Add(name + "=" + text);
        return field;
    }

    private static void Type(GameHost host, string text)
    {
        // Queued text reaches a field only through a frame, so one is run here before the caller
        // looks at the result.
        host.Keys().Type(text);
        host.RunFrame(0.016f);
    }

    [Fact]
    public void Tab_reaches_the_fields_typing_fills_the_focused_one_and_enter_moves_on_then_confirms()
    {
        var host = TestHost.Create();
        var f = Build(host);

        host.Tap(Key.Tab);
        Assert.Same(f.Name, host.Ui.FocusedWidget);
        Assert.True(f.Name.Focused);
        Type(host, "Ria");
        host.Tap(Key.Tab);
        Assert.Same(f.Email, host.Ui.FocusedWidget);
        Assert.False(f.Name.Focused);
        Type(host, "ria@example.com"); // past the field's limit: cut, not spilled into the next
        // The 15 typed characters are cut to the first 8, "ria@exam", and Name keeps its own text.
        Assert.Equal(("Ria", "ria@exam"), (f.Name.Text, f.Email.Text));

        host.Tap(Key.Tab, shift: true);
        Assert.Same(f.Name, host.Ui.FocusedWidget);
        // In a field, Enter submits the text and moves the focus on, here from Name to Email and
        // then to Save. Tab moved between them earlier without submitting, so the list holds one
        // entry per Enter.
        host.Tap(Key.Enter);
        Assert.Same(f.Email, host.Ui.FocusedWidget);
        host.Tap(Key.Enter);
        Assert.Same(f.Save, host.Ui.FocusedButton);
        Assert.Null(host.Ui.FocusedInput);
        Assert.Equal(new[] { "Name=Ria", "Email=ria@exam" }, f.Submitted);
        Assert.Equal((0, 0), (f.Save.ClickCount(), f.Continue.ClickCount())); // Enter in a field clicks nothing

        // The focus is on Save now, so the same key clicks it, and Continue still gets nothing
        // although it is bound to Enter.
        host.Tap(Key.Enter);
        Assert.Equal((1, 0), (f.Save.ClickCount(), f.Continue.ClickCount()));
    }

    [Fact]
    public void The_arrows_move_between_fields_and_buttons_and_escape_or_a_touch_leaves_the_field()
    {
        var host = TestHost.Create();
        var f = Build(host);
        host.Ui.FocusField(f.Email);
        host.Tap(Key.Up);
        Assert.Same(f.Name, host.Ui.FocusedWidget);
        Type(host, "ab");
        // Two steps down from Name: Email first, then Save, as fields and buttons share one walk.
        host.Tap(Key.Down);
        host.Tap(Key.Down);
        Assert.Same(f.Save, host.Ui.FocusedButton);
        Type(host, "cd"); // a button has the focus: no field takes the typing
        Assert.Equal(("ab", ""), (f.Name.Text, f.Email.Text));

        host.Tap(Key.Up);
        Assert.Same(f.Email, host.Ui.FocusedWidget);
        host.Tap(Key.Escape);
        Assert.Null(host.Ui.FocusedWidget);
        Assert.Null(host.Ui.FocusedInput);
        // Leaving a field by arrow or Escape submits nothing.
        Assert.Empty(f.Submitted);

        host.Ui.FocusField(f.Name);
        var input = host.Keys();
        input.SetPointer(new Vector2(700, 650), true);
        host.RunFrame(0.016f);
        input.ReleasePointer();
        host.RunFrame(0.016f);
        Assert.Null(host.Ui.FocusedWidget);
        Assert.False(f.Name.Focused);
    }

    /// <summary>
    /// The field gets its focus from a real click here, not from FocusField. A touch elsewhere must
    /// take it away whether or not something lies under the pointer; (150, 325) falls on Save,
    /// placed at (100, 300).
    /// </summary>
    [Theory]
    [InlineData(700, 650)] // empty canvas
    [InlineData(150, 325)] // a button
    public void A_field_clicked_into_stops_taking_the_keys_at_a_touch_elsewhere(float x, float y)
    {
        var host = TestHost.Create();
        var f = Build(host);
        var input = host.Keys();
        input.SetPointer(new Vector2(150, 125), true);
        host.RunFrame(0.016f);
        input.ReleasePointer();
        host.RunFrame(0.016f);
        Assert.Same(f.Name, host.Ui.FocusedInput);
        Type(host, "ab");

        input.SetPointer(new Vector2(x, y), true);
        host.RunFrame(0.016f);
        input.ReleasePointer();
        host.RunFrame(0.016f);
        Assert.Null(host.Ui.FocusedInput);
        Assert.False(f.Name.Focused);
        // Typing again shows that the keys are really cut off, beyond what the focus properties
        // report.
        Type(host, "cd");
        Assert.Equal("ab", f.Name.Text);
    }

    [Fact]
    public void A_focused_field_that_goes_away_drops_the_focus()
    {
        var host = TestHost.Create();
        var f = Build(host);
        host.Ui.FocusField(f.Name);
        f.Name.GameObject.SetActive(false);
        // The drop is checked after a frame has run with the field switched off. The next Tab then
        // lands on Email, because the hidden Name is passed over.
        host.RunFrame(0.016f);
        Assert.Null(host.Ui.FocusedWidget);
        Assert.Null(host.Ui.FocusedInput);
        host.Tap(Key.Tab);
        Assert.Same(f.Email, host.Ui.FocusedWidget);
    }
}
