using System.Numerics;

namespace NitroStreet.Game.Art;

/// <summary>What a dressing tells the common builder about its finish and lines.</summary>
internal sealed record StripFinish(
    float CheckerHalfWidth,
    float GantryHalfSpan,
    float BannerY,
    bool GantryPillars,
    float HangFromY,
    bool GlowingLines,
    Vector3 CameraPosition);
