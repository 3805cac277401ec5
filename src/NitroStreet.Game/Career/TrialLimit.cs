using System.Globalization;
using NitroStreet.Game.Content;

namespace NitroStreet.Game.Career;

/// <summary>The time limit of a time trial or a delivery, from the circuit's reference lap and the race's rating: a
/// good driver in a car of that rating beats it by a few seconds, one who clips walls, traffic and road blocks does
/// not. A delivery allows more (the load must arrive whole, and the car is the mission's, not the player's).</summary>
public static class TrialLimit
{
    /// <summary>Lap time per rating point above <see cref="BaseRating"/>, as a share of the reference lap: a
    /// car at a higher rating laps faster, so its limit is tighter.</summary>
    public const float PerRatingPoint = 0.0006f;
    public const int BaseRating = 100;
    /// <summary>How much slower than the reference lap (at the base rating) the limit allows.</summary>
    public const float Slack = 0.98f;
    /// <summary>The tightest limit, as a share of the reference lap.</summary>
    public const float Floor = 0.7f;
    /// <summary>A delivery's limit as a share of a time trial's at the same rating.</summary>
    public const float DeliverySlack = 1.08f;

    /// <summary>The limit in milliseconds, or 0 when the circuit has no reference lap.</summary>
    public static int Milliseconds(float referenceLapSeconds, int rating, float slack = 1f)
    {
        if (!(referenceLapSeconds > 0) || !float.IsFinite(referenceLapSeconds)) return 0;
        float share = MathF.Max(Floor, 1f - PerRatingPoint * Math.Max(0, rating - BaseRating));
        return (int)MathF.Round(referenceLapSeconds * share * Slack * slack * 100f) * 10;
    }

    /// <summary>The limit of a time-trial or delivery card: from the catalog's reference lap when the circuit has
    /// one, else the card's own time (none for a delivery without one).</summary>
    public static int Of(RaceCardDef card, int rating, TrackCatalog tracks)
    {
        if (!card.IsTimeTrial && !card.IsDelivery) return card.MissionTime;
        int fromLap = Milliseconds(tracks.Find(card.LevelName)?.ReferenceLapSeconds ?? 0, rating, card.IsDelivery ? DeliverySlack : 1f);
        return fromLap > 0 ? fromLap : card.MissionTime;
    }

    /// <summary>Minutes, seconds and hundredths, as the race screen and the details card show a limit.</summary>
    public static string Label(int milliseconds)
    {
        if (milliseconds <= 0) return "";
        var t = TimeSpan.FromMilliseconds(milliseconds);
        return string.Create(CultureInfo.InvariantCulture, $"{(int)t.TotalMinutes}:{t.Seconds:00}.{t.Milliseconds / 10:00}");
    }
}
