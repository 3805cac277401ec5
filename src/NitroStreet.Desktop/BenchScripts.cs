using NitroStreet.Game;

namespace NitroStreet.Desktop;

/// <summary>What the bench plays: the scripts a person's play would make, in the script language.</summary>
internal static class BenchScripts
{
    /// <summary>Objects whose showing starts and ends the race the bench reports on its own.</summary>
    public const string RaceStartsWith = "GasPedal", RaceEndsWith = "ConfirmButton";

    /// <summary>One drag race from the details panel to the finish: continue, rev, launch, four shifts read off
    /// the meter, nitrous in top gear, the finish line.</summary>
    private const string DragRace = """
        waitfor ContinueButton 30
        click ContinueButton
        waitfor GasPedal 30
        wait 3.1
        hold GasPedal 1.4
        wait 0.5
        waitfor TopGlow 10
        wait 0.52
        click ShiftButton
        wait 0.5
        waitfor TopGlow 10
        wait 0.58
        click ShiftButton
        wait 0.5
        waitfor TopGlow 10
        wait 0.58
        click ShiftButton
        wait 0.5
        waitfor TopGlow 10
        wait 0.58
        click ShiftButton
        click NosButton
        waitfor ConfirmButton 30
        """;

    /// <summary>One road race lap from the details panel to the finish, driven by the script's autopilot from GO.</summary>
    private const string RoadRace = """
        setstring secure ControlsShown Yes
        setstring secure ButtonIntstruction Shown
        setstring secure Controls Button
        waitfor ContinueButton 30
        click ContinueButton
        waitfor GasPedal 30
        wait 2.2
        autopilot on
        waitfor ConfirmButton 150
        """;

    private const string Setup = """
        setstring secure ShowTut Done
        setint secure SelectedIndex 0
        """;

    public static bool IsDragStrip(string scene, NitroStreet.Game.Content.TrackCatalog? tracks = null) =>
        (tracks ?? NitroStreet.Game.Content.TrackCatalog.Default).IsDrag(scene);

    /// <summary>The garage browsed: menus open and close, a car's hub, a palette and a preview, the blueprint
    /// shop (a window run has no scripted keys, so the camera only eases). The profile is past the first run, so the main menu opens with the car.</summary>
    private const string GarageBrowse = """
        setstring secure FirstRun Done
        setstring secure BRZ Unlocked
        setstring secure BRZBuild Built
        load Garage
        waitfor StoryButton 10
        click StoryButton
        wait 1
        click BackButton
        wait 1
        click GarageButton
        wait 1
        click Canvas/GarageMain/Tiles/BRZ
        wait 1
        click PaintButton
        wait 1
        click BodyColorButton
        wait 1
        click Canvas/ColorsTypeMain/BodyColorPalette/Metallic/Color4
        wait 1
        click BackButton
        wait 1
        click BackButton
        wait 1
        click BackButton
        wait 1
        click BackButton
        wait 1
        click BlackMarketButton
        wait 1
        click BluePrintsButton
        wait 1
        click BackButton
        wait 1
        click BackButton
        wait 1
        wait 1
        """;

    /// <summary>A scene on its own: a drag strip or road track plays one race and a second of the result, the
    /// garage is browsed; any other scene idles 10 s. The booted game's <paramref name="tracks"/> tell a strip;
    /// without them the content folder is read for them.</summary>
    public static string ForScene(string scene, NitroStreet.Game.Content.TrackCatalog? tracks = null) => IsDragStrip(scene, tracks)
        ? Setup + "\n" + DragRace + "\nwait 1\n"
        : scene is SceneNames.DayTrack or SceneNames.NightTrack ? RoadRace + "\nwait 1\n"
        : scene == SceneNames.Garage ? GarageBrowse : "wait 10\n";

    /// <summary>A whole session from the splash of a new profile: skip to the garage, build the first car and
    /// watch its reveal, race the city strip, take the result and the reward, back to the garage, open every
    /// panel, then a road mission on the day circuit and back to the story menu.</summary>
    public const string Session = Setup + """

        waitfor SkipToGarage 30
        wait 1
        click SkipToGarage
        waitfor WelcomeContinue 30
        wait 1
        click WelcomeContinue
        waitfor Canvas/GarageMain/Tiles/BRZ/BuildIcon 10
        wait 1
        click Canvas/GarageMain/Tiles/BRZ
        waitfor RevealButton 10
        wait 1
        click RevealButton
        waitfor RevealContinue 30
        click RevealContinue
        waitfor PaintButton 10
        wait 1
        click BackButton
        wait 1
        click BackButton
        waitfor QuickDragTrack 10
        wait 1
        click QuickDragTrack

        """ + DragRace + """

        wait 0.5
        click ConfirmButton
        waitfor FlipCard 10
        click FlipCard
        waitfor Canvas/RewardScreen/ContinueButton 10
        click Canvas/RewardScreen/ContinueButton
        waitfor QuickDragTrack 30
        wait 1

        """ + Panels + RoadMission;

    /// <summary>Every garage panel a player opens from the main menu and the top bar, each shown for a second.</summary>
    private const string Panels = """
        click MultiplayerButton
        wait 2
        click BackButton
        waitfor QuickDragTrack 10
        wait 1
        click SettingsButton
        wait 1.5
        click BackButton
        waitfor QuickDragTrack 10
        wait 1
        click SeriesButton
        wait 1.5
        click BackButton
        waitfor QuickDragTrack 10
        wait 1
        click GarageButton
        wait 1
        click Canvas/GarageMain/Tiles/BRZ
        waitfor UpgradesButton 10
        wait 1
        click UpgradesButton
        wait 1.5
        click BackButton
        wait 1
        click BackButton
        wait 1
        click BackButton
        waitfor QuickDragTrack 10
        wait 1
        click RewardsButton
        wait 1.5
        click Overlay/RewardMain/Box/CloseButton
        wait 1

        """;

    /// <summary>A road mission from the story menu: the delivery on the day circuit, to the payout and back.</summary>
    private const string RoadMission = """
        setint secure CurrentMission 4
        setstring secure Controls Button
        setstring secure ControlsShown Yes
        setstring secure ButtonIntstruction Shown
        click StoryButton
        waitfor Mission4 10
        wait 1
        click Mission4
        waitfor Canvas/StoryMain/MissionDetails/Box/ContinueButton 10
        click Canvas/StoryMain/MissionDetails/Box/ContinueButton
        waitfor ContinueButton 30
        click ContinueButton
        waitfor GasPedal 30
        wait 2.2
        autopilot on
        waitfor ConfirmButton 300
        wait 0.5
        click ConfirmButton
        waitfor FlipCard 10
        click FlipCard
        waitfor Canvas/RewardScreen/ContinueButton 10
        click Canvas/RewardScreen/ContinueButton
        waitfor Mission5 30
        wait 1
        """;
}
