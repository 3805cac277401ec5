/*
 * Checks when two frames of widgets count as the same picture. SettledMenu opens the garage and
 * waits until its menu stands still, and Sign writes the host's current widgets into a fresh
 * UiSignature. Each test signs once, changes something or nothing, and compares a second signature
 * with SameAs. Changes to the game need a frame run before the second signing, while scale, width
 * and font values go straight into Sign.
 */
using System.Numerics;
using NitroStreet.Desktop;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Physics;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Tests.Scenes;

namespace NitroStreet.Tests.Desktop;

/// <summary>An unchanged frame of widgets reuses the last one's picture: every change a player could see must
/// make the frame's signature differ, or the screen would show the old picture.</summary>
public class UiSignatureTests
{
    /// <summary>
    /// The defaults describe one fixed view with a height of 720, so a test that overrides a single
    /// argument changes only that part of the signature.
    /// </summary>
    private static UiSignature Sign(GameHost host, float scale = 1f, int width = 1280, int fonts = 0)
    {
        var s = new UiSignature();
        s.Write(host, scale, Vector2.Zero, width, 720, null, fonts);
        return s;
    }

    /// <summary>
    /// A menu still sliding would move its widgets between two signings, and then every comparison
    /// would differ whatever the test changed.
    /// </summary>
    private static GarageHost SettledMenu()
    {
        var g = GarageHost.Open();
        g.WaitFor("StoryButton");
        // The menu's slide-in runs out.
        g.Host.RunSeconds(1.5f);
        return g;
    }

    [Fact]
    public void A_still_menu_signs_the_same_frame_after_frame()
    {
        var g = SettledMenu();
        var first = Sign(g.Host);
        g.Host.RunFrame(GameHost.FrameStep);
        Assert.True(Sign(g.Host).SameAs(first));
        // Two empty signatures would also be equal, so the count proves that widgets were really
        // written.
        Assert.True(first.ValueCount > 100, "the menu's widgets were not signed");
    }

    [Theory]
    [InlineData("text")]
    [InlineData("same text, new string")]
    [InlineData("label colour")]
    [InlineData("font size")]
    [InlineData("sprite colour")]
    [InlineData("border")]
    [InlineData("fill")]
    [InlineData("alpha")]
    [InlineData("switched off")]
    [InlineData("moved")]
    [InlineData("hovered")]
    [InlineData("disabled")]
    [InlineData("key hint")]
    [InlineData("warning")]
    [InlineData("focus")]
    [InlineData("picture")]
    public void Each_visible_change_makes_the_frame_differ(string change)
    {
        // Each case gets its own garage, so one change cannot leak into the next.
        var g = SettledMenu();
        var before = Sign(g.Host);
        var story = g.Obj("StoryButton");
        var face = story.GetComponent<Sprite>()!;
        // The label is a child of the button, while the sprite and the button component sit on the
        // object itself.
        var label = story.Transform.Children.Select(c => c.GameObject.GetComponent<Label>()).First(l => l != null)!;
        var button = story.GetComponent<Button>()!;
        bool expectSame = false;
        switch (change)
        {
            case "text": label.Text = label.Text + "!"; break;
            case "same text, new string":
                // Equal text in a new string draws the same pixels.
                label.Text = new string(label.Text.AsSpan());
                expectSame = true;
                break;
            case "label colour": label.Color = new Color(1, 0, 0); break;
            case "font size": label.FontSize += 2; break;
            case "sprite colour": face.Color = new Color(0.2f, 0.9f, 0.2f); break;
            case "border": face.BorderWidth += 1; break;
            case "fill":
                face.Fill = FillMethod.Horizontal;
                face.FillAmount = 0.5f;
                break;
            case "alpha": face.Alpha = 0.5f; break;
            case "switched off": label.GameObject.SetActive(false); break;
            // Moves the whole menu by 3 units, so the button shifts through its parent without
            // being touched.
            case "moved": g.Obj("Canvas/MainMenu").GetComponent<Widget>()!.LocalXY += new Vector2(3, 0); break;
            case "hovered":
                {
                    var input = (NitroStreet.Engine.Input.ScriptedInput)g.Host.Input.Backend;
                    // The pointer rests on the button's centre without being pressed, so only
                    // hovering can change the picture.
                    input.SetPointer(face.ScreenPosition + face.ScreenSize / 2, false);
                    break;
                }
            case "disabled": story.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "key hint": button.KeyHint = "S"; break;
            case "warning": g.Host.StartupWarning = "NO CONNECTION"; break;
            case "focus": g.Host.Ui.Focus(button); break;
            case "picture":
                {
                    face.Shape = SpriteShape.Icon;
                    face.Picture = new Snapshot { Key = "a" };
                    g.Host.RunFrame(GameHost.FrameStep);
                    // Turning the face into an icon already alters the frame, so the starting
                    // signature is taken again. Only the key going from "a" to "b" is then left to
                    // make the difference.
                    before = Sign(g.Host);
                    // Another paint: a new picture of the same car.
                    face.Picture.Key = "b";
                    break;
                }
        }
        // Lets the game react to the change, such as the pointer's new place, before the widgets
        // are signed again.
        g.Host.RunFrame(GameHost.FrameStep);
        Assert.Equal(expectSame, Sign(g.Host).SameAs(before));
    }

    [Fact]
    public void A_new_window_size_scale_or_font_atlas_makes_the_frame_differ()
    {
        var g = SettledMenu();
        var before = Sign(g.Host);
        // No frame runs between these signings, so the differing argument is the only cause.
        Assert.False(Sign(g.Host, scale: 1.5f).SameAs(before));
        Assert.False(Sign(g.Host, width: 1600).SameAs(before));
        // A face baked its shadow: the same text is drawn from another atlas.
        Assert.False(Sign(g.Host, fonts: 1).SameAs(before));
    }
}
