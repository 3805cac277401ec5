using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Core;

namespace NitroStreet.Game.Drag;

/// <summary>On the shift button: a camera kick with each of the first <see cref="maxGear"/> shifts the button takes.</summary>
public sealed class GearEffect : Component
{
    /// <summary>Object whose animation component holds the kick clip.</summary>
    public Transform? CamTarget;
    public int MaxGear = 4;
    /// <summary>Kicks played so far.</summary>
    public int Currentgear;
    public float speed = 0.8f;
    /// <summary>Clip names; only the first is used.</summary>
    public string[] Anims = Array.Empty<string>();
    public DragCarController? Player;

    private ShiftButton? _shiftGear;

    protected override void Awake()
    {
        Player = FindPlayer();
        _shiftGear = GetComponent<ShiftButton>();
    }

    /// <summary>Called by the shift button when it has taken a shift.</summary>
    public void Kick()
    {
        // The button may be created before the cars are shown; look again rather than stay deaf.
        Player ??= FindPlayer();
        if (Player == null || !Player.move) return;
        if (_shiftGear != null && _shiftGear.Notclicable) return;
        if (Currentgear >= MaxGear) return;
        var anim = CamTarget?.GameObject.GetComponent<Animation>();
        var state = Anims.Length > 0 ? anim?[Anims[0]] : null;
        if (state != null)
        {
            state.Layer = 1;
            state.Speed = speed;
            anim!.Play(Anims[0]);
        }
        Currentgear += 1;
    }

    private static DragCarController? FindPlayer() =>
        GameObject.FindWithTag(Tags.Player)?.GetComponent<DragCarController>();
}
