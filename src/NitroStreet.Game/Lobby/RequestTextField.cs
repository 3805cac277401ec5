using NitroStreet.Engine.Core;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Lobby;

/// <summary>A lobby input that shows a request ("Please Enter ...") in the danger colour and clears it as
/// soon as the player taps the field, so they never have to delete it by hand.</summary>
public sealed class RequestTextField : Component
{
    public TextInput? Field;
    public Color Normal = Palette.Text;
    public Color Request = Palette.Danger;

    private static readonly string[] s_requests =
        [LobbyNames.EnterUsername, LobbyNames.EnterEmail, LobbyNames.EnterServerName, LobbyNames.TapToType];

    public static bool IsRequest(string text) => Array.IndexOf(s_requests, text) >= 0;

    protected override void Update()
    {
        if (Field == null) return;
        bool request = IsRequest(Field.Text);
        if (request && Field.Focused) { Field.Text = ""; request = false; }
        Field.TextColor = request ? Request : Normal;
    }
}
