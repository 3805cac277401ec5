/*
 * Puts up the waiting screen between two scenes and leaves the move itself to a LoadLevel
 * component. Build first hands the target's ready meshes to the host's upload queue, then lays out
 * the progress bar, the spinner and the tip box on one canvas. The bar only plays a clip timed by
 * LoadLevel.PauseSeconds and measures no real loading. The NotBuilt screen is made inactive and
 * passed to LoadLevel, and its button leads to the garage.
 */
using System.Numerics;
using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Content;
using NitroStreet.Game.Effects;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Scenes.Drag;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Front;

/// <summary>The loading scene every scene change passes through: a tip, the target's name and a two-second
/// progress bar, then the target opens (or a way back when it is not part of this build).</summary>
public static class LoadingScene
{
    public const string ProgressClip = "Progress";

    /// <summary>Queues the next scene's meshes for upload a few milliseconds a frame while this screen shows, so
    /// the frame that opens the scene does not upload them all at once.</summary>
    private static void QueueUpcoming(NitroStreet.Engine.Hosting.GameHost host, RaceSetup setup, IReadOnlyList<CarDef> roster)
    {
        // Without a renderer there is nothing to upload to, so a headless run leaves the queue
        // alone.
        if (host.Options.Renderer == null) return;
        var queue = host.Rendering.Upcoming;
        // The queue belongs to the host and outlives this scene, so meshes left from an earlier
        // target are dropped before new ones go in.
        queue.Clear();
        // The garage is the one special case. Any other name goes to the drag builder, which
        // returns without queuing when the catalog does not know it as a drag strip.
        if (setup.LevelName == SceneNames.Garage) Garage.Showroom.AddUpcoming(queue, roster);
        else DragSceneBuilder.AddUpcoming(queue, roster, setup);
    }

    public static void Build(Scene scene, RaceSetup setup, GameServices services)
    {
        var target = setup.LevelName;
        var content = services.Content;
        QueueUpcoming(NitroStreet.Engine.Hosting.GameHost.Current, setup, content.Roster);
        var canvas = UiKit.Canvas();
        SceneArt.Background(canvas);

        UiKit.Label(canvas, "Brand", "NITRO STREET", 150, 44, 240, 34, Label.ButtonSize, Palette.Muted, TextAlign.Left, Anchor.TopLeft, bold: true);

        var progress = UiKit.Group(canvas, "Progress");
        UiKit.Label(progress, "Target", "Loading " + DisplayName(target) + "...", 0, -70, 900, 48, Label.Title, bold: true);
        var track = UiKit.Panel(progress, "Bar", 0, -10, 640, 14, color: Palette.Secondary, radius: 7).GameObject;
        var fill = new GameObject("Fill", track.Transform).AddComponent<Sprite>(s =>
        {
            // 3 units smaller than the track on each side: (640 - 634) / 2 and (14 - 8) / 2.
            s.Size = new Vector2(634, 8);
            s.Anchor = Anchor.Left;
            // The pivot on the left edge makes the X scale grow the fill to the right; a centred
            // pivot would spread it both ways.
            s.Pivot = new Vector2(0, 0.5f);
            s.Color = Palette.Accent;
            s.CornerRadius = 4;
        });
        fill.Transform.LocalPosition = new Vector3(3, 0, 0);
        // Empty from the start, matching the clip's first key, so no full bar shows before the
        // clip runs.
        fill.Transform.LocalScale = new Vector3(0, 1, 1);
        var bar = track.AddComponent<Animation>();
        // Linear, so halfway through the pause the scale is 0.5 and the fill 317 units wide. The
        // path "Fill" is the child's object name, so renaming one means renaming the other.
        bar.AddClip(new AnimationClip(ProgressClip, LoadLevel.PauseSeconds, ease: false)
            .Scale("Fill", (0f, new Vector3(0, 1, 1)), (LoadLevel.PauseSeconds, Vector3.One)));
        track.AddComponent<PlayClipOnEnable>(p => p.Clip = ProgressClip);

        var spinnerBack = UiKit.Shape(canvas, "SpinnerTrack", SpriteShape.Ring, -70, -60, 48, 48, Palette.Border, Anchor.BottomRight);
        spinnerBack.Thickness = 6;
        var spinner = UiKit.Shape(canvas, "Spinner", SpriteShape.Ring, -70, -60, 48, 48, Palette.Accent, Anchor.BottomRight);
        spinner.Thickness = 6;
        spinner.Fill = FillMethod.Arc;
        spinner.ArcStart = 0;
        spinner.ArcSweep = 360;
        // An arc of 0.28 x 360, about 101 degrees, over the full ring behind it; Rotate turns the
        // whole object while the fill amount stays put.
        spinner.FillAmount = 0.28f;
        spinner.GameObject.AddComponent<Rotate>(r => r.RotateZSpeed = -320);

        var tipBox = UiKit.Panel(canvas, "TipBox", 0, 170, 900, 160).GameObject;
        UiKit.Panel(tipBox, "TipPill", -400, -54, 64, 28, color: Palette.Accent, radius: 14, border: false);
        UiKit.Label(tipBox, "TipTag", "TIP", -400, -54, 60, 28, Label.Body, Palette.DarkText, bold: true).Shadow = false;
        var tipLabel = SceneArt.Wrapped(tipBox, "Tip", "", 0, 14, 840, 104, Label.ButtonSize);
        new GameObject("Tips").AddComponent<TipsLoader>(t =>
        {
            t.Label = tipLabel;
            // Road circuits and the other targets draw on different tips. The label above starts
            // empty and gets its text from TipsLoader.
            t.Tips = content.Tips.For(content.Catalog.IsRoad(target)).ToArray();
        });

        var notBuilt = NotBuiltScreen(canvas, target);
        new GameObject("LoadLevel").AddComponent<LoadLevel>(l => l.NotBuiltScreen = notBuilt);
    }

    /// <summary>The name of a scene as the player reads it.</summary>
    public static string DisplayName(string scene) => scene switch
    {
        "" => "NEXT SCREEN",
        _ => Content.TrackCatalog.Default.DisplayName(scene).ToUpperInvariant(),
    };

    private static GameObject NotBuiltScreen(GameObject canvas, string target)
    {
        var screen = UiKit.Group(canvas, "NotBuilt", active: false);
        var block = UiKit.Shape(screen, "Backdrop", SpriteShape.Rect, 0, 0, Canvas.Width, Canvas.Height, Palette.Background.WithAlpha(0.96f));
        // Together with its full canvas size, this keeps touches from reaching what lies under the
        // screen.
        block.BlocksTouches = true;
        var panel = UiKit.Panel(screen, "Panel", 0, 0, 740, 360).GameObject;
        UiKit.Shape(panel, "Warning", SpriteShape.Triangle, 0, -118, 64, 56, Palette.Early);
        UiKit.Label(panel, "Mark", "!", 0, -110, 40, 40, Label.ButtonSize, Palette.DarkText, bold: true).Shadow = false;
        UiKit.Label(panel, "Title", "This track is not built yet", 0, -52, 680, 48, Label.Title, bold: true);
        SceneArt.Wrapped(panel, "Detail",
            DisplayName(target) + " is not part of this build. Head back to the garage and pick another race.",
            0, 14, 620, 56, color: Palette.Muted);
        var back = UiKit.Button(panel, "BackToGarage", "BACK TO GARAGE", 0, 110, 300, 60, ButtonStyle.Primary, Anchor.Center, Key.Enter);
        // Runs on the click, not while the screen is built.
        back.WhenClicked(() => LoadLevel.Go(SceneNames.Garage));
        SceneArt.FadeIn(screen);
        return screen;
    }
}
