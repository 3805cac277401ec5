/*
 * Carries the HUD objects from DragHud.Build, which fills in the fields, to the code that wires
 * the scene. The fields are null until Build has run, despite their non-null types. BindStarter is
 * a separate step because it needs a Starter as well as the finished HUD, and it is meant to run
 * once, since each call adds another RaceContinue.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Drag;
using NitroStreet.Game.Effects;
using NitroStreet.Game.Race;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Drag;

/// <summary>References into the race screens the scene builder wires.</summary>
internal sealed class DragHudRefs
{
    public GameObject Canvas = null!, Details = null!, ContinueButton = null!, GasPedal = null!, RaceHud = null!;
    public GameObject[] CountLabels = null!, ShiftUI = null!, TutorialPages = null!;
    public GameObject LaunchZone = null!, EndZone = null!, HandbrakeGlow = null!, GearButton = null!, NosButton = null!, NosEffect = null!;
    public Sprite GasFill = null!, PlayerFill = null!, EnemyFill = null!, NosBar = null!;
    public Transform Needle = null!;
    public Label GearLabel = null!, PercentageLabel = null!;
    public MeterScript Meter = null!;
    public EnemyMeterScript EnemyMeter = null!;
    public ShiftButton ShiftGear = null!;
    public RaceTimer Timer = null!;

    /// <summary>Binds the controls that talk to the start sequence.</summary>
    public void BindStarter(Starter starter)
    {
        // A page without a GotIt button under its Panel throws here, while the scene is being
        // built, and not later in the race.
        foreach (var page in TutorialPages)
            page.Transform.Find("Panel/GotIt")!.GameObject.GetComponent<Button>()!.WhenClicked(starter.PassTut);
        ContinueButton.AddComponent<RaceContinue>(c =>
        {
            c.isDrag = true;
            c.DragStarter = starter;
            c.Main = Details.GetComponent<AnimSpeed>();
        });
    }
}
