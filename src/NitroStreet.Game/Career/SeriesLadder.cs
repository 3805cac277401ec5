using NitroStreet.Engine.Platform;
using NitroStreet.Game.Content;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Career;

public enum SeriesTileState { Locked, InProgress, Complete }

/// <summary>The series share one counter per prestige level; each series covers a consecutive run of race
/// numbers in the order of content/series.json.</summary>
public static class SeriesLadder
{
    public const int MaxDeliveryHealth = 98;

    public readonly record struct Range(int Start, int End);

    public static Range[] Ranges(SeriesFile f)
    {
        var ranges = new Range[f.Series.Count];
        int next = 0;
        for (int i = 0; i < ranges.Length; i++)
        {
            ranges[i] = new Range(next, next + f.Series[i].Races.Count - 1);
            next += f.Series[i].Races.Count;
        }
        return ranges;
    }

    public static SeriesTileState TileState(Range r, int counter) =>
        r.End < counter ? SeriesTileState.Complete : counter >= r.Start ? SeriesTileState.InProgress : SeriesTileState.Locked;

    /// <summary>The prestige text ("" before the first) and count.</summary>
    public static (string Text, int Count) Prestige(PrefsStore store) =>
        store.HasKey(SaveKeys.Prestige) ? (store.GetString(SaveKeys.Prestige), Math.Max(0, store.GetInt(SaveKeys.PrestigeCount))) : ("", 0);

    public static string CounterKey(string prestigeText) => SaveKeys.WithPrestige(SaveKeys.CurrentSeriesMission, prestigeText);

    /// <summary>This prestige's counter, written as 0 when absent; a negative one counts as 0.</summary>
    public static int Counter(PrefsStore store, string prestigeText)
    {
        var key = CounterKey(prestigeText);
        if (!store.HasKey(key)) store.SetInt(key, 0);
        return Math.Max(0, store.GetInt(key));
    }

    /// <summary>A won series race cannot be replayed at the same prestige.</summary>
    public static CardView ViewOf(PrefsStore store, RaceCardDef card, int index, int counter, string prestigeText)
    {
        bool marked = store.GetString(card.MissionName + prestigeText) == SaveKeys.Win;
        if (marked || index < counter) return new CardView(CardState.Won, true);
        return new CardView(index == counter ? CardState.Current : CardState.Locked, false);
    }

    /// <summary>Built, or leased with races left.</summary>
    public static bool CanRace(PrefsStore store, string carName) =>
        store.GetString(SaveKeys.Build(carName)) == SaveKeys.Built || store.GetInt(SaveKeys.Lease(carName)) > 0;

    public static bool IsBuilt(PrefsStore store, string carName) => store.GetString(SaveKeys.Build(carName)) == SaveKeys.Built;

    /// <summary>Opponents rate one point higher per prestige, taken from the configured rating each time.</summary>
    public static int RaisedRating(int configured, int prestigeCount) => configured + Math.Max(0, prestigeCount);

    /// <summary>Deliveries ask 2 % more health per prestige, unless that passes 98 %.</summary>
    public static int RaisedHealth(int configured, int prestigeCount)
    {
        int raised = configured + 2 * Math.Max(0, prestigeCount);
        return raised > MaxDeliveryHealth ? configured : raised;
    }

    public static string DeliveryDetails(int health, string timeLimit = "") =>
        "Deliver the car with " + health.ToString(System.Globalization.CultureInfo.InvariantCulture) + "% Health" +
        (timeLimit.Length > 0 ? " within " + timeLimit : "");

    /// <summary>The prestige button: offered once the last series is complete.</summary>
    public static bool CanPrestige(Range[] ranges, int counter) => ranges.Length > 0 && ranges[^1].End < counter;

    /// <summary>Takes a prestige: the count rises and a fresh counter starts under the new text. Refused unless
    /// every series is complete at the current prestige, so a double press takes one.</summary>
    public static bool TakePrestige(PrefsStore store, Range[] ranges)
    {
        var (current, _) = Prestige(store);
        if (!CanPrestige(ranges, Counter(store, current))) return false;
        int count = Prestige(store).Count + 1;
        string text = SaveKeys.Prestige + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        store.SetString(SaveKeys.Prestige, text);
        store.SetInt(SaveKeys.PrestigeCount, count);
        return true;
    }
}
