/*
 * Checks which interface sound answers a menu action by reading MenuSounds.Last, the latest sound,
 * instead of listening to audio. Tests move a scripted pointer or type keys, run a frame and
 * compare. Last is overwritten by the next sound, so each check has to come before anything else
 * can sound. ButtonSound.For picks a sound from a button's object name alone, so renaming a button
 * can change what it plays.
 */
using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Sound;
using NitroStreet.Tests.Scenes;

namespace NitroStreet.Tests.Game.Sound;

public class MenuSoundTests
{
    private static MenuSounds Sounds(GameHost host) => host.Find(MenuSounds.ObjectName)!.GetComponent<MenuSounds>()!;

    /// <summary>
    /// Holds the pointer at the centre of the widget, up or down, for a single frame. Unlike Tap it
    /// does not release or wait, which lets hover and press be checked apart.
    /// </summary>
    private static void PointAt(GarageHost g, string name, bool down)
    {
        var w = g.Obj(name).GetComponent<Widget>()!;
        ((ScriptedInput)g.Host.Input.Backend).SetPointer(w.ScreenPosition + w.ScreenSize / 2, down);
        g.Host.RunFrame(GameHost.FrameStep);
    }

    [Fact]
    public void Buttons_tick_on_hover_and_press_and_back_buttons_sound_back()
    {
        var g = GarageHost.Open();
        var sounds = Sounds(g.Host);
        Assert.Equal(MenuSound.None, sounds.Last);   // opening the garage makes no interface sound
        PointAt(g, "SettingsButton", down: false);
        Assert.Equal(MenuSound.Hover, sounds.Last);
        // The press sounds when the pointer goes down, before any release.
        PointAt(g, "SettingsButton", down: true);
        Assert.Equal(MenuSound.Press, sounds.Last);
        // The release completes the click, and the half second lets the settings come up before
        // their buttons are tapped.
        PointAt(g, "SettingsButton", down: false);
        g.Host.RunSeconds(0.5f);

        g.Tap("MusicDown");
        Assert.Equal(MenuSound.MusicSample, sounds.Last);
        g.Tap("EffectsUp");
        Assert.Equal(MenuSound.Sample, sounds.Last);
        g.Tap("BackButton");
        Assert.Equal(MenuSound.Back, sounds.Last);
    }

    [Theory]
    [InlineData("GasPedal", MenuSound.None)]
    [InlineData("LeftButton", MenuSound.None)]
    [InlineData("BackButton", MenuSound.Back)]
    [InlineData("BackToGarage", MenuSound.Back)]
    [InlineData("CloseButton", MenuSound.Back)]
    [InlineData("FlipCard2", MenuSound.CardTurn)]
    [InlineData("BuyButton", MenuSound.Press)]
    public void Race_controls_stay_silent_and_back_and_card_buttons_have_their_own_sound(string name, MenuSound sound)
    {
        Assert.Equal(sound, ButtonSound.For(name));
    }

    [Fact]
    public void The_black_market_sounds_a_purchase_a_card_turn_the_reveal_and_a_refusal()
    {
        var g = GarageHost.Open(profile: () => SecurePrefs.SetInt(SaveKeys.Money, 10500));
        var sounds = Sounds(g.Host);
        // The buy button is given by full path because the common and rare purchase boxes each
        // have a BuyButton.
        foreach (var t in new[] { "BlackMarketButton", "CommonDrop", "Canvas/BlackMarketMain/CommonPurchase/Box/BuyButton" }) g.Host.Tap(t);
        Assert.Equal(MenuSound.Purchase, sounds.Last);
        g.Host.Tap("Canvas/BlackMarketMain/PurchasePopUp/Box/ContinueButton");

        var card = g.Obj("Canvas/BlackMarketMain/CommonCards/Slot1/FlipCard1").GetComponent<Widget>()!;
        var input = (ScriptedInput)g.Host.Input.Backend;
        // The card is pressed by hand because Tap runs on for half a second, by which time Reveal
        // would have replaced CardTurn.
        input.SetPointer(card.ScreenPosition + card.ScreenSize / 2, true);
        g.Host.RunFrame(GameHost.FrameStep);
        Assert.Equal(MenuSound.CardTurn, sounds.Last);
        input.SetPointer(card.ScreenPosition + card.ScreenSize / 2, false);
        g.Host.RunSeconds(0.5f);
        Assert.Equal(MenuSound.Reveal, sounds.Last);

        // No gold for a rare drop: the refusal.
        g = GarageHost.Open();
        foreach (var t in new[] { "BlackMarketButton", "RareDrop", "Canvas/BlackMarketMain/RarePurchase/Box/BuyButton" }) g.Host.Tap(t);
        Assert.True(g.Shown("Canvas/BlackMarketMain/ErrorPopUp"));
        // This is a new host, so its sounds are looked up again; the earlier variable still refers
        // to the first one.
        Assert.Equal(MenuSound.Refuse, Sounds(g.Host).Last);
    }

    [Fact]
    public void Typing_ticks_and_a_spent_balance_sounds_a_purchase()
    {
        var host = FrontHost.Boot();
        // Set before the first frame so that 5000 is the starting balance the later drop is
        // measured from.
        SecurePrefs.SetInt(SaveKeys.Money, 5000);
        TextInput? field = null;
        host.Scenes.LoadNow("Test", _ =>
        {
            var canvas = new GameObject("Canvas").AddComponent<Canvas>().GameObject;
            field = new GameObject("Field", canvas.Transform).AddComponent<TextInput>(t => t.Size = new Vector2(300, 40));
        });
        host.RunFrame(GameHost.FrameStep);
        var sounds = Sounds(host);
        // Typed characters go to the focused field, so without this the text would stay empty.
        host.Ui.FocusField(field);
        host.Keys().Type("a");
        host.RunFrame(GameHost.FrameStep);
        Assert.Equal("a", field!.Text);
        Assert.Equal(MenuSound.Type, sounds.Last);

        // No button is involved: the fall from 5000 to 4000 is itself noticed on the next frame
        // and sounds as a purchase.
        SecurePrefs.SetInt(SaveKeys.Money, 4000);
        host.RunFrame(GameHost.FrameStep);
        Assert.Equal(MenuSound.Purchase, sounds.Last);
    }
}
