/*
 * Plays the lobby's simulated match-making through a test rig, by clicking buttons and running the
 * host's clock. Two paths lead to a race: creating a server, waiting for a player and pressing
 * Start, or finding a lobby, after which the countdown starts by itself. Both end in a 15-second
 * countdown that writes the race settings and loads a level. The tests also leave each path early
 * with Back, cut the connection at several points, and check the ad messages and track choices.
 */
using NitroStreet.Game;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Lobby;
using NitroStreet.Game.Profile;

namespace NitroStreet.Tests.Game.Lobby;

public class LobbyMatchTests
{
    /// <summary>
    /// The profile selects car 2, which is why later checks expect index 2 for the player and for
    /// the opponent too.
    /// </summary>
    private static LobbyRig Menu(int seed = 1) => new LobbyRig(seed).WithProfile("Ria", selected: 2).OpenSettled().ToMenu();

    /// <summary>
    /// Stops right after Confirm, with the wait for a player still running. Callers must run the
    /// clock until StartButton shows before they can click it.
    /// </summary>
    private static LobbyRig Created(int seed = 1)
    {
        var rig = Menu(seed);
        rig.Click("CreateButton");
        rig.S.ServerName!.Text = "Ria's Garage";
        rig.Click("ConfirmButton");
        return rig;
    }

    [Fact]
    public void Create_opens_the_panel_and_confirm_waits_for_a_player_who_joins_within_23_seconds()
    {
        var rig = Menu();
        rig.Click("CreateButton");
        Assert.Equal(LobbyMenuStates.atCreateCustom, rig.State);
        Assert.Equal(LobbyNames.CreateTitle, rig.S.TitleLabel!.Text);
        Assert.True(rig.Shown(rig.S.CreateMain));
        Assert.False(rig.Shown(rig.S.CreateButton));

        // A refused confirm writes the request into the name field itself and leaves the state
        // alone, so the panel stays open for another try.
        rig.Click("ConfirmButton"); // no server name yet
        Assert.Equal(LobbyNames.EnterServerName, rig.S.ServerName!.Text);
        Assert.Equal(LobbyMenuStates.atCreateCustom, rig.State);

        rig.S.ServerName.Text = "Ria's Garage";
        rig.Click("ConfirmButton");
        Assert.Equal(LobbyMenuStates.atServerCreated, rig.State);
        Assert.Equal(LobbyNames.ServerCreatedTitle, rig.S.TitleLabel.Text);
        Assert.True(rig.Shown(rig.S.SearchPlayer));
        Assert.False(rig.Shown(rig.S.CreateMain));
        Assert.True(rig.S.IsSearching);

        // Half a second beyond the promised 23 leaves room for the frame on which the player
        // appears.
        Assert.True(rig.Host.RunUntil(() => rig.Shown(rig.S.EnemyMain), 23.5f));
        Assert.Equal(LobbyMenuStates.AtPlayerJoined, rig.State);
        Assert.Equal(LobbyNames.PlayerJoinedTitle, rig.S.TitleLabel.Text);
        Assert.Equal("Ria", rig.S.ServerLabel!.Text); // the player hosts
        Assert.Contains(rig.S.EnemyNameLabel!.Text, LobbyRig.Content.EnemyNames!);
        Assert.Equal(LobbyRig.Roster[2].DisplayName, rig.S.CarNameLabel!.Text);
        Assert.Equal(2, rig.S.SelectedEnemy);
        Assert.Equal(["ShowBanner"], rig.Ads.Sent);
        // The start button follows the opponent panel by about two seconds. It is checked hidden
        // first, so a button shown at once would fail here.
        Assert.False(rig.Shown(rig.S.StartButton));
        rig.Host.RunSeconds(2.05f);
        Assert.True(rig.Shown(rig.S.StartButton));
        Assert.Equal(15, rig.S.TotalCount);
    }

    /// <summary>
    /// The request text counts as blank too. Otherwise a second click on Confirm would create a
    /// server named after the request.
    /// </summary>
    [Theory]
    [InlineData("   ")]
    [InlineData("Please Enter Server Name")]
    public void A_blank_server_name_is_asked_for_again(string name)
    {
        var rig = Menu();
        rig.Click("CreateButton");
        rig.S.ServerName!.Text = name;
        rig.Click("ConfirmButton");
        Assert.Equal(LobbyNames.EnterServerName, rig.S.ServerName.Text);
        Assert.Equal(LobbyMenuStates.atCreateCustom, rig.State);
    }

    [Fact]
    public void The_create_panel_opens_with_the_keys_in_the_server_name_and_a_blank_confirm_shows_the_request()
    {
        var rig = Menu();
        rig.Click("CreateButton");
        Assert.Same(rig.S.ServerName, rig.Host.Ui.FocusedInput);
        rig.Host.Keys().Type("Srv");
        rig.Host.RunFrames(1);
        Assert.Equal("Srv", rig.S.ServerName!.Text);

        rig.S.ServerName.Text = "";
        rig.Click("ConfirmButton");
        // The frames let the input field update after the refusal: the request must survive that,
        // and the keys must have been released.
        rig.Host.RunFrames(2);
        Assert.Equal(LobbyNames.EnterServerName, rig.S.ServerName.Text);
        Assert.Null(rig.Host.Ui.FocusedInput);
    }

    [Fact]
    public void A_ten_thousand_character_server_name_is_cut_to_the_field_and_the_game_is_created()
    {
        var rig = Menu();
        rig.Click("CreateButton");
        rig.S.ServerName!.Text = new string('s', 10_000);
        rig.Click("ConfirmButton");
        Assert.Equal(LobbyNames.MaxServerName, rig.S.ServerName.Text.Length);
        Assert.Equal(LobbyMenuStates.atServerCreated, rig.State);
    }

    [Fact]
    public void Find_searches_and_joins_a_lobby_whose_host_is_the_opponent_then_counts_down_by_itself()
    {
        var rig = Menu();
        rig.Click("FindButton");
        Assert.Equal(LobbyMenuStates.atFindLobbies, rig.State);
        Assert.Equal(LobbyNames.FindTitle, rig.S.TitleLabel!.Text);
        Assert.True(rig.Shown(rig.S.SearchMainObj));
        Assert.True(rig.Host.RunUntil(() => rig.Shown(rig.S.EnemyMain), 12.5f));
        Assert.Equal(LobbyMenuStates.atLobbyJoined, rig.State);
        Assert.Equal(LobbyNames.LobbyJoinedTitle, rig.S.TitleLabel.Text);
        // When a lobby is found, the server label carries the opponent's name; on the create path
        // it carries the player's.
        Assert.Equal(rig.S.EnemyNameLabel!.Text, rig.S.ServerLabel!.Text);
        Assert.Equal(LobbyRig.Roster[2].CarName, rig.S.CarNameLabel!.Text); // the internal name
        Assert.False(rig.Shown(rig.S.CountLabel!.GameObject));
        // No button is clicked here: the same two-second pause ends with the countdown showing.
        rig.Host.RunSeconds(2.05f);
        Assert.True(rig.Shown(rig.S.CountLabel.GameObject));
        Assert.True(rig.Shown(rig.S.StartsIn));
        Assert.Contains(rig.S.LevelName, LobbyContentLevels);
    }

    /// <summary>
    /// The levels a found lobby may name. The test picks no track, so it accepts any of the five
    /// instead of one fixed name.
    /// </summary>
    private static readonly string[] LobbyContentLevels = [SceneNames.NightTrack, SceneNames.DayTrack, SceneNames.Runway, SceneNames.Tunnel, SceneNames.DragTrack];

    [Fact]
    public void The_countdown_shows_15_to_1_a_second_apart_then_writes_the_race_and_opens_loading()
    {
        var rig = Created();
        // The limit covers a wait of up to 23 seconds for the player and about 2 more for the
        // button, with a second to spare.
        Assert.True(rig.Host.RunUntil(() => rig.Shown(rig.S.StartButton), 26));
        // These values differ from what the race must have, so the later checks prove that the
        // countdown overwrote them: Mission becomes Multiplayer, isGold turns true and 40 gold
        // becomes 2.
        RaceContext.Current.Edit(x => x with { isGold = false, GoldAmount = 40, GameType = "Mission" });
        rig.Click("StartButton");
        Assert.False(rig.Shown(rig.S.StartButton));
        var seen = new List<string>();
        Assert.True(rig.Host.RunUntil(() =>
        {
            var l = rig.S.CountLabel!;
            // The label is sampled only while visible and recorded only when its text changes, so
            // a number held for many frames counts once and stale hidden text is left out.
            if (l.GameObject.ActiveInHierarchy && (seen.Count == 0 || seen[^1] != l.Text)) seen.Add(l.Text);
            return rig.Loaded.Count > 0;
        }, 16));
        // The range reversed gives "15" down to "1". An extra "0" before loading would fail the
        // comparison.
        Assert.Equal(Enumerable.Range(1, 15).Reverse().Select(i => i.ToString()), seen);
        Assert.Equal(GameTypes.Multiplayer, GameManager.GameType);
        Assert.True(GameManager.isGold);
        Assert.Equal(2, GameManager.GoldAmount);
        Assert.Equal(LobbyRig.Content.RaceTitle, GameManager.RaceTitle);
        Assert.Equal(LobbyRig.Content.RaceDetail, GameManager.RaceDetail);
        Assert.Equal(LobbyRig.Content.MyBonus, GameManager.Bonus);
        Assert.Equal(rig.S.EnemyPR, GameManager.EnemyPR);
        Assert.Equal(2, RaceContext.Current.Setup.PlayerIndex);
        Assert.Equal(2, RaceContext.Current.Setup.EnemyIndex);
        Assert.Equal(LobbyRig.Content.LevelName, LoadLevel.LevelName); // no track touched: the preset
    }

    [Fact]
    public void The_countdown_takes_fifteen_seconds_from_the_click()
    {
        var rig = Created();
        Assert.True(rig.Host.RunUntil(() => rig.Shown(rig.S.StartButton), 26));
        rig.Click("StartButton");
        // The two runs bracket the moment: nothing is loaded at 14.9 seconds, and exactly one load
        // has happened by 15.1.
        rig.Host.RunSeconds(14.9f);
        Assert.Empty(rig.Loaded);
        rig.Host.RunSeconds(0.2f);
        Assert.Single(rig.Loaded);
    }

    /// <summary>
    /// The points at which Back is pressed, covering the create path first and then the find path.
    /// </summary>
    public enum Stage { Create, ServerWait, PlayerJoined, Countdown, Finding, LobbyJoined, LobbyCountdown }

    [Theory]
    [InlineData(Stage.Create)]
    [InlineData(Stage.ServerWait)]
    [InlineData(Stage.PlayerJoined)]
    [InlineData(Stage.Countdown)]
    [InlineData(Stage.Finding)]
    [InlineData(Stage.LobbyJoined)]
    [InlineData(Stage.LobbyCountdown)]
    public void Back_at_any_stage_returns_to_the_menu_and_nothing_pending_follows(Stage stage)
    {
        var rig = Menu();
        switch (stage)
        {
            case Stage.Create: rig.Click("CreateButton"); break;
            case Stage.ServerWait:
                rig.Click("CreateButton");
                rig.S.ServerName!.Text = "Srv";
                rig.Click("ConfirmButton");
                rig.Host.RunSeconds(4);
                break;
            // Both stages need the start button on screen. Countdown then clicks it and runs 5 of
            // the 15 seconds, so Back arrives with about 10 left.
            case Stage.PlayerJoined or Stage.Countdown:
                rig.Click("CreateButton");
                rig.S.ServerName!.Text = "Srv";
                rig.Click("ConfirmButton");
                Assert.True(rig.Host.RunUntil(() => rig.Shown(rig.S.StartButton), 26));
                if (stage == Stage.Countdown) { rig.Click("StartButton"); rig.Host.RunSeconds(5); }
                break;
            case Stage.Finding: rig.Click("FindButton"); rig.Host.RunSeconds(2); break;
            // Here the countdown needs no click: 4 seconds after the opponent shows, the 2-second
            // pause is over and the count is running.
            case Stage.LobbyJoined or Stage.LobbyCountdown:
                rig.Click("FindButton");
                Assert.True(rig.Host.RunUntil(() => rig.Shown(rig.S.EnemyMain), 13));
                if (stage == Stage.LobbyCountdown) rig.Host.RunSeconds(4);
                break;
        }
        // A join may already have sent an ad message, so the count is taken before Back and
        // compared later. A join that still went through after Back would raise it.
        int ads = rig.Ads.Sent.Count;
        rig.Back();
        Assert.Equal(LobbyMenuStates.AtMultiplayerMain, rig.State);
        Assert.Equal(LobbyNames.MenuTitle, rig.S.TitleLabel!.Text);
        Assert.True(rig.Shown(rig.S.CreateButton));
        Assert.True(rig.Shown(rig.S.FindButton));
        Assert.True(rig.Shown(rig.Screen.MultiplayerMain)); // back inside the lobby does not close it
        Assert.False(rig.S.IsSearching);
        // Long enough for anything left pending to show itself: a search of about 12 seconds, the
        // 2-second pause and the 15-second countdown add up to about 29.
        rig.Host.RunSeconds(40);
        Assert.Empty(rig.Loaded);
        Assert.Equal(ads, rig.Ads.Sent.Count);
        Assert.False(rig.Shown(rig.S.SearchMainObj));
        Assert.False(rig.Shown(rig.S.SearchPlayer));
        Assert.Equal(LobbyNames.MenuTitle, rig.S.TitleLabel.Text);
        // Only the pair is ruled out: the count label and the opponent panel must not be visible
        // together.
        if (stage != Stage.Create) Assert.False(rig.Shown(rig.S.CountLabel!.GameObject) && rig.Shown(rig.S.EnemyMain));

        rig.Back(); // a second back leaves the lobby
        Assert.False(rig.Screen.MultiplayerMain.ActiveSelf);
    }

    [Theory]
    [InlineData("CreateButton")]
    [InlineData("FindButton")]
    public void Without_a_connection_create_and_find_flash_their_pop_up_and_stay(string button)
    {
        var rig = Menu();
        rig.Probe.Online = false;
        // Setting the probe offline is not noticed until the next check, so the clock has to pass
        // one probe interval before the click.
        rig.Host.RunSeconds(3.1f); // the light probes again and goes red
        Assert.False(rig.Screen.Check.IsConnected);
        var popup = button == "FindButton" ? rig.S.SearchFailed : rig.S.CreateFailed;
        // The two paths refuse at different points. Create still opens its panel offline and fails
        // on Confirm, staying in that panel, while Find fails on the first click and never leaves
        // the menu.
        if (button == "CreateButton")
        {
            rig.Click("CreateButton");
            rig.S.ServerName!.Text = "Srv";
            rig.Click("ConfirmButton");
            Assert.Equal(LobbyMenuStates.atCreateCustom, rig.State);
        }
        else
        {
            rig.Click("FindButton");
            Assert.Equal(LobbyMenuStates.AtMultiplayerMain, rig.State);
            Assert.True(rig.Shown(rig.S.FindButton));
        }
        Assert.True(rig.Shown(popup));
        // The pop-up must hide by itself within this time, with no click.
        rig.Host.RunSeconds(1.55f);
        Assert.False(rig.Shown(popup));
    }

    [Fact]
    public void A_connection_lost_before_the_countdown_ends_leaves_the_failure_showing_and_loads_nothing()
    {
        var rig = Created();
        Assert.True(rig.Host.RunUntil(() => rig.Shown(rig.S.StartButton), 26));
        rig.Click("StartButton");
        // The connection goes after Start was accepted, so the loss has to be caught during the
        // countdown. Twenty seconds outlast the full 15, which shows that the load was cancelled
        // and not merely late.
        rig.Probe.Online = false;
        rig.Host.RunSeconds(20);
        Assert.Empty(rig.Loaded);
        Assert.True(rig.Shown(rig.S.EnemyDeatilsFailed));
        rig.Back();
        Assert.False(rig.Shown(rig.S.EnemyDeatilsFailed));
    }

    [Fact]
    public void A_connection_lost_while_joining_a_found_lobby_starts_no_countdown()
    {
        var rig = Menu();
        rig.Click("FindButton");
        Assert.True(rig.Host.RunUntil(() => rig.Shown(rig.S.EnemyMain), 13));
        // The cut falls in the pause between joining and the countdown. The 3.5 seconds that
        // follow cover both that pause and the next probe.
        rig.Probe.Online = false;
        rig.Host.RunSeconds(3.5f);
        Assert.True(rig.Shown(rig.S.EnemyDeatilsFailed));
        Assert.False(rig.Shown(rig.S.CountLabel!.GameObject));
        rig.Host.RunSeconds(20);
        Assert.Empty(rig.Loaded);
    }

    /// <summary>
    /// The stored number picks the message and is then flipped. With nothing stored, the calls send
    /// ShowBanner and store 1, send ShowNimboBanner and store 0, then send ShowBanner and store 1.
    /// A value such as 7 sends nothing and stays as it is.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { "ShowBanner", "ShowNimboBanner", "ShowBanner" }, 1)]
    [InlineData(1, new[] { "ShowNimboBanner", "ShowBanner", "ShowNimboBanner" }, 0)]
    [InlineData(7, new string[0], 7)]
    public void Joins_alternate_the_two_ad_messages(int? stored, string[] expected, int after)
    {
        var rig = Menu();
        if (stored.HasValue) rig.Host.PlainPrefs.SetInt("MultiplayerAds", stored.Value);
        for (int i = 0; i < 3; i++) rig.S.ShowAds();
        Assert.Equal(expected, rig.Ads.Sent);
        Assert.Equal(after, rig.Host.PlainPrefs.GetInt("MultiplayerAds"));
    }

    [Theory]
    [InlineData("NightButton", "NightSelected", true, false)]
    [InlineData("DayButton", "DaySelected", false, false)]
    [InlineData("DragButton", "DragSelected", false, true)]
    public void A_track_choice_lights_only_its_own_highlight(string button, string highlight, bool night, bool drag)
    {
        var rig = Menu();
        rig.Click("CreateButton");
        rig.Click(button);
        // One comparison covers both directions: the chosen highlight must be found, and the other
        // two must not.
        foreach (var h in new[] { "NightSelected", "DaySelected", "DragSelected" })
            Assert.Equal(h == highlight, rig.Host.Find(h) != null);
        Assert.Equal(night, rig.S.IsNight);
        Assert.Equal(drag, rig.S.isDrag);
        // Night and day each map to one fixed level, but drag may give any of three, so only
        // membership is checked.
        if (!drag) Assert.Equal(night ? SceneNames.NightTrack : SceneNames.DayTrack, rig.S.LevelName);
        else Assert.Contains(rig.S.LevelName, new[] { SceneNames.Runway, SceneNames.Tunnel, SceneNames.DragTrack });
    }
}
