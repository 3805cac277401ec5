namespace NitroStreet.Game.Career;

/// <summary>Messages the reward card answers.</summary>
public static class CareerMessages
{
    public const string ShowReward = nameof(MissionReward.ShowReward);
}
