using NitroStreet.Engine.Core;
using NitroStreet.Engine.Ui;

namespace NitroStreet.Game.Drag;

/// <summary>Shows how fast the player's car covers the strip, in km/h: the car moves
/// cap × speed / 10 metres a second, so a good shift shows at once as a higher number.</summary>
public sealed class SpeedReadout : Component
{
    public Label? Value;
    private DragCarController? _car;
    private int _shown = -1;

    protected override void Start() => _car = GameObject.FindWithTag(Tags.Player)?.GetComponent<DragCarController>();

    protected override void Update()
    {
        if (_car == null || Value == null) return;
        int kmh = (int)_car.SpeedKmh;
        if (kmh == _shown) return;
        _shown = kmh;
        Value.SetNumber(kmh);
    }
}
