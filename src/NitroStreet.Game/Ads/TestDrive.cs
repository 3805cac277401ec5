using NitroStreet.Engine.Core;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Ads;

/// <summary>The test-drive pop-up of a locked car: a sprint on a road track or a drag on a strip, chosen at
/// random, with the tested car in both car slots.</summary>
public sealed class TestDrive : Component
{
    public const int Bonus = 500;

    public int CarIndex;
    public GameObject? DragClickSprite;
    public GameObject? SprintClickSprite;
    public string LevelName = "";

    protected override void OnEnable() => SelectSprint();

    public void GetCarIndex(int index) => CarIndex = index;

    public void SelectSprint()
    {
        SprintClickSprite?.SetActive(true);
        DragClickSprite?.SetActive(false);
        LevelName = SprintTrack(Host.Random.Range(0, 9));
    }

    public void SelectDrag()
    {
        DragClickSprite?.SetActive(true);
        SprintClickSprite?.SetActive(false);
        LevelName = DragStrip(Host.Random.Range(0, 9));
    }

    public static string SprintTrack(int n) => n is 0 or 3 or 7 or 9 ? SceneNames.DayTrack : SceneNames.NightTrack;

    public static string DragStrip(int n) => n switch
    {
        0 or 3 or 7 or 9 => SceneNames.Runway,
        1 or 4 or 6 => SceneNames.DragTrack,
        _ => SceneNames.Tunnel,
    };

    /// <summary>Message "SetupTestdrive": the video was watched; the race context is written and the track opens.</summary>
    public void SetupTestdrive()
    {
        // Below every counter, so a test drive never moves the story on.
        RaceContext.Begin(new RaceSetup
        {
            GameType = GameTypes.TestDrive,
            RaceTitle = "TEST DRIVE",
            RaceDetail = "Be A Tester",
            Bonus = Bonus,
            MissionIndex = -1,
            PlayerIndex = CarIndex,
            EnemyIndex = CarIndex,
            LevelName = LevelName,
        });
        LoadLevel.Go(LevelName);
    }
}
