/*
 * Builds two buttons in a centred row through UiKit's option objects, then checks their layout,
 * key hint, caption and clicks. Frames are run by hand: one lets the layout settle, and later ones
 * deliver queued clicks and pointer input.
 */
using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Ui;

namespace NitroStreet.Tests.Game.Ui;

public class UiKitOptionsTests
{
    [Fact]
    public void A_described_button_in_a_row_clicks_through_its_action_and_a_disabled_one_does_not()
    {
        var host = TestHost.Create();
        int bought = 0, sold = 0;
        Button buy = null!, sell = null!;
        host.Scene(_ =>
        {
            var canvas = UiKit.Canvas();
            var row = UiKit.Row(canvas, "Actions", new LayoutOptions { Size = new(600, 80), Spacing = 20, MainAlign = LayoutAlign.Center });
            buy = UiKit.Button(row.GameObject, "Buy", new ButtonOptions { Caption = "BUY", Style = ButtonStyle.Money, Keys = [Key.B], OnClick = () => bought++ });
            sell = UiKit.Button(row.GameObject, "Sell", new ButtonOptions { Caption = "SELL", Enabled = false, OnClick = () => sold++ });
        });
        host.RunFrame(0.016f);

        // Centred in a 600 px row on a 1280 px canvas: two 220 px buttons and a 20 px gap.
        Assert.Equal(new Vector2(410, 332), buy.GetComponent<Widget>()!.ScreenPosition);
        // The row starts at (1280 - 600) / 2 = 340. Its 460 px of content leaves 70 px on either
        // side, so Buy starts at 410 and Sell at 410 + 220 + 20 = 650.
        Assert.Equal(650, sell.GetComponent<Widget>()!.ScreenPosition.X);
        Assert.Equal("B", buy.KeyHint);
        Assert.Equal("BUY", buy.Transform.Find("Label")!.GameObject.GetComponent<Label>()!.Text);

        host.Ui.Queue(buy.GameObject, UiSystem.UiEventKind.Click);
        host.Ui.Queue(sell.GameObject, UiSystem.UiEventKind.Click);
        host.RunFrame(0.016f);
        Assert.Equal((1, 0), (bought, sold));

        var input = host.Keys();
        // X 760 is the middle of Sell (650 + 110). Pressing and releasing in separate frames tries
        // the disabled button through the pointer as well as through the event queue.
        input.SetPointer(new Vector2(760, 360), true);
        host.RunFrame(0.016f);
        input.SetPointer(new Vector2(760, 360), false);
        host.RunFrame(0.016f);
        Assert.Equal(0, sold);
    }
}
