using System.Collections;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Race;

/// <summary>The race details panel before a race; a lobby race also stages the other player getting ready.</summary>
public sealed class GetDetails : Component
{
    public const string ReadyCaption = "READY", OtherPlayerReady = "Other Player Ready";

    public Label? TitleLabel;
    public Label? DetailLabel;
    public Label? ButtonLabel;
    public Label? PlayerReady_Label;
    /// <summary>The race, as its scene's builder handed it in.</summary>
    public RaceSetup Setup = RaceSetup.Initial;

    protected override void OnEnable()
    {
        if (TitleLabel != null) TitleLabel.Text = Setup.RaceTitle;
        if (DetailLabel != null) DetailLabel.Text = Setup.RaceDetail;
        if (Setup.GameType != GameTypes.Multiplayer) return;
        PlayerReady_Label?.GameObject.SetActive(true);
        if (ButtonLabel != null) ButtonLabel.Text = ReadyCaption;
        StartCoroutine(OtherPlayer());
    }

    private IEnumerator OtherPlayer()
    {
        yield return Wait.Seconds(2f);
        if (PlayerReady_Label != null) PlayerReady_Label.Text = OtherPlayerReady;
    }
}
