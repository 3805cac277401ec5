namespace NitroStreet.Game.Content;

/// <summary>content/tips.json: the loading screen's tips.</summary>
public sealed class TipsFile
{
    public List<string>? Tips { get; set; }
}
