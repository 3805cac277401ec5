using NitroStreet.Engine.Core;

namespace NitroStreet.Game.Profile;

/// <summary>The race's score holder: extra cash (shift points, cops avoided) and the mod points that come
/// with every award. The finish reads it once.</summary>
public sealed class ScoreManager : Component
{
    public const int ModPointsMin = 150, ModPointsMax = 449;

    public int DriftScore;
    public int CopScore;
    public int Bonus;
    public int GoldAmount;
    /// <summary>The race, as its scene's builder handed it in.</summary>
    public RaceSetup Setup = RaceSetup.Initial;

    protected override void Start()
    {
        Bonus = Setup.Bonus;
        GoldAmount = Setup.GoldAmount;
    }

    /// <summary>Also reached as the message "AddCops" with one integer.</summary>
    public void AddCops(int score)
    {
        CopScore = MathUtil.SaturatingAdd(CopScore, score);
        DriftScore = MathUtil.SaturatingAdd(DriftScore, Host.Random.Range(ModPointsMin, ModPointsMax));
    }
}
