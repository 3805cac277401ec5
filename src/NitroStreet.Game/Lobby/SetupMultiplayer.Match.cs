/*
 * Stages a match in which the opponent is invented, reached either through the create panel or the
 * find button. Both ways draw an opponent, set IsSearching, wait a random time and show the
 * opponent panel through Joined. A created game then waits for its start button, while a found one
 * starts the countdown itself. The waits and the countdown run as named coroutines, so the back
 * handlers can stop them by name. When TotalCount reaches zero, LobbyRace copies this object's
 * fields into the race context and the loading scene follows.
 */
using System.Collections;
using NitroStreet.Engine.Timing;
using NitroStreet.Game.Ads;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Lobby;

public sealed partial class SetupMultiplayer
{
    /// <summary>The menu's create button.</summary>
    public void CreateMenu()
    {
        CreateButton?.SetActive(false);
        FindButton?.SetActive(false);
        Title(LobbyNames.CreateTitle);
        CreateMain?.SetActive(true);
        // Typing goes straight into the server name.
        if (ServerName != null) Host.Ui.FocusField(ServerName);
        StartsIn?.SetActive(false);
        CountLabel?.GameObject.SetActive(false);
        backButton?.Invoke(LobbyMenuStates.atCreateCustom);
    }

    public void NightTrack() => ChooseTrack(night: true, drag: false, SceneNames.NightTrack);
    public void DayTrack() => ChooseTrack(night: false, drag: false, SceneNames.DayTrack);
    /// <summary>
    /// The drag level is drawn at each press, so pressing the button again can change the track.
    /// </summary>
    public void DragTrack() => ChooseTrack(night: false, drag: true, LobbyDraws.Track(Host.Random.Range(10, 24)));

    /// <summary>
    /// Lights one of the three markers: day is the case where neither flag is set, so a drag choice
    /// gives night off, day off, drag on, and leaves IsNight false. LevelName is what LobbyRace
    /// later hands to the race.
    /// </summary>
    private void ChooseTrack(bool night, bool drag, string level)
    {
        NightSelected?.SetActive(night);
        DaySelected?.SetActive(!night && !drag);
        DragSelected?.SetActive(drag);
        IsNight = night;
        isDrag = drag;
        LevelName = level;
    }

    /// <summary>The create panel's confirm button.</summary>
    public void LoadServer() => StartCoroutine(LoadServerRoutine());

    private IEnumerator LoadServerRoutine()
    {
        // Confirming leaves the field: a request written into a field that still takes the keys would clear at once.
        if (ServerName != null && Host.Ui.FocusedInput == ServerName) Host.Ui.FocusField(null);
        var text = (ServerName?.Text ?? "").Trim();
        // IsBlank also matches the request text itself, so confirming again without typing does
        // not accept "please enter" as a server name. Nothing on the panels has changed yet at
        // this point, so the player stays on the form.
        if (IsBlank(text, LobbyNames.EnterServerName))
        {
            if (ServerName != null) ServerName.Text = LobbyNames.EnterServerName;
            yield break;
        }
        // Clips the field alone; the local text is not read again after this.
        if (ServerName != null && text.Length > LobbyNames.MaxServerName) ServerName.Text = text[..LobbyNames.MaxServerName];
        if (Connected)
        {
            Title(LobbyNames.ServerCreatedTitle);
            CreateMain?.SetActive(false);
            SearchPlayer?.SetActive(true);
            StartCoroutine(LobbyNames.LoadServerEnemy, LoadServerEnemyRoutine());
            backButton?.Invoke(LobbyMenuStates.atServerCreated);
        }
        else yield return Flash(CreateFailed);
    }

    private IEnumerator LoadServerEnemyRoutine()
    {
        // The player hosts; the opponent's car shows by its display name.
        InventOpponent(SecurePrefs.GetString(SaveKeys.Username), CarDisplayNames);
        yield return Wait.Seconds(Host.Random.Range(5, 23));
        // The back handlers clear IsSearching as well as stopping the coroutine, so a wait that
        // still resumes after backing out ends here instead of opening the opponent panel.
        if (!IsSearching) yield break;
        yield return Joined(SearchPlayer, LobbyNames.PlayerJoinedTitle, LobbyMenuStates.AtPlayerJoined);
        // Comes after the pause in Joined, so the start button appears once the opponent panel has
        // been up for JoinPauseSeconds.
        StartButton?.SetActive(true);
    }

    /// <summary>The opponent drives the player's car model with a rating drawn from that car's bounds.</summary>
    private void InventOpponent(string? host, string[] carNames)
    {
        // Must come first: the rating, the car name and the sprite below are all looked up by
        // SelectedEnemy.
        SelectedEnemy = SelectedIndex;
        DrawEnemyRating();
        var name = DrawEnemyName();
        if (EnemyNameLabel != null) EnemyNameLabel.Text = name;
        // A null host means the opponent owns the lobby, so the drawn name serves as the server's
        // name too.
        if (ServerLabel != null) ServerLabel.Text = host ?? name;
        if (CarNameLabel != null) CarNameLabel.Text = At(carNames, SelectedEnemy);
        if (EnemyCarSprite != null) EnemyCarSprite.SpriteName = At(CarSpriteNames, SelectedEnemy);
        // Has to be set before the caller starts its wait, because the caller gives up afterwards
        // if it finds the flag cleared.
        IsSearching = true;
    }

    /// <summary>
    /// Shared end of both waits: swaps the waiting panel for the opponent panel and reports the
    /// given back state, so that the back button matches what is on screen.
    /// </summary>
    private IEnumerator Joined(Engine.Core.GameObject? waitPanel, string title, int state)
    {
        waitPanel?.SetActive(false);
        Title(title);
        backButton?.Invoke(state);
        EnemyMain?.SetActive(true);
        ShowAds();
        // The countdown lowers this field in place. Without the reset, a match joined after
        // backing out at 7 would count from 7.
        TotalCount = 15;
        yield return Wait.Seconds(JoinPauseSeconds);
    }

    /// <summary>The start button of a created game.</summary>
    public void StartButtonClicked() => StartCoroutine(StartButtonRoutine());

    /// <summary>
    /// Without a connection the start button stays as it is, so the player can press it again once
    /// the popup has gone.
    /// </summary>
    private IEnumerator StartButtonRoutine()
    {
        if (Connected) StartCoroutine(LobbyNames.StartCountDown, StartCountDownRoutine());
        else yield return Flash(EnemyDeatilsFailed);
    }

    /// <summary>The menu's find button.</summary>
    public void SearchMain() => StartCoroutine(SearchMainRoutine());

    private IEnumerator SearchMainRoutine()
    {
        if (Connected)
        {
            CreateButton?.SetActive(false);
            FindButton?.SetActive(false);
            Title(LobbyNames.FindTitle);
            backButton?.Invoke(LobbyMenuStates.atFindLobbies);
            SearchMainObj?.SetActive(true);
            StartCoroutine(LobbyNames.LoadEnemyData, LoadEnemyDataRoutine());
        }
        else yield return Flash(SearchFailed);
    }

    private IEnumerator LoadEnemyDataRoutine()
    {
        // The opponent hosts; the car shows by its internal name.
        InventOpponent(null, CarNames);
        yield return Wait.Seconds(Host.Random.Range(3, 12));
        if (!IsSearching) yield break;
        yield return Joined(SearchMainObj, LobbyNames.LobbyJoinedTitle, LobbyMenuStates.atLobbyJoined);
        // The connection may have dropped during the wait. Unlike the popups shown by Flash, this
        // one stays up until something hides it, as BackFromEnemyDetails does.
        if (Connected)
        {
            StartCoroutine(LobbyNames.StartCountDown, StartCountDownRoutine());
            // Setting the track after starting the countdown is harmless, since LevelName is read
            // when the count ends, at least one second later.
            LevelName = LobbyDraws.Track(Host.Random.Range(0, 24));
        }
        else EnemyDeatilsFailed?.SetActive(true);
    }

    /// <summary>
    /// Tolerates rating arrays shorter than the car list. With stock ratings 300, 400 and a single
    /// least rating 250, car 1 gets 400 for both bounds; a car missing from both arrays gets 0 and
    /// 0.
    /// </summary>
    private void DrawEnemyRating()
    {
        int i = SelectedEnemy;
        int first = i < EnemyStockPR.Length ? EnemyStockPR[i] : 0;
        int second = i < EnemyLeastPR.Length ? EnemyLeastPR[i] : first;
        EnemyPR = LobbyDraws.Rating(Host.Random, first, second);
        EnemyPRLabel?.SetNumber(EnemyPR);
    }

    private string DrawEnemyName() => EnemyNames.Length == 0 ? "" : EnemyNames[Host.Random.Range(0, EnemyNames.Length - 1)];

    /// <summary>Joins alternate between the two ad messages; a value other than 0 or 1 turns them off.</summary>
    public void ShowAds()
    {
        // A missing key counts as 0, so the first join sends ShowBanner and stores 1, and the next
        // sends ShowNimboBanner and stores 0. The value flips even when no ad object was found.
        int value = PlainPrefs.HasKey(SaveKeys.MultiplayerAds) ? PlainPrefs.GetInt(SaveKeys.MultiplayerAds) : 0;
        if (value == 0)
        {
            FullScreenAd?.SendMessage(AdMessages.ShowBanner);
            PlainPrefs.SetInt(SaveKeys.MultiplayerAds, 1);
        }
        else if (value == 1)
        {
            FullScreenAd?.SendMessage(AdMessages.ShowNimboBanner);
            PlainPrefs.SetInt(SaveKeys.MultiplayerAds, 0);
        }
    }

    /// <summary>
    /// One run is one tick: it shows the count, waits a second, lowers it and starts itself again
    /// under the same name, which keeps every tick stoppable. From 15 that makes fifteen waits; the
    /// run that lowers 1 to 0 falls through to the race.
    /// </summary>
    private IEnumerator StartCountDownRoutine()
    {
        CountLabel?.SetNumber(TotalCount);
        StartButton?.SetActive(false);
        StartsIn?.SetActive(true);
        CountLabel?.GameObject.SetActive(true);
        yield return Wait.Seconds(1f);
        if (TotalCount > 0)
        {
            TotalCount--;
            CountLabel?.SetNumber(TotalCount);
            // The next run switches the label on again; after the last tick it stays hidden.
            CountLabel?.GameObject.SetActive(false);
        }
        if (TotalCount != 0)
        {
            StartCoroutine(LobbyNames.StartCountDown, StartCountDownRoutine());
            yield break;
        }
        // Checked again because the connection can be lost while the count runs.
        if (Connected)
        {
            // The context must be filled before the scene change, as the setup is read from this
            // lobby object's fields.
            LobbyRace.Begin(this);
            Host.Scenes.LoadScene(SceneNames.Loading);
        }
        else EnemyDeatilsFailed?.SetActive(true);
    }

    /// <summary>
    /// Leaves the create panel. No routine is stopped here, but CreateFailed is hidden because
    /// Flash may still be showing it.
    /// </summary>
    public void BackToMain()
    {
        CreateButton?.SetActive(true);
        FindButton?.SetActive(true);
        Title(LobbyNames.MenuTitle);
        CreateMain?.SetActive(false);
        CountLabel?.GameObject.SetActive(false);
        CreateFailed?.SetActive(false);
    }

    /// <summary>
    /// Backs out while a created game waits for its opponent.
    /// </summary>
    public void BackFromSearchServer()
    {
        StopWaits();
        SearchPlayer?.SetActive(false);
    }

    /// <summary>
    /// Backs out while the find search is running.
    /// </summary>
    public void BackFromSearch()
    {
        StopWaits();
        SearchMainObj?.SetActive(false);
    }

    /// <summary>
    /// Backs out after the opponent has joined. Stopping the countdown matters here, or the race
    /// would still load from the menu.
    /// </summary>
    public void BackFromEnemyDetails()
    {
        IsSearching = false;
        EnemyDeatilsFailed?.SetActive(false);
        StopRoutines();
        CreateButton?.SetActive(true);
        FindButton?.SetActive(true);
        Title(LobbyNames.MenuTitle);
        SearchMainObj?.SetActive(false);
        EnemyMain?.SetActive(false);
    }

    private void StopWaits()
    {
        IsSearching = false;
        StopRoutines();
        CreateButton?.SetActive(true);
        FindButton?.SetActive(true);
        Title(LobbyNames.MenuTitle);
    }

    /// <summary>
    /// Covers the three routines started under a name. A new wait that must end on backing out
    /// needs a name and a line here; Flash and the button routines run on.
    /// </summary>
    private void StopRoutines()
    {
        StopCoroutine(LobbyNames.LoadEnemyData);
        StopCoroutine(LobbyNames.LoadServerEnemy);
        StopCoroutine(LobbyNames.StartCountDown);
    }

    private void Title(string text)
    {
        if (TitleLabel != null) TitleLabel.Text = text;
    }

    /// <summary>
    /// Callers yield on this, so they resume after the popup is hidden again; a null popup still
    /// costs the full wait.
    /// </summary>
    private IEnumerator Flash(Engine.Core.GameObject? popup)
    {
        popup?.SetActive(true);
        yield return Wait.Seconds(FailedPopupSeconds);
        popup?.SetActive(false);
    }
}
