namespace NitroStreet.Game.Profile;

/// <summary>The texts of the race context's <c>GameType</c> that the races compare with.</summary>
public static class GameTypes
{
    public const string Mission = "Mission";
    public const string Race = "Race";
    public const string Multiplayer = "Multiplayer";
    public const string Welcome = "Welcome";
    public const string TestDrive = "TestDrive";
    public const string TimeTrial = "TimeTrial";
    public const string Delivery = "Delivery";
}
