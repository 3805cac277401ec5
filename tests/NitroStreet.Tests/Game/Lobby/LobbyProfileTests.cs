/*
 * Covers the profile form that opens when no user name is stored: validation on save, storing, and
 * keyboard entry. Form gives each test a LobbyRig with the empty form showing; a test then either
 * assigns the field texts directly or types through the scripted keyboard, and clicks SaveButton.
 * A refused save writes its request into the field or the message label and stores nothing, while
 * an accepted one goes on to the same profile fetch as a returning player. Key presses and taps
 * take effect only when frames are run.
 */
using NitroStreet.Game.Lobby;

namespace NitroStreet.Tests.Game.Lobby;

public class LobbyProfileTests
{
    private static LobbyRig Form()
    {
        var rig = new LobbyRig().OpenSettled();
        Assert.True(rig.Shown(rig.S.ProfileSetup));
        return rig;
    }

    /// <summary>
    /// Each row gives the two entries, then the two texts expected after saving. Only the faulty
    /// field is overwritten; the good one keeps its text. The requests themselves appear as input
    /// because a second save without typing must not store them as a name or address.
    /// </summary>
    [Theory]
    [InlineData("", "a@b.c", LobbyNames.EnterUsername, "a@b.c")]
    [InlineData("Tap here to Type", "a@b.c", LobbyNames.EnterUsername, "a@b.c")]
    [InlineData(LobbyNames.EnterUsername, "a@b.c", LobbyNames.EnterUsername, "a@b.c")]
    [InlineData("   ", "a@b.c", LobbyNames.EnterUsername, "a@b.c")]
    [InlineData("Ria", "", "Ria", LobbyNames.EnterEmail)]
    [InlineData("Ria", "Tap here to Type", "Ria", LobbyNames.EnterEmail)]
    [InlineData("Ria", LobbyNames.EnterEmail, "Ria", LobbyNames.EnterEmail)]
    public void A_missing_entry_is_asked_for_in_the_field_and_nothing_is_stored(string name, string email, string nameAfter, string emailAfter)
    {
        var rig = Form();
        rig.S.Username!.Text = name;
        rig.S.EmailID!.Text = email;
        rig.Click("SaveButton");
        Assert.Equal(nameAfter, rig.S.Username.Text);
        Assert.Equal(emailAfter, rig.S.EmailID.Text);
        // Neither key may be written, even when the other entry was good, or the next visit would
        // find half a profile.
        Assert.False(rig.Host.SecurePrefs.HasKey("Username"));
        Assert.False(rig.Host.SecurePrefs.HasKey("EmailID"));
        Assert.True(rig.Shown(rig.S.ProfileSetup));
    }

    /// <summary>
    /// The rows fail in turn for a missing @, nothing before it, nothing after it, and a space
    /// inside.
    /// </summary>
    [Theory]
    [InlineData("ria.example.com")]
    [InlineData("@example.com")]
    [InlineData("ria@")]
    [InlineData("ria @example.com")]
    public void An_email_that_is_not_an_address_gets_a_message_and_keeps_the_text(string email)
    {
        var rig = Form();
        rig.S.Username!.Text = "Ria";
        rig.S.EmailID!.Text = email;
        rig.Click("SaveButton");
        // Unlike an empty entry, a malformed address stays in its field for correction, and the
        // complaint goes to a separate label.
        Assert.Equal(email, rig.S.EmailID.Text);
        Assert.Equal(LobbyNames.EmailNeedsAt, rig.S.ProfileMessage!.Text);
        Assert.False(rig.Host.SecurePrefs.HasKey("Username"));
    }

    [Fact]
    public void A_valid_save_stores_both_hides_the_form_and_fetches_the_profile()
    {
        var rig = Form();
        rig.Host.SecurePrefs.SetInt("SelectedIndex", 1);
        // The spaces around the name must be trimmed before it is stored.
        rig.S.Username!.Text = "  Ria  ";
        rig.S.EmailID!.Text = "ria@example.com";
        rig.Click("SaveButton");
        Assert.Equal("Ria", rig.Host.SecurePrefs.GetString("Username"));
        Assert.Equal("ria@example.com", rig.Host.SecurePrefs.GetString("EmailID"));
        Assert.False(rig.Shown(rig.S.ProfileSetup));
        Assert.Equal(LobbyNames.FetchingProfile, rig.S.ConnectingLabel!.Text);
        rig.ToMenu();
        Assert.Equal("Ria", rig.S.ProfileLabel!.Text);
    }

    [Fact]
    public void A_ten_thousand_character_name_is_stored_clipped_to_the_field_limit()
    {
        var rig = Form();
        // Direct assignment skips the limit on typing, so this shows that the stored value is
        // clipped as well.
        rig.S.Username!.Text = new string('x', 10_000);
        rig.S.EmailID!.Text = "ria@example.com";
        rig.Click("SaveButton");
        Assert.Equal(new string('x', LobbyNames.MaxUsername), rig.Host.SecurePrefs.GetString("Username"));
    }

    [Fact]
    public void Typing_respects_the_limit_backspace_deletes_and_a_request_clears_when_the_field_is_tapped()
    {
        var rig = Form();
        var field = rig.S.Username!;
        rig.Click("SaveButton"); // empty: the field now asks
        Assert.Equal(LobbyNames.EnterUsername, field.Text);
        // A press, not a full click, is what focuses the field and clears the request.
        rig.Host.Ui.Queue(field.GameObject, NitroStreet.Engine.Ui.UiSystem.UiEventKind.Press);
        rig.Host.RunFrames(2);
        Assert.Equal("", field.Text);
        rig.Host.Keys().Type(new string('a', 40));
        rig.Host.RunFrames(1);
        Assert.Equal(LobbyNames.MaxUsername, field.Text.Length);
        // The key is down for one frame and released in the next, so exactly one character goes.
        rig.Host.Keys().SetKey(NitroStreet.Engine.Input.Key.Backspace, true);
        rig.Host.RunFrames(1);
        rig.Host.Keys().SetKey(NitroStreet.Engine.Input.Key.Backspace, false);
        rig.Host.RunFrames(1);
        Assert.Equal(LobbyNames.MaxUsername - 1, field.Text.Length);
    }

    [Fact]
    public void The_form_opens_with_the_keys_in_the_user_name_and_Tab_moves_on_to_the_email()
    {
        var rig = Form();
        Assert.Same(rig.S.Username, rig.Host.Ui.FocusedInput);
        rig.Host.Keys().Type("Ria");
        rig.Host.RunFrames(1);
        Assert.Equal("Ria", rig.S.Username!.Text);

        rig.Host.Keys().SetKey(NitroStreet.Engine.Input.Key.Tab, true);
        rig.Host.RunFrames(1);
        // The release and the address share a frame, so the focus must already have moved while
        // Tab was down; otherwise the address would land in the user name.
        rig.Host.Keys().SetKey(NitroStreet.Engine.Input.Key.Tab, false);
        rig.Host.Keys().Type("ria@example.com");
        rig.Host.RunFrames(2);
        Assert.Equal("Ria", rig.S.Username.Text);
        Assert.Equal("ria@example.com", rig.S.EmailID!.Text);
    }

    [Fact]
    public void Save_pressed_from_inside_an_empty_field_shows_the_request_there_until_the_field_is_tapped_again()
    {
        var rig = Form();
        var field = rig.S.Username!;
        rig.Host.Ui.Queue(field.GameObject, NitroStreet.Engine.Ui.UiSystem.UiEventKind.Press);
        rig.Host.RunFrames(1);
        rig.Click("SaveButton");
        rig.Host.RunFrames(2);
        Assert.Equal(LobbyNames.EnterUsername, field.Text);
        // Without the focus, the request stays in the field until a new press clears it.
        Assert.Null(rig.Host.Ui.FocusedInput);

        rig.Host.Ui.Queue(field.GameObject, NitroStreet.Engine.Ui.UiSystem.UiEventKind.Press);
        rig.Host.RunFrames(2);
        Assert.Equal("", field.Text);
    }
}
