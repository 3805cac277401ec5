/*
 * Builds the garage's top strip on a given canvas: a back button at the left and four currency
 * chips at the right. Chip makes one icon-and-number panel and returns only its number label,
 * which Build hands to the CreditManager. Build returns the bar, the back component and the wallet
 * for the caller to wire up.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>The bar over every garage panel: the back button (Esc) and the wallet with the four currencies.</summary>
public static class TopBar
{
    public sealed record Built(GameObject Bar, BackButton Back, CreditManager Wallet);

    public static Built Build(GameObject canvas)
    {
        var bar = UiKit.Group(canvas, "TopBar");
        var back = UiKit.Button(bar, "BackButton", "BACK", 24, 24, 150, 56, ButtonStyle.Secondary, Anchor.TopLeft, Key.Escape);
        back.GetComponent<Widget>()!.Pivot = System.Numerics.Vector2.Zero;
        var backButton = back.GameObject.AddComponent<BackButton>();

        var walletGo = new GameObject(ObjectNames.CreditManager, bar.Transform);
        walletGo.AddComponent<Widget>(w => { w.Size = new System.Numerics.Vector2(Canvas.Width, Canvas.Height); });
        var wallet = walletGo.AddComponent<CreditManager>();
        // Each chip's x is its right edge, because Chip sets the pivot to the top right corner.
        // The chips run leftwards in steps of 208, a width of 200 plus a gap of 8: -24, -232,
        // -440, -648. A wider chip needs a larger step.
        wallet.TokenLabel = Chip(walletGo, "Token", "token", -24, Palette.Tokens);
        wallet.ModLabel = Chip(walletGo, "ModPoints", "mod", -232, Palette.ModPoints);
        wallet.GoldLabel = Chip(walletGo, "Gold", "gold", -440, Palette.Gold);
        wallet.MoneyLabel = Chip(walletGo, "Money", "coin", -648, Palette.Money);
        return new Built(bar, backButton, wallet);
    }

    private static Label Chip(GameObject parent, string name, string icon, float x, Color color)
    {
        // Wide enough for the largest balance a 32-bit key holds.
        var chip = UiKit.Panel(parent, name, x, 24, 200, 56, Anchor.TopRight, Palette.Panel, 14);
        chip.Pivot = new System.Numerics.Vector2(1, 0);
        var go = chip.GameObject;
        PanelKit.Icon(go, icon, 10, 15, 26, color);
        return PanelKit.Text(go, "Value", "0", 40, 10, 150, 36, Label.ButtonSize, color, TextAlign.Right, bold: true);
    }
}
