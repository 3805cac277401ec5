using NitroStreet.Engine.Core;
using NitroStreet.Engine.Ui;

namespace NitroStreet.Game.Profile;

/// <summary>The wallet on the "CreditManager" object: shows the four balances and pays rewarded videos.
/// The store is the only truth; the integers are a cache refreshed on demand.</summary>
public sealed class CreditManager : Component
{
    public const int VideoCash = 2000;
    public const int VideoGold = 5;

    public int TotalMoney;
    public Label? MoneyLabel;
    public int TotalGold;
    public Label? GoldLabel;
    public int ModPoints;
    public Label? ModLabel;
    public int TotalToken;
    public Label? TokenLabel;

    protected override void Start() => UpdateCredits();

    public void UpdateCredits()
    {
        TotalMoney = SecurePrefs.GetInt(SaveKeys.Money);
        TotalGold = SecurePrefs.GetInt(SaveKeys.Gold);
        ModPoints = SecurePrefs.GetInt(SaveKeys.ModPoints);
        TotalToken = SecurePrefs.GetInt(SaveKeys.Token);
        MoneyLabel?.SetNumber(TotalMoney);
        GoldLabel?.SetNumber(TotalGold);
        ModLabel?.SetNumber(ModPoints);
        TokenLabel?.SetNumber(TotalToken);
    }

    /// <summary>Message "AddReward": a watched rewarded video pays gold or cash.</summary>
    public void AddReward(bool isGold)
    {
        if (isGold) SecurePrefs.AddBalance(SaveKeys.Gold, VideoGold);
        else SecurePrefs.AddBalance(SaveKeys.Money, VideoCash);
        UpdateCredits();
    }

    /// <summary>The wallet of the current scene, if it has one.</summary>
    public static CreditManager? Find() => GameObject.Find(ObjectNames.CreditManager)?.GetComponent<CreditManager>();
}
