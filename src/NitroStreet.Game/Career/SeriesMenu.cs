/*
 * Runs the car series screen on top of SeriesLadder, which holds the rules, and CardRace, which
 * sets up the race. SeriesMenu reads the prestige and the shared counter from the saved profile
 * and pushes them into the MyCarSeries tiles and the GetCarSeries cards of the open series. The
 * player goes from the list through OpenTile and OpenRace to StartRace, and Back undoes one step
 * at a time. OpenTile and OpenRace rely on the states of the last Refresh, so it has to run after
 * the counter or prestige changes.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Content;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Career;

/// <summary>One series tile of the series list.</summary>
public sealed class MyCarSeries : Component
{
    public int SeriesIndex;
    /// <summary>
    /// First and last race number of this series, both included, counted across the whole ladder.
    /// After a first series of five races, a second one of three has 5 and 7.
    /// </summary>
    public int StartIndex, MyIndex;
    public bool IsLast;
    public GameObject? CompletedSprite, LockedSprite, PrestigeShow;
    public Label? ProgressLabel, PrestigeLabel, CarStateLabel;
    public Engine.Physics.BoxCollider? Collider;
    public string CarName = "";

    public SeriesTileState State { get; private set; }

    /// <summary>
    /// Takes the counter and prestige from the menu instead of reading them, so that the whole list
    /// is drawn from the same values.
    /// </summary>
    public void Refresh(int counter, string prestigeText, int prestigeCount)
    {
        State = SeriesLadder.TileState(new SeriesLadder.Range(StartIndex, MyIndex), counter);
        CompletedSprite?.SetActive(State == SeriesTileState.Complete);
        LockedSprite?.SetActive(State == SeriesTileState.Locked);
        // Only the series being raced takes taps; complete and locked ones do not open.
        if (Collider != null) Collider.Enabled = State == SeriesTileState.InProgress;
        int total = MyIndex - StartIndex + 1;
        // The counter spans all series, so it is cut to this one's share. With races 5 to 7 and a
        // counter of 6 the tile shows 1 / 3; a counter of 9 gives 3 / 3 and one of 2 gives 0 / 3.
        int done = Math.Clamp(counter - StartIndex, 0, total);
        if (ProgressLabel != null) ProgressLabel.Text = Scenes.Garage.CareerUi.Number(done) + " / " + Scenes.Garage.CareerUi.Number(total) + " WON";
        PrestigeShow?.SetActive(prestigeCount > 0);
        if (PrestigeLabel != null) PrestigeLabel.Text = "P" + Scenes.Garage.CareerUi.Number(prestigeCount);
        if (CarStateLabel != null)
        {
            int lease = SecurePrefs.GetInt(SaveKeys.Lease(CarName));
            // Built is tested first, so a built car shows BUILT even with lease races left over.
            CarStateLabel.Text = SeriesLadder.IsBuilt(Host.SecurePrefs, CarName) ? "BUILT"
                : lease > 0 ? "LEASED: " + Scenes.Garage.CareerUi.Number(lease) + " RACES" : "NOT BUILT - LEASE IT";
        }
    }
}

/// <summary>One race card inside a series.</summary>
public sealed class GetCarSeries : Component
{
    public int MissionIndex;
    public RaceCardDef? Mission;
    public Sprite? Base;
    public GameObject? LockedSprite, CompletedSprite;
    public Label? PRLabel;
    public Engine.Physics.BoxCollider? Collider;
    public Color AvailableColor = Color.FromHex("#0E3A46"), PlayedColor = Color.FromHex("#163322"), LockedColor = Color.FromHex("#111827");

    /// <summary>
    /// Set by Refresh; OpenRace and the focus search in OpenTile decide by it.
    /// </summary>
    public CardView View { get; private set; }

    public void Refresh(int counter, string prestigeText, int prestigeCount)
    {
        if (Mission == null) return;
        View = SeriesLadder.ViewOf(Host.SecurePrefs, Mission, MissionIndex, counter, prestigeText);
        LockedSprite?.SetActive(View.State == CardState.Locked);
        CompletedSprite?.SetActive(View.State == CardState.Won);
        if (Base != null) Base.Color = View.State switch { CardState.Current => AvailableColor, CardState.Won => PlayedColor, _ => LockedColor };
        // A won series race cannot be replayed at the same prestige.
        if (Collider != null) Collider.Enabled = View.State == CardState.Current;
        // The same raised rating that CardRace.Series puts in the setup: a card of 40 reads 42 at
        // prestige 2.
        if (PRLabel != null) PRLabel.Text = "PR " + Scenes.Garage.CareerUi.Number(SeriesLadder.RaisedRating(Mission.EnemyPR, prestigeCount));
    }
}

/// <summary>The car series screen: the list of series with the shared counter, one series' race cards, the
/// details of a race, the lease offer for a car that is not built, and the prestige button.</summary>
public sealed class SeriesMenu : Component
{
    public IReadOnlyList<CarDef> Cars = [];
    public SeriesFile? Content;
    public List<MyCarSeries> Tiles = new();
    /// <summary>
    /// Shares its index with SeriesData and the content's Series. OpenTile checks the index against
    /// SeriesData and then reads Content.Series directly, so SeriesData must not be the longer one.
    /// </summary>
    public List<List<GetCarSeries>> RaceCards = new();
    public GameObject?[] SeriesData = [];
    public GameObject? ListView, PrestigeButton, PrestigePopup, DetailsBase, LeasePopup;
    public Label? PrestigeBadge, SeriesTitleLabel, TitleLabel, DetailLabel, PRLabel, GameCashLabel, GoldLabel, LeaseLabel;
    public Ads.LeaseReward? Lease;
    public Action<int> EnterState = _ => { };

    public string Prestige = "";
    public int PrestigeCount;
    public int CurrentMission;
    /// <summary>
    /// -1 while the list is showing; otherwise the index of the open series.
    /// </summary>
    public int OpenSeries = -1;
    /// <summary>
    /// The race whose details were opened last, and its car. Null until then, which keeps StartRace
    /// from doing anything.
    /// </summary>
    private RaceCardDef? _chosen;
    private string _chosenCar = "";

    protected override void OnEnable() => ShowList();

    private SeriesLadder.Range[] Ranges => Content == null ? [] : SeriesLadder.Ranges(Content);

    public void Refresh()
    {
        (Prestige, PrestigeCount) = SeriesLadder.Prestige(Host.SecurePrefs);
        // The counter's key contains the prestige text, so the prestige has to be read first. A
        // prestige without a counter yet gets one saved as 0 here.
        CurrentMission = SeriesLadder.Counter(Host.SecurePrefs, Prestige);
        foreach (var t in Tiles) t.Refresh(CurrentMission, Prestige, PrestigeCount);
        PrestigeButton?.SetActive(SeriesLadder.CanPrestige(Ranges, CurrentMission));
        if (PrestigeBadge != null) PrestigeBadge.Text = PrestigeCount > 0 ? "PRESTIGE " + Scenes.Garage.CareerUi.Number(PrestigeCount) : "";
        if (OpenSeries >= 0 && OpenSeries < RaceCards.Count)
            foreach (var c in RaceCards[OpenSeries]) c.Refresh(CurrentMission, Prestige, PrestigeCount);
    }

    public void ShowList()
    {
        // Cleared before Refresh, which then skips the race cards. PrestigePopup is left alone, so
        // TakePrestige can show it and still return to the list.
        OpenSeries = -1;
        foreach (var s in SeriesData) s?.SetActive(false);
        DetailsBase?.SetActive(false);
        LeasePopup?.SetActive(false);
        ListView?.SetActive(true);
        Refresh();
        // The ring starts on the series to race next, so Enter opens it, as on the story page.
        Focus(Tiles.FirstOrDefault(t => t.State == SeriesTileState.InProgress));
    }

    private void Focus(Component? c)
    {
        // With no component, or one without a button, the focus stays where it was.
        if (c?.GetComponent<Engine.Ui.Button>() is { } b) Host.Ui.Focus(b);
    }

    public void OpenTile(int series)
    {
        if (series < 0 || series >= SeriesData.Length || Content == null) return;
        OpenSeries = series;
        ListView?.SetActive(false);
        for (int i = 0; i < SeriesData.Length; i++) SeriesData[i]?.SetActive(i == series);
        if (SeriesTitleLabel != null) SeriesTitleLabel.Text = Content.Series[series].Title;
        EnterState(Scenes.Garage.CareerScreens.AtCarSeriesSub);
        Refresh();
        // Comes after Refresh because the search needs the cards' new states.
        if (series < RaceCards.Count) Focus(RaceCards[series].FirstOrDefault(c => c.View.State == CardState.Current));
    }

    /// <summary>A race card: with the car built or leased the details open, otherwise the lease offer.</summary>
    public void OpenRace(GetCarSeries card)
    {
        if (Content == null || OpenSeries < 0 || card.Mission == null || card.View.State != CardState.Current) return;
        string carName = Content.Series[OpenSeries].CarName;
        // The position in Cars becomes the player's car index in the race setup; a car not found
        // there stops the race from opening.
        int carIndex = Cars.ToList().FindIndex(c => c.CarName == carName);
        if (carIndex < 0) return;
        if (!SeriesLadder.CanRace(Host.SecurePrefs, carName))
        {
            // The lease offer returns before CardRace.Series, so neither the race context nor the
            // chosen race changes.
            Lease?.GetName(carName);
            if (LeaseLabel != null) LeaseLabel.Text = "Watch a video to lease the " + Cars[carIndex].DisplayName + " for " + Scenes.Garage.CareerUi.Number(Ads.LeaseReward.LeaseRaces) + " races.";
            LeasePopup?.SetActive(true);
            return;
        }
        var m = card.Mission;
        _chosen = m;
        _chosenCar = carName;
        // Must run before the labels are filled: the health, time limit and rating below are read
        // back from the race context, with prestige already applied.
        CardRace.Series(m, card.MissionIndex, card.View.AlreadyPlayed, carIndex, Prestige, PrestigeCount, Cars);
        if (TitleLabel != null) TitleLabel.Text = m.Title;
        if (DetailLabel != null)
            DetailLabel.Text = m.IsDelivery ? SeriesLadder.DeliveryDetails(GameManager.DeliveryHealth, GameManager.MissionTimeLabel)
                : m.IsTimeTrial ? m.Details + " Time limit " + GameManager.MissionTimeLabel + "." : m.Details;
        PRLabel?.SetNumber(GameManager.EnemyPR);
        GameCashLabel?.SetNumber(m.MissionReward);
        GoldLabel?.SetNumber(m.isGold ? m.GoldAmount : 0);
        DetailsBase?.SetActive(true);
    }

    /// <summary>Starts the chosen race; a leased car spends one of its races, a built one none.</summary>
    public void StartRace()
    {
        if (_chosen == null) return;
        if (!SeriesLadder.IsBuilt(Host.SecurePrefs, _chosenCar))
        {
            string key = SaveKeys.Lease(_chosenCar);
            int lease = SecurePrefs.GetInt(key);
            // The lease is read again at the start, since the details may have been open for a
            // while. With 3 races left, 2 are saved before the level loads; with 0 nothing loads.
            if (lease <= 0) return;
            SecurePrefs.SetInt(key, lease - 1);
        }
        LoadLevel.Go(_chosen.LevelName);
    }

    public void TakePrestige()
    {
        // Refused while any series is incomplete. After a success ShowList reads the new prestige,
        // whose counter starts at 0, so the first series is open again and a second press is
        // refused.
        if (!SeriesLadder.TakePrestige(Host.SecurePrefs, Ranges)) return;
        PrestigePopup?.SetActive(true);
        ShowList();
    }

    /// <summary>Back inside the screen: a pop-up closes first, then the series closes to the list.</summary>
    public bool Back()
    {
        // One call closes one layer, in this order. False means the bare list was showing and
        // nothing was closed, so leaving the screen is up to the caller.
        if (LeasePopup is { ActiveSelf: true }) { LeasePopup.SetActive(false); return true; }
        if (DetailsBase is { ActiveSelf: true }) { DetailsBase.SetActive(false); return true; }
        if (PrestigePopup is { ActiveSelf: true }) { PrestigePopup.SetActive(false); return true; }
        if (OpenSeries >= 0)
        {
            ShowList();
            EnterState(Scenes.Garage.CareerScreens.AtCarSeries);
            return true;
        }
        return false;
    }
}
