namespace NitroStreet.Game.Profile;

/// <summary>The four currency keys of the protected store.</summary>
public static class WalletKeys
{
    public const string Money = "Money";
    public const string Gold = "Gold";
    public const string ModPoints = "ModPoints";
    public const string Token = "Token";
}
