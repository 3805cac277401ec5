/*
 * Pins down how ScriptRunner.Parse reads script text: what it accepts, how it fills each command,
 * and how it words a refusal. The tests pass text and a file name straight to Parse and look at
 * the returned commands or the thrown ScriptException, so no script is ever run. Refusals are
 * compared word for word, which makes the message text part of the contract. The last test also
 * covers the way back, from parsed input changes to the text they came from.
 */
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Input;

namespace NitroStreet.Tests.Engine.Hosting;

public class ScriptParseTests
{
    [Theory]
    [InlineData("clik StoryButton", 1, "unknown command 'clik'")]
    [InlineData("wait", 1, "wait: expected a number of seconds")]
    [InlineData("wait soon", 1, "wait: expected a number of seconds up to 604800, got 'soon'")]
    [InlineData("wait -1", 1, "wait: expected a number of seconds up to 604800, got '-1'")]
    [InlineData("wait 1 2", 1, "wait: unexpected '2'")]
    [InlineData("wait 99999999999999999999", 1, "wait: expected a number of seconds up to 604800, got '99999999999999999999'")]
    [InlineData("hold Gas 604800.5", 1, "hold: expected a number of seconds up to 604800, got '604800.5'")]
    [InlineData("waitfor Panel 0", 1, "waitfor: expected a positive number of seconds up to 604800, got '0'")]
    [InlineData("click", 1, "click: expected an object name or path")]
    [InlineData("click A B", 1, "click: unexpected 'B'")]
    [InlineData("click \"Interstitial Ad", 1, "click: unterminated quote")]
    [InlineData("click Canvas//Button", 1, "click: 'Canvas//Button' is not a path (empty part)")]
    [InlineData("hold Gas", 1, "hold: expected a number of seconds")]
    [InlineData("key sideways Space", 1, "key: expected down or up, got 'sideways'")]
    [InlineData("key down Banana", 1, "key: unknown key 'Banana'")]
    [InlineData("key down 12", 1, "key: unknown key '12'")]
    [InlineData("key down None", 1, "key: unknown key 'None'")]
    [InlineData("tilt 1.5", 1, "tilt: expected a tilt from -1 to 1, got '1.5'")]
    [InlineData("autopilot", 1, "autopilot: expected on or off")]
    [InlineData("autopilot maybe", 1, "autopilot: expected on or off, got 'maybe'")]
    [InlineData("autopilot on now", 1, "autopilot: unexpected 'now'")]
    [InlineData("setint secure Gold lots", 1, "setint: expected an integer, got 'lots'")]
    [InlineData("setint vault Gold 1", 1, "setint: expected secure or plain, got 'vault'")]
    [InlineData("setstring plain Name", 1, "setstring: expected the text to store")]
    [InlineData("expect secure Gold", 1, "expect: expected the expected value")]
    [InlineData("type Field", 1, "type: expected the text to type")]
    [InlineData("context GameType", 1, "context: expected a value")]
    [InlineData("load", 1, "load: expected a scene name")]
    [InlineData("screenshot", 1, "screenshot: expected a file name")]
    [InlineData("quit now", 1, "quit: unexpected 'now'")]
    [InlineData("seed", 1, "seed: expected a seed")]
    [InlineData("seed x", 1, "seed: expected an integer, got 'x'")]
    [InlineData("input", 1, "input: expected a change")]
    [InlineData("input +Banana", 1, "input: unknown key 'Banana'")]
    [InlineData("input at:1", 1, "input: unknown change 'at:1'")]
    [InlineData("input at:NaN,2", 1, "input: unknown change 'at:NaN,2'")]
    [InlineData("input tilt:2", 1, "input: unknown change 'tilt:2'")]
    [InlineData("input text:4", 1, "input: unknown change 'text:4'")]
    [InlineData("input click:Canvas//B", 1, "input: unknown change 'click:Canvas//B'")]
    [InlineData("input pointer:sideways", 1, "input: unknown change 'pointer:sideways'")]
    [InlineData("# setup\n\nwait 1\r\n   \n  # more\nwat 2", 6, "unknown command 'wat'")]
    public void Bad_lines_are_reported_with_file_and_line(string text, int line, string message)
    {
        // Assert.Throws accepts exactly this type, so a FormatException or OverflowException
        // leaking out of number parsing, as the twenty-digit wait could cause, fails the row.
        var e = Assert.Throws<ScriptException>(() => ScriptRunner.Parse(text, "run.txt"));
        Assert.Equal($"run.txt:{line}: {message}", e.Message);
        Assert.Equal(line, e.Line);
    }

    /// <summary>
    /// The starts put the long text in three places that quote it back: the command name, a surplus
    /// argument and a key name. Each has to shorten it.
    /// </summary>
    [Theory]
    [InlineData("clik")]
    [InlineData("click A ")]
    [InlineData("key down ")]
    public void A_huge_line_is_cut_in_the_error(string start)
    {
        var e = Assert.Throws<ScriptException>(() => ScriptRunner.Parse(start + new string('x', 5_000_000), "run.txt"));
        // The limit covers the whole message, file name and line number included.
        Assert.True(e.Message.Length < 200, $"{e.Message.Length} characters");
        Assert.Contains("characters)", e.Message);
    }

    [Fact]
    public void Arguments_are_read_as_written()
    {
        // Replace gives the script CRLF line ends, so a parser that splits on LF alone would leave
        // a carriage return in the last value of a line. The spaces after 'Max Power' matter as
        // well: if an editor strips them, trimming at the end is no longer tested.
        var s = ScriptRunner.Parse(
            """
            # comments and blank lines are skipped

            WAIT 0.25
            waitfor "Interstitial Ad"
            waitfor Canvas/MainMenu/StoryButton 5
            key down rightshift
            key up 7
            tilt -0.5
            type NameField   Max Power  
            setstring plain Name "  padded  "
            setstring secure Empty ""
            setint secure Gold -40
            expect plain Name Max # not a comment
            screenshot shots/garage view.png
            """.Replace("\n", "\r\n"), "s.txt");
        var c = s.Commands;
        Assert.Equal(12, c.Count);
        Assert.Equal((ScriptVerb.Wait, 3, 0.25), (c[0].Verb, c[0].Line, c[0].Seconds));
        // Without a number, waitfor takes the default wait.
        Assert.Equal(("Interstitial Ad", ScriptCommand.DefaultWaitForSeconds), (c[1].Object, c[1].Seconds));
        Assert.Equal(("Canvas/MainMenu/StoryButton", 5.0), (c[2].Object, c[2].Seconds));
        Assert.Equal((Key.RightShift, true), (c[3].Key, c[3].KeyDown));
        // A single digit names a key of the digit row, so 7 becomes D7 and not the enum member
        // whose value is 7.
        Assert.Equal((Key.D7, false), (c[4].Key, c[4].KeyDown));
        Assert.Equal(-0.5f, c[5].Tilt);
        // Unquoted text runs to the end of the line and loses its outer spaces, but keeps the one
        // inside.
        Assert.Equal(("NameField", "Max Power"), (c[6].Object, c[6].Value));
        Assert.Equal("  padded  ", c[7].Value);
        // A quoted empty string counts as a value, whereas leaving the value out is an error.
        Assert.Equal(("Empty", "", true), (c[8].Name, c[8].Value, c[8].Secure));
        Assert.Equal(-40, c[9].Int);
        // A # starts a comment only at the beginning of a line; further on it belongs to the
        // value.
        Assert.Equal("Max # not a comment", c[10].Value);
        Assert.Equal("shots/garage view.png", c[11].Name);
    }

    [Fact]
    public void A_recorded_input_line_reads_back_to_what_it_was_written_from()
    {
        const string line = "input +Space -N at:640.25,-3.5E-05 pointer:down wheel:-1.5 tilt:0.3333333 tilt:none text:C3A9 click:Canvas/A press:B release:B \"click:Canvas/A B\"";
        var changes = ScriptRunner.Parse(line, "run.txt").Commands.Single().Changes;
        Assert.Equal(12, changes.Count);
        // Joining calls ToString on each change, so both number forms, -3.5E-05 and 0.3333333, and
        // the quotes around a path with a space must come back character for character.
        Assert.Equal(line, "input " + string.Join(" ", changes));
        // The text travels as hex of its UTF-8 bytes: C3 A9 is the single character U+00E9.
        Assert.Equal("\u00e9", changes[7].Text);
        Assert.Equal("Canvas/A B", changes[^1].Text);
    }
}
