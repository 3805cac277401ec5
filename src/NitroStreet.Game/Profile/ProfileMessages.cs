namespace NitroStreet.Game.Profile;

/// <summary>Messages the wallet and the score holder answer.</summary>
public static class ProfileMessages
{
    public const string AddCops = nameof(ScoreManager.AddCops);
    public const string AddReward = nameof(CreditManager.AddReward);
}
