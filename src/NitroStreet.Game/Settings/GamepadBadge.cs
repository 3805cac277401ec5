/*
 * Shows a bottom strip of pad button hints while the input reports a pad in use. Build puts the
 * component on the root rather than on the strip, so hiding the strip leaves the object that polls
 * the pad active.
 */
using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Settings;

/// <summary>A strip along the bottom of every screen naming the pad's buttons while the pad is in use.</summary>
public sealed class GamepadBadge : Component
{
    public GameObject? Strip;

    protected override void Update()
    {
        bool show = Host.Input.PadInUse;
        // SetActive runs when the state differs, not every frame.
        if (Strip != null && Strip.ActiveSelf != show) Strip.SetActive(show);
    }

    public static void Build(GameObject parent)
    {
        var root = new GameObject("GamepadBadge", parent.Transform);
        root.AddComponent<Canvas>(c => c.Order = 900);
        root.AddComponent<Widget>(w => { w.Size = new Vector2(Canvas.Width, Canvas.Height); w.Anchor = Anchor.TopLeft; w.Pivot = Vector2.Zero; });
        var strip = UiKit.Panel(root, "Strip", new PanelOptions { Size = new(900, 34), Position = new(0, -24), Anchor = Anchor.Bottom, Radius = 17 }).GameObject;
        UiKit.Label(strip, "Text", GamepadControls.Hint, new LabelOptions { Size = new(880, 30), Color = Palette.Accent, Bold = true });
        // Starts hidden; the first Update that sees the pad in use shows it.
        strip.SetActive(false);
        root.AddComponent<GamepadBadge>(b => b.Strip = strip);
    }
}
