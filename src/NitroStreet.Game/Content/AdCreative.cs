namespace NitroStreet.Game.Content;

/// <summary>One advert: a car ("car") or an offer ("offer").</summary>
public sealed class AdCreative
{
    public string? Kind { get; set; }
    public string? Tag { get; set; }
    public string? Headline { get; set; }
    public string? Body { get; set; }
    public string? Badge { get; set; }
    public string? Color { get; set; }
    /// <summary>Up to three short selling points, one a line.</summary>
    public List<string>? Features { get; set; }

    public bool IsCar => Kind == CarKind;
    public NitroStreet.Engine.Rendering.Color Accent => NitroStreet.Engine.Rendering.Color.FromHex(Color!);

    public const string CarKind = "car", OfferKind = "offer";
}
