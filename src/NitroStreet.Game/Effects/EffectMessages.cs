namespace NitroStreet.Game.Effects;

/// <summary>Messages the panel animator answers.</summary>
public static class EffectMessages
{
    public const string ReverseAnim = nameof(AnimSpeed.ReverseAnim);
}
