/*
 * Names the kinds of body part a garage shop deals in and maps each one to its save-key pieces and
 * shop title. Part tiles join Word with the car's name and an item index to form the key that
 * records ownership, while IndexSuffix belongs to the per-car key of the fitted item.
 */
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Customization;

/// <summary>The seven kinds of switchable body parts.</summary>
public enum PartKind { Rim, Hood, Headlight, Scoop, Spoiler, RSpoiler, BodyKit }

/// <summary>
/// In each switch BodyKit is the default arm, so a kind added to the enum without its own arms
/// would share the body kit's keys and title.
/// </summary>
public static class PartKinds
{
    /// <summary>
    /// Kept by hand in enum order; a new kind has to be added here too.
    /// </summary>
    public static readonly PartKind[] All = [PartKind.Rim, PartKind.Hood, PartKind.Headlight, PartKind.Scoop, PartKind.Spoiler, PartKind.RSpoiler, PartKind.BodyKit];

    /// <summary>The kind's word in per-item keys ("Rim" → BRZRim3).</summary>
    public static string Word(this PartKind k) => k switch
    {
        PartKind.Rim => SaveKeys.RimKind,
        PartKind.Hood => SaveKeys.HoodKind,
        PartKind.Headlight => SaveKeys.HeadlightKind,
        PartKind.Scoop => SaveKeys.ScoopKind,
        PartKind.Spoiler => SaveKeys.SpoilerKind,
        PartKind.RSpoiler => SaveKeys.RSpoilerKind,
        _ => SaveKeys.BodyKitKind,
    };

    /// <summary>Suffix of the per-car key holding the fitted item.</summary>
    public static string IndexSuffix(this PartKind k) => k switch
    {
        PartKind.Rim => SaveKeys.RimIndexSuffix,
        PartKind.Hood => SaveKeys.HoodIndexSuffix,
        PartKind.Headlight => SaveKeys.HeadlightIndexSuffix,
        PartKind.Scoop => SaveKeys.ScoopIndexSuffix,
        PartKind.Spoiler => SaveKeys.SpoilerIndexSuffix,
        PartKind.RSpoiler => SaveKeys.RSpoilerIndexSuffix,
        _ => SaveKeys.BodyKitIndexSuffix,
    };

    /// <summary>Shop title shown to the player.</summary>
    public static string Title(this PartKind k) => k switch
    {
        PartKind.Rim => "RIMS",
        PartKind.Hood => "HOODS",
        PartKind.Headlight => "HEADLIGHTS",
        PartKind.Scoop => "ROOF SCOOPS",
        PartKind.Spoiler => "SPOILERS",
        PartKind.RSpoiler => "ROOF SPOILERS",
        _ => "BODY KITS",
    };
}
