using System.Globalization;

namespace NitroStreet.Game.Profile;

/// <summary>Every key the game saves, spelled once. Global keys are constants; per-car keys are the car's
/// name followed by a suffix with no separator; per-item keys add the part-kind word and the index.
/// Subsystems may add their own keys in a partial file beside this one (SaveKeys.Garage.cs, …).</summary>
public static partial class SaveKeys
{
    // Secure store, global.
    public const string Money = "Money";
    public const string Gold = "Gold";
    public const string Token = "Token";
    public const string ModPoints = "ModPoints";
    public const string CurrentMission = "CurrentMission";
    public const string Prestige = "Prestige";
    public const string PrestigeCount = "PrestigeCount";
    public const string SelectedIndex = "SelectedIndex";
    public const string AdCount = "AdCount";
    public const string GameStarted = "GameStarted";
    public const string GoldRewarded = "GoldRewarded";
    public const string RewardAdStatus = "RewardAd_Status";
    public const string PreviousDay = "PreviousDay";
    public const string Controls = "Controls";
    public const string ControlsShown = "ControlsShown";
    public const string TiltInstruction = "TiltIntstruction";
    public const string ButtonInstruction = "ButtonIntstruction";
    public const string ShowTut = "ShowTut";
    public const string Welcome = "Welcome";
    public const string FirstRun = "FirstRun";
    public const string Quality = "Quality";
    public const string Username = "Username";
    public const string EmailID = "EmailID";
    public const string MissionTime = "MissionTime";
    public const string TrialTime = "TrialTime";
    public const string CurrentSeriesMission = "CurrentSeriesMission";

    // Plain store.
    public const string PhysicsType = "PhysicsType";
    public const string PauseAd = "PauseAd";
    public const string MultiplayerAds = "MultiplayerAds";

    // Flag values: presence of the key is what is tested.
    public const string Done = "Done", Yes = "Yes", No = "No", Shown = "Shown", Built = "Built", Win = "Win";
    public const string Locked = "Locked", Unlocked = "Unlocked";

    // Per-car suffixes.
    public const string BuildSuffix = "Build";
    public const string BluePrintsSuffix = "BluePrints";
    public const string TotalBluePrintsSuffix = "TotalBluePrints";
    public const string LeaseSuffix = "Lease";
    public const string CarPRSuffix = "CarPR";
    public const string CarStarsSuffix = "CarStars";
    public const string TopSpeedSuffix = "TopSpeed";
    public const string AccelSuffix = "Accel";
    public const string NitroSuffix = "Nitro";
    public const string EngineLvlSuffix = "EngineLvl";
    public const string TurboLvlSuffix = "TurboLvl";
    public const string GearLvlSuffix = "GearLvl";
    public const string WheelLvlSuffix = "WheelLvl";
    public const string ECULvlSuffix = "ECULvl";
    public const string NitroLvlSuffix = "NitroLvl";
    public const string BodyPaintIndexSuffix = "BodyPaintIndex";
    public const string BodyMatteSuffix = "BodyMatte";
    public const string RimPaintIndexSuffix = "RimPaintIndex";
    public const string RimMatteSuffix = "RimMatte";
    public const string RimIndexSuffix = "RimIndex";
    public const string HoodIndexSuffix = "HoodIndex";
    public const string HeadlightIndexSuffix = "HeadlightIndex";
    public const string ScoopIndexSuffix = "ScoopIndex";
    public const string SpoilerIndexSuffix = "SpoilerIndex";
    public const string RSpoilerIndexSuffix = "RSpoilerIndex";
    public const string BodyKitIndexSuffix = "BodyKitIndex";
    public const string HasBodyKitSuffix = "HasBodyKit";

    // Part-kind words of per-item keys.
    public const string RimKind = "Rim", HoodKind = "Hood", HeadlightKind = "Headlight", ScoopKind = "Scoop";
    public const string SpoilerKind = "Spoiler", RSpoilerKind = "RSpoiler", BodyKitKind = "BodyKit";

    /// <summary>A per-car key: the car's name immediately followed by the suffix.</summary>
    public static string Car(string carName, string suffix) => carName + suffix;

    /// <summary>A per-item key of a body part: car name, kind word, index in decimal.</summary>
    public static string Item(string carName, string kind, int index) =>
        carName + kind + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>A prestige-scoped key: the key followed by the current prestige text ("" before the first).</summary>
    public static string WithPrestige(string key, string prestigeText) => key + prestigeText;

    public static string Lock(string carName) => carName;
    public static string Build(string carName) => carName + BuildSuffix;
    public static string BluePrints(string carName) => carName + BluePrintsSuffix;
    public static string TotalBluePrints(string carName) => carName + TotalBluePrintsSuffix;
    public static string Lease(string carName) => carName + LeaseSuffix;
    public static string CarPR(string carName) => carName + CarPRSuffix;
    public static string CarStars(string carName) => carName + CarStarsSuffix;
}
