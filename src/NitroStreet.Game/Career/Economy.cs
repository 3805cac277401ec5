using NitroStreet.Engine.Hosting;
using NitroStreet.Game.Content;

namespace NitroStreet.Game.Career;

/// <summary>The economy's numbers from content/garage.json ("Economy"): supply drop prices and what their cards
/// hold, the reward card's packs, the tune tokens an upgrade level costs and the cash a cop avoided pays.</summary>
public sealed class EconomyDef
{
    public const int MaxAmount = 10_000_000;

    public int CommonDropPrice { get; set; }
    /// <summary>Gold.</summary>
    public int RareDropPrice { get; set; }
    public int CommonDropModPoints { get; set; }
    public int RareDropModPoints { get; set; }
    /// <summary>Tune tokens on a drop's token card.</summary>
    public int DropTokens { get; set; }
    /// <summary>A drop's token card is drawn only while the player holds fewer tokens than this.</summary>
    public int CommonDropTokenLimit { get; set; }
    public int RareDropTokenLimit { get; set; }
    /// <summary>The reward card after a won race: its mod-points pack and its tokens pack.</summary>
    public int RewardModPoints { get; set; }
    public int RewardTokens { get; set; }
    /// <summary>Tokens for an upgrade line's first level, then for each level after it.</summary>
    public int FirstLevelTokens { get; set; }
    public int NextLevelTokens { get; set; }
    /// <summary>Cash one cop avoided pays in a road race, drawn between the two (both included).</summary>
    public int CopsPayMin { get; set; }
    public int CopsPayMax { get; set; }

    /// <summary>Throws a <see cref="ContentException"/> naming the first field out of range.</summary>
    public static void Validate(EconomyDef? e, string fileName)
    {
        void Need(bool ok, string field, string problem) => ContentLoader.Require(ok, fileName, "economy", field, problem);
        ContentLoader.Require(e != null, fileName, "economy", "Economy", "is missing");
        void Amount(int value, string field, int min = 1) => Need(value >= min && value <= MaxAmount, field, $"must be {min} to {MaxAmount}");
        Amount(e!.CommonDropPrice, nameof(CommonDropPrice));
        Amount(e.RareDropPrice, nameof(RareDropPrice));
        Amount(e.CommonDropModPoints, nameof(CommonDropModPoints));
        Amount(e.RareDropModPoints, nameof(RareDropModPoints));
        Amount(e.DropTokens, nameof(DropTokens));
        Amount(e.CommonDropTokenLimit, nameof(CommonDropTokenLimit), 0);
        Amount(e.RareDropTokenLimit, nameof(RareDropTokenLimit), 0);
        Amount(e.RewardModPoints, nameof(RewardModPoints));
        Amount(e.RewardTokens, nameof(RewardTokens));
        Amount(e.FirstLevelTokens, nameof(FirstLevelTokens));
        Amount(e.NextLevelTokens, nameof(NextLevelTokens));
        Amount(e.CopsPayMin, nameof(CopsPayMin), 0);
        Amount(e.CopsPayMax, nameof(CopsPayMax), 0);
        Need(e.CopsPayMax >= e.CopsPayMin, nameof(CopsPayMax), "must not be below \"CopsPayMin\"");
    }
}

/// <summary>The economy the running game reads: its host's content, else the content folder's, read once.</summary>
public static class Economy
{
    private static readonly Lazy<EconomyDef> s_default = new(() => GarageContent.Load(CarRoster.Load()).Economy!);

    public static EconomyDef Current =>
        GameHost.HasCurrent && GameHost.Current.Services is GameServices { LoadedContent.Garage.Economy: { } e } ? e : s_default.Value;
}
