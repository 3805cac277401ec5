/*
 * Checks how touches and keys reach buttons, and how colour markup is stripped from text. Counter
 * sits beside each button and counts the presses, releases and clicks it receives. The tests set
 * pointer or key state on the host's input and then run frames, since input takes effect only when
 * a frame runs. A click therefore needs one frame with the input down and another with it up.
 */
using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Physics;
using NitroStreet.Engine.Ui;

namespace NitroStreet.Tests.Engine;

public class UiTests
{
    private sealed class Counter : Component
    {
        public int Clicks, Presses, Releases;
        protected override void OnClick() => Clicks++;
        /// <summary>
        /// Releases are counted apart from clicks so that a test can tell a held button from a
        /// finished one.
        /// </summary>
        protected override void OnPress(bool pressed) { if (pressed) Presses++; else Releases++; }
    }

    /// <summary>
    /// Key.None leaves the button without a key, so it answers to touches alone. The sprite keeps
    /// its default anchor and pivot, which puts a button at Vector2.Zero over the middle of the
    /// canvas.
    /// </summary>
    private static GameObject MakeButton(GameObject parent, string name, Vector2 pos, Key key = Key.None)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = new Vector3(pos, 0);
        go.AddComponent<Sprite>(s => s.Size = new Vector2(100, 50));
        go.AddComponent<BoxCollider>();
        go.AddComponent<Button>(b => { if (key != Key.None) b.Keys.Add(key); });
        go.AddComponent<Counter>();
        return go;
    }

    [Fact]
    public void The_top_most_clickable_widget_takes_the_touch_and_a_disabled_collider_passes_it_on()
    {
        var host = TestHost.Create();
        GameObject below = null!, above = null!;
        host.Scene(_ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<Widget>(w => { w.Size = new Vector2(1280, 720); w.Anchor = Anchor.TopLeft; w.Pivot = Vector2.Zero; });
            below = MakeButton(canvas, "Below", Vector2.Zero);
            // Created later, so it lies on top. The shift of 10 is small against a width of 100,
            // so both buttons cover the tapped point (640, 360).
            above = MakeButton(canvas, "Above", new Vector2(10, 0));
        });
        var input = host.Keys();
        void Tap()
        {
            input.SetPointer(new Vector2(640, 360), true);
            host.RunFrame(0.016f);
            input.SetPointer(new Vector2(640, 360), false);
            host.RunFrame(0.016f);
        }
        // One frame before the first tap lets the new scene settle with nothing pressed.
        host.RunFrame(0.016f);
        Tap();
        Assert.Equal(1, above.GetComponent<Counter>()!.Clicks);
        Assert.Equal(0, below.GetComponent<Counter>()!.Clicks);

        // Only the collider goes off; the button stays active, yet the touch must fall through to
        // the one below.
        above.GetComponent<BoxCollider>()!.Enabled = false;
        Tap();
        Assert.Equal(1, above.GetComponent<Counter>()!.Clicks);
        Assert.Equal(1, below.GetComponent<Counter>()!.Clicks);
    }

    [Fact]
    public void A_key_mirrors_press_release_and_click_of_an_active_button_only()
    {
        var host = TestHost.Create();
        GameObject button = null!;
        host.Scene(_ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<Widget>(w => { w.Size = new Vector2(1280, 720); w.Anchor = Anchor.TopLeft; w.Pivot = Vector2.Zero; });
            button = MakeButton(canvas, "Gas", Vector2.Zero, Key.Space);
        });
        var input = host.Keys();
        var c = button.GetComponent<Counter>()!;
        input.SetKey(Key.Space, true);
        // Holding the key over three frames must count as one press, with no release or click yet.
        host.RunFrames(3);
        Assert.Equal((1, 0, 0), (c.Presses, c.Releases, c.Clicks));
        // Letting go brings the release and the click together.
        input.SetKey(Key.Space, false);
        host.RunFrame(0.016f);
        Assert.Equal((1, 1, 1), (c.Presses, c.Releases, c.Clicks));

        // The counts stay as they were, so a click total of 1 means the inactive button ignored a
        // full press and release.
        button.SetActive(false);
        input.SetKey(Key.Space, true);
        host.RunFrame(0.016f);
        input.SetKey(Key.Space, false);
        host.RunFrame(0.016f);
        Assert.Equal(1, c.Clicks);
    }

    [Fact]
    public void A_modal_blocker_keeps_keys_from_buttons_below_it_but_not_above()
    {
        var host = TestHost.Create();
        GameObject below = null!, above = null!, modal = null!;
        host.Scene(_ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<Widget>(w => { w.Size = new Vector2(1280, 720); w.Anchor = Anchor.TopLeft; w.Pivot = Vector2.Zero; });
            below = MakeButton(canvas, "Continue", Vector2.Zero, Key.Enter);
            modal = new GameObject("Advert", canvas.Transform);
            // The blocker has no collider or button; BlocksTouches on a sprite of the canvas's
            // full size is what shields Continue.
            modal.AddComponent<Sprite>(s => { s.Size = new Vector2(1280, 720); s.BlocksTouches = true; });
            // As a child of the blocker, Close lies above it and still hears Enter, the same key
            // Continue uses.
            above = MakeButton(modal, "Close", Vector2.Zero, Key.Enter);
        });
        var input = host.Keys();
        void Enter()
        {
            input.SetKey(Key.Enter, true);
            host.RunFrame(0.016f);
            input.SetKey(Key.Enter, false);
            host.RunFrame(0.016f);
        }
        host.RunFrame(0.016f);
        Enter();
        Assert.Equal(0, below.GetComponent<Counter>()!.Clicks);
        Assert.Equal(1, above.GetComponent<Counter>()!.Clicks);
        // Switching the blocker off takes Close with it, so the next Enter is free to reach
        // Continue.
        modal.SetActive(false);
        host.RunFrame(0.016f);
        Enter();
        Assert.Equal(1, below.GetComponent<Counter>()!.Clicks);
    }

    /// <summary>
    /// Eight-digit colour tags and the closing [-] go, while other text in brackets stays as it is.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("[FF0000FF]red[-] plain", "red plain")]
    [InlineData("[22C55EFF]5[-] of [FACC15FF]9[-]", "5 of 9")]
    [InlineData("[notacolour] stays", "[notacolour] stays")]
    public void Markup_strips_colour_tags_only(string text, string plain)
    {
        Assert.Equal(plain, Markup.Strip(text));
    }
}
