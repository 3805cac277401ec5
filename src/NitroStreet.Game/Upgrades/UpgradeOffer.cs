using NitroStreet.Engine.Platform;
using NitroStreet.Engine.Timing;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Upgrades;

public enum UpgradeResult { Bought, NotEnoughTokens, Maxed, AlreadyBought }

/// <summary>The offer of one line's next level: the drawn stat increase and the price. Drawn afresh each time
/// the offer opens; buys once, so a double press never pays twice.</summary>
public sealed class UpgradeOffer
{
    public UpgradeLine Line { get; }
    public int AddUp { get; }
    public int Price { get; }
    public bool Used { get; private set; }

    private UpgradeOffer(UpgradeLine line, int addUp, int price)
    {
        Line = line;
        AddUp = addUp;
        Price = price;
    }

    public static UpgradeOffer Draw(CarUpgrades car, UpgradeLine line, GameRandom random)
    {
        var info = UpgradeLines.Info(line);
        int level = car.Level(line);
        int add = level == 0 ? random.Range(info.FirstAddMin, info.FirstAddMax) : random.Range(info.NextAddMin, info.NextAddMax);
        return new UpgradeOffer(line, add, UpgradeLines.Price(level));
    }

    /// <summary>A balance equal to the price is enough; a refused purchase writes nothing.</summary>
    public UpgradeResult Buy(PrefsStore store, GameRandom random, CarUpgrades car)
    {
        if (Used) return UpgradeResult.AlreadyBought;
        // A maxed line has no next level: charging for it would raise the stat with nothing bought.
        if (car.IsMaxed(Line)) return UpgradeResult.Maxed;
        if (store.GetInt(SaveKeys.Token) < Price) return UpgradeResult.NotEnoughTokens;
        Used = true;
        car.Apply(store, random, Line, AddUp, Price);
        return UpgradeResult.Bought;
    }

    /// <summary>The pop-up's balance sentence: the number in green.</summary>
    public static string TokenSentence(int tokens) =>
        "YOU HAVE[01841DFF] " + tokens.ToString(System.Globalization.CultureInfo.InvariantCulture) + " [-]AVAILABLE TOKENS";
}
