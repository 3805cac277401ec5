namespace NitroStreet.Game.Content;

/// <summary>content/tips.json: the loading screen's tips. A road race is preceded by one of the road tips (when
/// the file has any), every other screen by one of the rest: a drag tip about SHIFT has no place before a lap.</summary>
public sealed class TipsFile
{
    public List<string>? Tips { get; set; }
    public List<string>? RoadTips { get; set; }

    /// <summary>The tips for a loading screen that opens <paramref name="road"/> a road race or not.</summary>
    public IReadOnlyList<string> For(bool road) => road && RoadTips is { Count: > 0 } r ? r : Tips ?? [];
}
