/*
 * Draws a small fixed scene through the real window, renderer and host, either to save a
 * screenshot (RunWindow) or to time frames (Measure). Both check the display, open a RaylibWindow,
 * attach its backends to the options a GameHost is built from, load a scene and then call RunFrame
 * themselves with the fixed FrameStep. BuildScene fills the 3D part through one shared MeshBuilder
 * that Place empties after each object, then BuildCanvas adds the widgets. The window is disposed
 * when the method returns, so the screenshot and the draw-call count have to be read before that.
 */
using System.Diagnostics;
using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Physics;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Ui;
using Camera = NitroStreet.Engine.Rendering.Camera;
using Color = NitroStreet.Engine.Rendering.Color;
using Material = NitroStreet.Engine.Rendering.Material;

namespace NitroStreet.Desktop;

/// <param name="EmptyMs">Median frame of a scene with nothing in it.</param>
/// <param name="SceneMs">Median frame of the self-test scene.</param>
/// <param name="DrawCalls">Mesh draw calls of the scene's last frame.</param>
/// <param name="BytesPerFrame">Managed memory the scene's frames allocated, on average.</param>
public sealed record FrameMeasure(double EmptyMs, double SceneMs, int DrawCalls, long BytesPerFrame);

/// <summary>Opens the real window, draws a small scene through the real backends and saves a screenshot:
/// proof that the desktop build can show the game on this machine.</summary>
public static class SelfTest
{
    public const string SceneName = "SelfTest";

    /// <returns>0 when the screenshot was written; 3 when there is no display.</returns>
    public static int RunWindow(string outPng, int frames = 10, int width = 1280, int height = 720)
    {
        // Checked before Open so that a machine without a display gets exit code 3 and a message;
        // Open itself would throw for the same reason.
        if (!DisplayCheck.Available(out var reason))
        {
            Console.Error.WriteLine("no display: " + reason);
            return 3;
        }
        using var window = RaylibWindow.Open(width, height, "Nitro Street", 3);
        var host = new GameHost(window.Attach(new HostOptions { Seed = 1, Report = Console.Error.WriteLine }));
        host.Scenes.LoadNow(SceneName, BuildScene);
        // Every frame advances by the fixed step, not by real time, so the scene's clock does not
        // depend on how fast the machine draws. Closing the window ends the loop early, and the
        // screenshot is still attempted.
        for (int i = 0; i < frames && !window.ShouldClose; i++) host.RunFrame(GameHost.FrameStep);
        window.SaveScreenshot(outPng);
        // SaveScreenshot returns nothing, so the file on disk decides the result; 1 keeps this
        // failure apart from the 3 for no display.
        if (!File.Exists(outPng))
        {
            Console.Error.WriteLine("the screenshot was not written: " + outPng);
            return 1;
        }
        return 0;
    }

    /// <summary>Median frame times of an empty frame and of the self-test scene, uncapped, and what the
    /// scene's frames allocate.</summary>
    /// <param name="extraMeshes">Boxes added to the scene, each its own draw, to load the renderer.</param>
    public static FrameMeasure Measure(int frames = 300, int quality = 3, int extraMeshes = 0)
    {
        // Unlike RunWindow this throws, since its result is a measurement and has no exit code to
        // carry the reason.
        if (!DisplayCheck.Available(out var reason)) throw new InvalidOperationException("no display: " + reason);
        using var window = RaylibWindow.Open(1280, 720, "Nitro Street", quality, uncapped: true);
        var host = new GameHost(window.Attach(new HostOptions { Seed = 1, Report = Console.Error.WriteLine }));
        // Opening the window with this quality only settles multisampling; the host keeps its own
        // level, which has to be set to match.
        host.Quality.Level = quality;
        host.Scenes.LoadNow("Empty", _ => { });
        // Measured first in the same window, so that the empty figure and the scene figure share
        // display, quality and host.
        double empty = Median(host, frames, out _);
        host.Scenes.LoadNow(SceneName, s =>
        {
            BuildScene(s);
            var mb = new MeshBuilder();
            for (int i = 0; i < extraMeshes; i++)
            {
                mb.AddBox(Vector3.Zero, new Vector3(0.3f, 0.3f, 0.3f), Color.FromHex("#94A3B8"));
                // Fills a wall of 40 columns by 15 rows at z 6: box 41 lands in column 1, row 1,
                // at x -5.7 and y 0.55. From box 600 on the positions repeat, so the load keeps
                // growing while the wall does not. Place builds a new mesh for each box.
                Place("Extra" + i, mb, new Vector3(-6 + i % 40 * 0.3f, 0.2f + i / 40 % 15 * 0.35f, 6f), Solid("Extra", Color.White, 0.2f));
            }
        });
        double scene = Median(host, frames, out long bytes);
        // Median raises a frame count below 1 to 1, and the same clamp here keeps the division
        // matched to the frames that ran. The division drops fractions, so fewer bytes than frames
        // shows as 0.
        return new FrameMeasure(empty, scene, window.RaylibRenderer.DrawCalls, bytes / Math.Max(1, frames));
    }

    /// <summary>
    /// Returns the median frame time, which a few slow frames hardly move, and the bytes the
    /// measured frames allocated on this thread; work on other threads is not counted.
    /// </summary>
    private static double Median(GameHost host, int frames, out long allocated)
    {
        frames = Math.Max(1, frames);
        // These 20 frames go untimed, so first-use costs such as uploads and JIT compilation stay
        // mostly out of the figures.
        for (int i = 0; i < 20; i++) host.RunFrame(GameHost.FrameStep);
        var times = new double[frames];
        var sw = new Stopwatch();
        // Read after the array and the stopwatch exist, so that the measurement's own allocations
        // are not charged to the frames.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            host.RunFrame(GameHost.FrameStep);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        // With an even count this is the upper of the two middle values: 300 frames give
        // times[150].
        return times[frames / 2];
    }

    /// <summary>A camera over a few lit boxes (one glossy, one mirrored, a lamp and a glass pane) and a
    /// canvas with the widget kinds the screens use.</summary>
    public static void BuildScene(Scene scene)
    {
        // Callers run this inside a LoadNow callback, which supplies the scene whose lighting is
        // set here.
        scene.Lighting.Sky = Color.FromHex("#1B2A3F");
        scene.Lighting.FogColor = Color.FromHex("#1B2A3F");

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 3.4f, -9f);
        cam.Transform.LookAt(new Vector3(0, 0.9f, 0));
        cam.AddComponent<Camera>(c => c.FieldOfView = 50);

        var mb = new MeshBuilder();
        // The box is 0.2 thick and centred at y -0.1, which puts its top at y 0, the level the
        // other objects stand on.
        mb.AddBox(Vector3.Zero, new Vector3(24, 0.2f, 24), Color.FromHex("#3B4252"));
        Place("Ground", mb, new Vector3(0, -0.1f, 4), Solid("Asphalt", Color.White, 0));

        mb.AddBox(Vector3.Zero, Vector3.One * 1.5f, Color.FromHex("#EF4444"));
        Place("RedBox", mb, new Vector3(-3, 0.75f, 0), Solid("Red", Color.White, 0.2f), Quaternion.CreateFromYawPitchRoll(0.6f, 0, 0));

        // Body, cabin and the four wheels are added before the one Place call, so the car is a
        // single mesh with a single material.
        mb.AddTaperedBox(new Vector3(0, 0.35f, 0), new Vector3(1.8f, 0.7f, 4f), new Vector2(0.8f, 0.5f), -0.2f, Color.White);
        mb.AddTaperedBox(new Vector3(0, 0.95f, -0.3f), new Vector3(1.5f, 0.5f, 1.9f), new Vector2(0.8f, 0.6f), -0.1f, Color.FromHex("#1E293B"));
        var wheel = Quaternion.Identity;
        foreach (var (x, z) in new[] { (-0.95f, 1.3f), (0.95f, 1.3f), (-0.95f, -1.3f), (0.95f, -1.3f) })
            mb.AddCylinder(new Vector3(x, 0.05f, z), 0.38f, 0.3f, 12, wheel, Color.FromHex("#111111"), Color.FromHex("#9CA3AF"));
        Place("Car", mb, new Vector3(0, 0.35f, 1.5f), Solid("Paint", Color.FromHex("#22D3EE"), 0.9f), Quaternion.CreateFromYawPitchRoll(-0.5f, 0, 0));

        // A mirrored copy turns its triangles inside out; it must still look solid.
        mb.AddBox(new Vector3(0.4f, 0, 0), new Vector3(1.6f, 1.2f, 1.2f), Color.FromHex("#22C55E"));
        // This box sits off centre to make the flip visible: its x of -0.5 becomes 0.5 under the
        // -1 scale, before the rotation.
        mb.AddBox(new Vector3(-0.5f, 0.9f, 0), new Vector3(0.6f, 0.6f, 0.6f), Color.FromHex("#FACC15"));
        Place("MirroredBox", mb, new Vector3(3.2f, 0.6f, 0.5f), Solid("Green", Color.White, 0.3f), Quaternion.CreateFromYawPitchRoll(-0.4f, 0, 0), new Vector3(-1, 1, 1));

        mb.AddBox(Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), Color.White);
        Place("Lamp", mb, new Vector3(-1.6f, 2.4f, 3f), new Material("Lamp", Color.FromHex("#FDE68A")) { Unlit = true });

        mb.AddBox(Vector3.Zero, new Vector3(2.4f, 1.6f, 0.1f), Color.White);
        // The pane stands between the camera at z -9 and the boxes near z 0, so blending has
        // something behind it to show.
        Place("Glass", mb, new Vector3(-1.2f, 0.8f, -2.2f), new Material("Glass", Color.FromHex("#38BDF866")) { Transparent = true, Gloss = 0.8f });

        for (int i = 0; i < 8; i++)
        {
            // The wheels show that an unrotated cylinder lies along X; a quarter turn about Z
            // stands it upright. At length 3 and y 1.5 its foot is at y 0.
            mb.AddCylinder(Vector3.Zero, 0.25f, 3f, 8, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2), Color.FromHex("#64748B"));
            Place("Pole" + i, mb, new Vector3(-6 + i * 1.7f, 1.5f, 9f), Solid("Pole", Color.White, 0.1f));
        }

        BuildCanvas();
    }

    private static Material Solid(string name, Color color, float gloss) => new(name, color) { Gloss = gloss };

    /// <summary>
    /// Turns everything now in the builder into one object and empties the builder for the next.
    /// Anything left in it from earlier would join this mesh, and Build has to come before Clear. A
    /// missing rotation or scale becomes identity or one, because a zero scale would collapse the
    /// object.
    /// </summary>
    private static void Place(string name, MeshBuilder mb, Vector3 at, Material material, Quaternion? rotation = null, Vector3? scale = null)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        go.Transform.LocalScale = scale ?? Vector3.One;
        var mesh = mb.Build();
        mb.Clear();
        go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
    }

    private static void BuildCanvas()
    {
        var canvas = UiKit.Canvas();
        var panel = UiKit.Panel(canvas, "Panel", 24, 24, 420, 250, Anchor.TopLeft);
        panel.Pivot = Vector2.Zero;
        UiKit.Label(panel.GameObject, "Title", "NITRO [22D3EEFF]STREET[-]", 0, -80, 380, 48, Label.Title, bold: true);
        var body = UiKit.Label(panel.GameObject, "Body", "Win races, earn [22C55EFF]$1250[-] and upgrade your car. Wrapped text stays inside its box.", 0, -10, 380, 70);
        body.Wrap = true;
        var bar = UiKit.Bar(panel.GameObject, "Nitro", 0, 50, 360, 22, Palette.Tokens, amount: 0.62f);
        bar.FillAmount = 0.62f;
        var field = new GameObject("Name", panel.GameObject.Transform);
        field.Transform.LocalPosition = new Vector3(0, 95, 0);
        field.AddComponent<TextInput>(t => { t.Size = new Vector2(360, 44); t.Placeholder = "Player name"; });
        field.AddComponent<BoxCollider>();

        var race = UiKit.Button(canvas, "RaceButton", "RACE", -40, -40, 240, 64, ButtonStyle.Primary, Anchor.BottomRight, Key.Space);
        // The pivot is the corner that sits at the button's offset, so a bottom-right button uses
        // its own bottom-right corner. This relies on UiKit.Button putting the Sprite on the
        // object it returns; without one this line throws.
        race.GetComponent<Sprite>()!.Pivot = new Vector2(1, 1);
        var back = UiKit.Button(canvas, "BackButton", "BACK", 40, -40, 180, 56, ButtonStyle.Secondary, Anchor.BottomLeft, Key.Escape);
        back.GetComponent<Sprite>()!.Pivot = new Vector2(0, 1);
        // The back button covers x 40 to 220, so starting at 250 leaves a gap of 30.
        var locked = UiKit.Button(canvas, "LockedButton", "LOCKED", 250, -40, 180, 56, ButtonStyle.Danger, Anchor.BottomLeft);
        locked.GetComponent<Sprite>()!.Pivot = new Vector2(0, 1);
        // Only the collider is switched off; the object and its sprite stay on, so the button is
        // still part of the picture.
        locked.GetComponent<BoxCollider>()!.Enabled = false;

        var dial = UiKit.Shape(canvas, "Dial", SpriteShape.Ring, -120, 150, 180, 180, Palette.Secondary, Anchor.TopRight);
        dial.Thickness = 14;
        // Same centre, size and thickness as the dial it is a child of, so the 70 percent arc lies
        // exactly over the ring.
        var arc = UiKit.Shape(dial.GameObject, "Revs", SpriteShape.Ring, 0, 0, 180, 180, Palette.Early);
        arc.Fill = FillMethod.Arc;
        arc.Thickness = 14;
        arc.FillAmount = 0.7f;
        var needle = UiKit.Shape(dial.GameObject, "Needle", SpriteShape.Rect, 0, 0, 76, 4, Palette.Danger);
        // Pivoting on the left end makes the needle turn about the dial's centre. Its length of 76
        // just reaches the ring's inner edge, 90 - 14.
        needle.Pivot = new Vector2(0, 0.5f);
        needle.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        UiKit.Shape(dial.GameObject, "Hub", SpriteShape.Circle, 0, 0, 18, 18, Palette.Text);
        UiKit.Shape(dial.GameObject, "Up", SpriteShape.Triangle, 0, 110, 24, 18, Palette.Perfect);

        var sky = UiKit.Panel(canvas, "Gradient", -120, 330, 200, 90, Anchor.TopRight, Palette.Accent, 18, border: false);
        sky.GradientBottom = Color.FromHex("#0E1117E0");

        string[] icons = { "coin", "gold", "mod", "token", "lock", "star", "nos", "check" };
        // Paired with icons by index, so a new icon needs a colour at the same place, and the 8 in
        // the strip's width has to follow.
        Color[] colors = { Palette.Money, Palette.Gold, Palette.ModPoints, Palette.Tokens, Palette.Danger, Palette.Gold, Palette.Accent, Palette.Perfect };
        var strip = UiKit.Panel(canvas, "Icons", 0, 24, 8 * 52 + 16, 64, Anchor.Top);
        strip.Pivot = new Vector2(0.5f, 0);
        for (int i = 0; i < icons.Length; i++)
        {
            // Centres run from -182 to 182 in steps of 52, even about zero; the outer icons end at
            // 202, inside the strip's half width of 216.
            var icon = UiKit.Shape(strip.GameObject, icons[i], SpriteShape.Icon, -182 + i * 52, 0, 40, 40, colors[i]);
            icon.SpriteName = icons[i];
        }
    }
}
