using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;
using NitroStreet.Engine.Ui;

namespace NitroStreet.Game.Effects;

/// <summary>Turns an arc sprite about its centre (spinning rings), by moving where the arc starts.</summary>
public sealed class ArcSpin : Component
{
    public float DegreesPerSecond = 144;
    private Sprite? _sprite;

    protected override void Awake() => _sprite = GetComponent<Sprite>();

    protected override void Update()
    {
        if (_sprite == null) return;
        float a = (_sprite.ArcStart + DegreesPerSecond * Time.DeltaTime) % 360f;
        _sprite.ArcStart = a < 0 ? a + 360f : a;
    }
}
