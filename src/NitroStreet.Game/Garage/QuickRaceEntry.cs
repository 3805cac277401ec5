using NitroStreet.Engine.Core;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Garage;

/// <summary>A quick race (a strip or a circuit) from the main menu with the story car, or the first built car when the story
/// car is not built: a race never starts without a car the player owns.</summary>
public sealed class QuickRaceEntry : Component
{
    public string LevelName = SceneNames.DragTrack;
    public string[] CarNames = [];
    /// <summary>Shown while no car is built.</summary>
    public Label? Note;

    protected override void OnEnable()
    {
        bool any = RaceCar() >= 0;
        var collider = GetComponent<NitroStreet.Engine.Physics.BoxCollider>();
        if (collider != null) collider.Enabled = any;
        if (Note != null) Note.GameObject.SetActive(!any);
    }

    protected override void OnClick()
    {
        int car = RaceCar();
        if (car < 0) return;
        bool ghost = Ghosts.GhostRaceToggle.On;
        RaceSetup setup;
        if (Content.TrackCatalog.Default.Find(LevelName) is { IsDrag: false })
        {
            int best = ghost ? Ghosts.GhostStore.Of(Host).Get(LevelName, CarNames[car]).Best?.TimeMs ?? 0 : 0;
            setup = ghost ? QuickRace.VsGhostCircuit(LevelName, car, best) : QuickRace.ForCircuit(LevelName, car);
        }
        else if (Ghosts.GhostRaceToggle.Mode == Ghosts.GhostRaceToggle.BracketMode) setup = QuickRace.Bracket(LevelName, car);
        else setup = ghost ? QuickRace.VsGhost(LevelName, car) : QuickRace.For(LevelName, car);
        RaceContext.Begin(setup);
        LoadLevel.Go(LevelName);
    }

    /// <summary>The car index the race uses, or −1 when no car is built.</summary>
    public int RaceCar()
    {
        int selected = SecurePrefs.GetInt(SaveKeys.SelectedIndex);
        if (IsBuilt(selected)) return selected;
        for (int i = 0; i < CarNames.Length; i++)
            if (IsBuilt(i)) return i;
        return -1;
    }

    private bool IsBuilt(int index) =>
        (uint)index < (uint)CarNames.Length && SecurePrefs.GetString(SaveKeys.Build(CarNames[index])) == SaveKeys.Built;
}
