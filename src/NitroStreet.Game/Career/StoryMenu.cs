using NitroStreet.Engine.Core;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Content;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Career;

/// <summary>One mission card of a chapter page: refreshes its look from the counter when its page is shown.</summary>
public sealed class MyMission : Component
{
    public int MissionIndex;
    public RaceCardDef? Mission;
    public Sprite? Base;
    public Widget? Scaled;
    public GameObject? LockIcon, WonIcon, Rings;
    public Engine.Physics.BoxCollider? Collider;
    public Color AvailableColor = Color.FromHex("#0E3A46"), PlayedColor = Color.FromHex("#163322"), LockedColor = Color.FromHex("#111827");
    public const float CurrentScale = 1.22f;

    public CardView View { get; private set; }

    public void Refresh(int counter)
    {
        if (Mission == null) return;
        View = StoryLadder.ViewOf(Host.SecurePrefs, MissionIndex, Mission, counter);
        bool current = View.State == CardState.Current;
        if (Base != null) Base.Color = View.State switch { CardState.Current => AvailableColor, CardState.Won => PlayedColor, _ => LockedColor };
        Transform.LocalScale = current ? new System.Numerics.Vector3(CurrentScale) : System.Numerics.Vector3.One;
        LockIcon?.SetActive(View.State == CardState.Locked);
        WonIcon?.SetActive(View.State == CardState.Won);
        Rings?.SetActive(current);
        if (Collider != null) Collider.Enabled = View.Clickable;
    }
}

/// <summary>The story menu: shows the chapter page the counter is on, pages through the others, and opens a
/// card's details with the race context filled from it.</summary>
public sealed class StoryMenu : Component
{
    public IReadOnlyList<CarDef> Cars = [];
    public List<RaceCardDef> Ladder = new();
    public GameObject?[] Chapters = [];
    public List<MyMission> Cards = new();
    public Label? PageLabel, CarNameLabel, CarPRLabel;
    public GameObject? SelectCarIcon;
    public GameObject? CarPRCaption;
    public Engine.Ui.Button? PrevButton, NextButton;
    public Label? TitleLabel, DetailLabel, RaceTypeLabel, PRLabel, PrizeLabel, ExtrasLabel;
    public GameObject? MissionMenu;
    public GameObject? ChooseCarPopup;
    /// <summary>Where a card pressed without a chosen car leads: the garage's car selection, else the popup.</summary>
    public Action? ChooseCar;
    public string[] ChapterTitles = [];

    public int CurrentChapter;
    public int CurrentMission;
    public RaceCardDef? Chosen { get; private set; }

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        CurrentMission = StoryLadder.Counter(Host.SecurePrefs);
        RefreshCar();
        ShowPage(StoryLadder.PageOf(CurrentMission));
    }

    public void RefreshCar()
    {
        int? car = StoryLadder.SelectedCar(Host.SecurePrefs, Cars.Count);
        SelectCarIcon?.SetActive(car == null);
        // No car, no rating: a bare "PR" caption would read as a missing number.
        CarPRCaption?.SetActive(car != null);
        if (CarNameLabel != null) CarNameLabel.Text = car is int c ? Cars[c].DisplayName : "TAP TO SELECT CAR";
        if (CarPRLabel != null)
        {
            if (car is int i) CarPRLabel.SetNumber(Upgrades.CarUpgrades.RatingOf(Host.SecurePrefs, Cars[i].CarName, Cars[i].StockPR));
            else CarPRLabel.Text = "";
        }
    }

    public void ShowPage(int page)
    {
        page = Math.Clamp(page, 0, Math.Max(0, Chapters.Length - 1));
        CurrentChapter = page;
        for (int i = 0; i < Chapters.Length; i++) Chapters[i]?.SetActive(i == page);
        foreach (var card in Cards)
            if (card.GameObject.ActiveInHierarchy)
            {
                card.Refresh(CurrentMission);
                // The ring starts on the race to play next, so Enter opens it.
                if (card.View.State == CardState.Current) Host.Ui.Focus(card.GetComponent<Engine.Ui.Button>());
            }
        if (PageLabel != null)
            PageLabel.Text = "CHAPTER " + Scenes.Garage.CareerUi.Number(page + 1) + " / " + Scenes.Garage.CareerUi.Number(Chapters.Length)
                + (page < ChapterTitles.Length ? "  " + ChapterTitles[page] : "");
        SetEnabled(PrevButton, page > 0);
        SetEnabled(NextButton, page < Chapters.Length - 1);
    }

    public void NextPage() => ShowPage(CurrentChapter + 1);
    public void PreviousPage() => ShowPage(CurrentChapter - 1);

    /// <summary>A card was clicked: without a chosen car the car chooser opens instead.</summary>
    public void Open(MyMission card)
    {
        if (card.Mission == null || !card.View.Clickable) return;
        int? car = StoryLadder.SelectedCar(Host.SecurePrefs, Cars.Count);
        if (car == null)
        {
            if (ChooseCar != null) ChooseCar();
            else ChooseCarPopup?.SetActive(true);
            return;
        }
        var m = card.Mission;
        Chosen = m;
        CardRace.Story(m, card.MissionIndex, card.View.AlreadyPlayed, car.Value, Cars);
        if (TitleLabel != null) TitleLabel.Text = m.Title;
        if (DetailLabel != null) DetailLabel.Text = m.Details;
        if (RaceTypeLabel != null) RaceTypeLabel.Text = "Race Type: " + m.RaceType;
        PRLabel?.SetNumber(m.EnemyPR);
        PrizeLabel?.SetNumber(m.MissionReward);
        if (ExtrasLabel != null) ExtrasLabel.Text = Extras(m, card.View.AlreadyPlayed, Cars, GameManager.MissionTimeLabel);
        MissionMenu?.SetActive(true);
    }

    /// <summary>The details panel's start: the race context was written when the card opened.</summary>
    public void StartRace()
    {
        if (Chosen == null) return;
        LoadLevel.Go(Chosen.LevelName);
    }

    /// <param name="timeLimit">The race's time limit as shown (a time trial's is set from its circuit).</param>
    public static string Extras(RaceCardDef m, bool alreadyPlayed, IReadOnlyList<CarDef> cars, string? timeLimit = null)
    {
        var parts = new List<string>();
        if (m.IsTimeTrial) parts.Add("Time limit " + (timeLimit ?? m.MissionTimeLabel));
        if (m.IsDelivery)
        {
            string within = timeLimit is { Length: > 0 } ? " within " + timeLimit : "";
            parts.Add("Deliver " + cars[m.DeliveryIndex].DisplayName + " with " + Scenes.Garage.CareerUi.Number(m.DeliveryHealth) + "% health" + within);
        }
        if (alreadyPlayed) parts.Add("Replay: cash only");
        else
        {
            if (m.isGold) parts.Add("[FACC15FF]+" + Scenes.Garage.CareerUi.Number(m.GoldAmount) + " gold[-]");
            if (m.RewardBluePrint) parts.Add("[38BDF8FF]Blueprint: " + (cars.FirstOrDefault(c => c.CarName == m.BPCarName)?.DisplayName ?? m.BPCarName) + "[-]");
        }
        return string.Join("   ", parts);
    }

    private static void SetEnabled(Engine.Ui.Button? b, bool on)
    {
        if (b?.GetComponent<Engine.Physics.BoxCollider>() is { } c) c.Enabled = on;
    }
}
