using NitroStreet.Engine.Core;
using NitroStreet.Engine.Vehicles;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Road;

/// <summary>On the player's road car: turns its rating into top speed and sets the opponent up to lose (a higher
/// rating, or the welcome race) or to win (a lower or equal rating).</summary>
public sealed class GetUpgrades : Component
{
    public const int WelcomeGap = 80, WinGapMin = 7, WinGapMax = 14, LoseGapMin = 80, LoseGapMax = 119;
    public const float LosingTorque = 2200f;
    /// <summary>A beaten rival gives up this much more top speed per rating point of the player's lead, up to
    /// <see cref="LeadGapMax"/>. Its top speed starts from the player's, so without this a stronger player would
    /// meet a faster rival, and a clear lead must carry a driver who lifts and wanders, not only a clean one.</summary>
    public const float LeadGapPerPoint = 2f;
    public const int LeadGapMax = 80;

    /// <summary>Top speed a beaten rival gives up for a rating lead, on top of the drawn gap.</summary>
    public static int LeadGap(int lead) => (int)MathF.Min(LeadGapMax, MathF.Max(0, lead - 1) * LeadGapPerPoint);

    public string CarName = "";
    public int NosLvl;
    public int CarPR;
    public int StockPR;
    public int CarSpeed;
    public CarController? Enemy;
    public int EnemySpeed;
    public CarActivator? EnemyActivator;
    public int EnemyPR;
    /// <summary>The race, as its scene's builder handed it in.</summary>
    public RaceSetup Setup = RaceSetup.Initial;

    /// <summary>The set-up favours the player.</summary>
    public bool WinningSetup { get; private set; }

    protected override void Awake()
    {
        var cars = EnemyActivator?.Cars;
        int enemy = Setup.EnemyIndex;
        Enemy = cars != null && (uint)enemy < (uint)cars.Length ? cars[enemy]?.GetComponent<CarController>() : null;
        EnemyPR = Setup.EnemyPR;
        string nitroKey = SaveKeys.Car(CarName, SaveKeys.NitroLvlSuffix);
        if (SecurePrefs.HasKey(nitroKey)) NosLvl = SecurePrefs.GetInt(nitroKey);
        var car = GetComponent<CarController>();
        int configured = car != null ? (int)car.MaxSpeed : 0;
        if (SecurePrefs.HasKey(SaveKeys.CarPR(CarName)))
        {
            CarPR = SecurePrefs.GetInt(SaveKeys.CarPR(CarName));
            CarSpeed = CarPR + configured - StockPR;
        }
        else
        {
            CarPR = StockPR;
            CarSpeed = configured;
        }
        if (car != null) car.MaxSpeed = CarSpeed;

        bool welcome = Setup.GameType == GameTypes.Welcome;
        WinningSetup = welcome || CarPR > EnemyPR;
        if (WinningSetup) EnemySpeed = welcome ? CarSpeed - WelcomeGap : CarSpeed - Host.Random.Range(WinGapMin, WinGapMax) - LeadGap(CarPR - EnemyPR);
        else
        {
            EnemySpeed = CarSpeed + Host.Random.Range(LoseGapMin, LoseGapMax);
            if (Enemy != null) Enemy.EngineTorque = LosingTorque;
        }
        if (Enemy != null) Enemy.MaxSpeed = EnemySpeed;
    }
}
