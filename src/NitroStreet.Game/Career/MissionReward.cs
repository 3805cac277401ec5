using System.Collections;
using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Content;
using NitroStreet.Game.Drag;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Career;

/// <summary>The reward card after a won race: a blueprint of the prize car when the race offers one and was not
/// won before, otherwise a draw between a mod-points pack and a tokens pack.</summary>
public sealed class MissionReward : Component
{
    public static int PackModPoints => Economy.Current.RewardModPoints;
    public static int PackTokens => Economy.Current.RewardTokens;

    public bool IsBP;
    public string CarName = "";
    /// <summary>Card faces: [0] mod points, [1] tokens, [2] blueprint.</summary>
    public GameObject?[] Rewards = Array.Empty<GameObject?>();
    public GameObject? FlipCard;
    public Label? BPCarName;
    public int ModPoints;
    public int Tokens;
    public GameObject? ContinueButton;
    public GameObject? ButtonEffect;
    public bool AlreadyRewarded;
    public Label? BPAmount_Label;
    /// <summary>The race, as its scene's builder handed it in.</summary>
    public RaceSetup Setup = RaceSetup.Initial;

    private static readonly Wait s_continue = Wait.Seconds(1.5f);
    private bool _turned;

    protected override void Start()
    {
        AlreadyRewarded = Setup.AlreadyPlayed;
        IsBP = !Setup.AlreadyPlayed && Setup.RewardBluePrint;
    }

    /// <summary>Bound in the scene to a tap on the face-down card.</summary>
    public void CardFlipped()
    {
        // The card stays up for a moment after the tap: a second tap (or a tap and its key in one frame)
        // must not draw a second reward.
        if (_turned) return;
        _turned = true;
        StartCoroutine(Flip());
    }

    private IEnumerator Flip()
    {
        ButtonEffect?.SetActive(true);
        float length = ButtonEffect?.GetComponent<Animation>()?[DragClips.ButtonEffect]?.Length ?? 0f;
        yield return Wait.Seconds(length / 6f);
        FlipCard?.SetActive(false);
        ShowReward();
    }

    /// <summary>Also the message "ShowReward": draws the reward.</summary>
    public void ShowReward() => StartCoroutine(Reward());

    private IEnumerator Reward()
    {
        if (!IsBP) DrawPack();
        else GrantBlueprint();
        yield return s_continue;
        ContinueButton?.SetActive(true);
    }

    private void DrawPack()
    {
        int r = Host.Random.Range(0, 13);
        HideFaces();
        if (r <= 7)
        {
            Show(0);
            ModPoints = SecurePrefs.AddBalance(SaveKeys.ModPoints, PackModPoints);
        }
        else
        {
            Show(1);
            Tokens = SecurePrefs.AddBalance(SaveKeys.Token, PackTokens);
        }
    }

    private void GrantBlueprint()
    {
        CarName = Setup.BPCarName;
        int total = CarName == CarRoster.StarterCarName ? CarRoster.StarterBluePrints : SecurePrefs.GetInt(SaveKeys.TotalBluePrints(CarName));
        int found = SecurePrefs.GetInt(SaveKeys.BluePrints(CarName));
        if (found >= total)
        {
            // The car's blueprints are complete: draw a pack instead.
            IsBP = false;
            SendMessage(CareerMessages.ShowReward);
            return;
        }
        HideFaces();
        Show(2);
        if (Setup.GameType == GameTypes.Welcome)
        {
            found = CarRoster.StarterBluePrints;
            if (BPAmount_Label != null) BPAmount_Label.Text = "x 3";
        }
        else
        {
            bool severalMissing = total - found > 1;
            found += 1;
            if (severalMissing && BPAmount_Label != null) BPAmount_Label.Text = "x 1";
        }
        SecurePrefs.SetInt(SaveKeys.BluePrints(CarName), found);
        if (BPCarName != null) BPCarName.Text = Setup.BPDisplayName;
    }

    private void HideFaces()
    {
        foreach (var face in Rewards) face?.SetActive(false);
    }

    private void Show(int face)
    {
        if ((uint)face < (uint)Rewards.Length) Rewards[face]?.SetActive(true);
    }
}
