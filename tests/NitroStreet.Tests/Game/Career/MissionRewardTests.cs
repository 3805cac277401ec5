/*
 * Checks what the mission reward screen pays out and when its parts appear. A test creates a host,
 * optionally stores blueprint counts through Blueprints, and lets Build assemble the screen and
 * run one frame. It then calls CardFlipped for the timed sequence or ShowReward for the payout
 * alone. Results are read from SecurePrefs and from which objects are active, so blueprint counts
 * must be in the profile before the screen is built.
 */
using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Career;
using NitroStreet.Game.Profile;

namespace NitroStreet.Tests.Game.Career;

public class MissionRewardTests
{
    /// <summary>
    /// Handles to the objects the tests inspect. They stay null until the scene callback in Build
    /// fills them.
    /// </summary>
    private sealed class Screen
    {
        public MissionReward Reward = null!;
        /// <summary>
        /// The order matters to the tests: 0 is mod points, 1 is tokens, 2 is blueprints.
        /// </summary>
        public GameObject[] Faces = null!;
        public GameObject Card = null!, Continue = null!, Effect = null!;
        public Label Amount = null!, CarLabel = null!;
    }

    private static Screen Build(GameHost host, RaceSetup? setup = null)
    {
        var s = new Screen();
        host.Scene(_ =>
        {
            var go = new GameObject("RewardScreen");
            s.Faces = new[] { new GameObject("Mods", go.Transform), new GameObject("Tokens", go.Transform), new GameObject("Blueprint", go.Transform) };
            foreach (var f in s.Faces) f.SetActive(false);
            s.Card = new GameObject("Card", go.Transform);
            s.Continue = new GameObject("Continue", go.Transform);
            s.Continue.SetActive(false);
            s.Effect = new GameObject("Effect", go.Transform);
            // The 0.6 s length sets the flip delay that the timing test expects: a sixth of it is
            // 0.1 s.
            s.Effect.AddComponent<Animation>().AddClip(new AnimationClip("ButtonEffect", 0.6f));
            s.Effect.SetActive(false);
            // "scene" is a marker text: if it is still there after a reward, the label was not
            // written.
            s.Amount = new GameObject("Amount", go.Transform).AddComponent<Label>(l => l.Text = "scene");
            s.CarLabel = new GameObject("CarName", go.Transform).AddComponent<Label>();
            s.Reward = go.AddComponent<MissionReward>(r =>
            {
                r.Rewards = s.Faces; r.FlipCard = s.Card; r.ContinueButton = s.Continue; r.ButtonEffect = s.Effect;
                r.BPAmount_Label = s.Amount; r.BPCarName = s.CarLabel; r.Setup = setup ?? RaceSetup.Initial;
            });
        });
        // One frame runs before the screen is handed out, so tests can read IsBP and
        // AlreadyRewarded straight after Build.
        host.RunFrames(1);
        return s;
    }

    /// <summary>A race that grants <paramref name="car"/>'s blueprints, with the profile's counts stored.</summary>
    private static RaceSetup Blueprints(string car, int total, int found)
    {
        // The profile keys are the car name plus a suffix, for example "SupraBluePrints". Used as
        // an argument to Build, this method finishes before the screen exists, so the counts are
        // already there for it.
        SecurePrefs.SetInt(car + "TotalBluePrints", total);
        SecurePrefs.SetInt(car + "BluePrints", found);
        return new RaceSetup { RewardBluePrint = true, BPCarName = car, BPDisplayName = car + " Display" };
    }

    /// <summary>
    /// The clip lasts 0.6 s, so the card should turn at 0.1 s: it is still up at 0.08 s and gone at
    /// 0.12 s. The continue button is hidden at 1.57 s and visible at 1.67 s, which places it about
    /// 1.5 s after the turn.
    /// </summary>
    [Fact]
    public void Turning_the_card_waits_a_sixth_of_the_press_effect_then_shows_the_reward_and_later_the_continue_button()
    {
        var host = TestHost.Create();
        var s = Build(host);
        s.Reward.CardFlipped();
        Assert.True(s.Effect.ActiveSelf);
        host.RunSeconds(0.08f);
        Assert.True(s.Card.ActiveSelf);
        host.RunSeconds(0.04f);
        Assert.False(s.Card.ActiveSelf);
        Assert.Single(s.Faces, f => f.ActiveSelf);
        host.RunSeconds(1.45f);
        Assert.False(s.Continue.ActiveSelf);
        host.RunSeconds(0.1f);
        Assert.True(s.Continue.ActiveSelf);
    }

    /// <summary>
    /// The expected share is 8 / 14, about 0.571, or 1600 of 2800 draws. The tolerance of 0.03
    /// allows 84 draws either way, and the fixed seed makes the run repeatable.
    /// </summary>
    [Fact]
    public void A_pack_is_mod_points_for_8_draws_in_14_and_tokens_for_6()
    {
        var host = TestHost.Create(seed: 77);
        var s = Build(host);
        const int draws = 2800;
        int mods = 0, tokens = 0;
        for (int i = 0; i < draws; i++)
        {
            // Balances add up over the loop, so a draw is recognised by its difference from these
            // values: 2500 mod points or 3 tokens.
            int m = SecurePrefs.GetInt("ModPoints"), k = SecurePrefs.GetInt("Token");
            s.Reward.ShowReward();
            if (SecurePrefs.GetInt("ModPoints") == m + 2500) { mods++; Assert.True(s.Faces[0].ActiveSelf && !s.Faces[1].ActiveSelf); }
            if (SecurePrefs.GetInt("Token") == k + 3) { tokens++; Assert.True(s.Faces[1].ActiveSelf && !s.Faces[0].ActiveSelf); }
        }
        // A draw that paid neither amount would leave this sum short.
        Assert.Equal(draws, mods + tokens);
        Assert.InRange(mods / (float)draws, 8f / 14 - 0.03f, 8f / 14 + 0.03f);
        Assert.Equal(SecurePrefs.GetInt("ModPoints"), s.Reward.ModPoints);
        Assert.Equal(SecurePrefs.GetInt("Token"), s.Reward.Tokens);
    }

    [Theory]
    // total, found, found after, amount label
    [InlineData(5, 2, 3, "x 1")]
    [InlineData(5, 4, 5, "scene")] // exactly one missing: the label keeps its scene text
    public void A_blueprint_race_grants_one_blueprint(int total, int found, int after, string label)
    {
        var host = TestHost.Create();
        var s = Build(host, Blueprints("Supra", total, found));
        // The choice of a blueprint is already made here, before ShowReward grants it.
        Assert.True(s.Reward.IsBP);
        s.Reward.ShowReward();
        Assert.Equal(after, SecurePrefs.GetInt("SupraBluePrints"));
        Assert.Equal(label, s.Amount.Text);
        Assert.Equal("Supra Display", s.CarLabel.Text);
        Assert.True(s.Faces[2].ActiveSelf);
        // Both balances being zero shows that no pack was paid on top of the blueprint.
        Assert.Equal(0, SecurePrefs.GetInt("ModPoints") + SecurePrefs.GetInt("Token"));
    }

    [Fact]
    public void A_car_with_all_its_blueprints_falls_back_to_a_pack()
    {
        var host = TestHost.Create();
        var s = Build(host, Blueprints("Supra", 5, 5));
        s.Reward.ShowReward();
        Assert.False(s.Reward.IsBP);
        Assert.Equal(5, SecurePrefs.GetInt("SupraBluePrints"));
        Assert.False(s.Faces[2].ActiveSelf);
        // The comparisons bind tighter than ^, so this demands exactly one of the two packs, not
        // both and not neither.
        Assert.True(SecurePrefs.GetInt("ModPoints") == 2500 ^ SecurePrefs.GetInt("Token") == 3);
    }

    [Fact]
    public void A_race_won_before_never_grants_blueprints()
    {
        var host = TestHost.Create();
        // Four blueprints are still missing here, so it is AlreadyPlayed alone that blocks the
        // grant.
        var s = Build(host, Blueprints("Supra", 5, 1) with { AlreadyPlayed = true });
        Assert.True(s.Reward.AlreadyRewarded);
        Assert.False(s.Reward.IsBP);
        s.Reward.ShowReward();
        Assert.Equal(1, SecurePrefs.GetInt("SupraBluePrints"));
    }

    /// <summary>
    /// Both starting counts end at 3, and the label reads "x 3" even when two were already found
    /// and the count rises by one.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_welcome_race_completes_the_starter_cars_three_blueprints(int found)
    {
        var host = TestHost.Create();
        var s = Build(host, Blueprints("BRZ", 0, found) with { GameType = "Welcome" }); // its total key is not read
        s.Reward.ShowReward();
        Assert.Equal(3, SecurePrefs.GetInt("BRZBluePrints"));
        Assert.Equal("x 3", s.Amount.Text);
    }
}
