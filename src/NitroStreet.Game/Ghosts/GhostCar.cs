using System.Globalization;
using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Art;
using NitroStreet.Game.Content;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Ghosts;

/// <summary>The look of a ghost in a race: a see-through copy of the car that nothing can touch, and a box on
/// the race screen with the gap to it.</summary>
public static class GhostCar
{
    public const string ObjectName = "GhostCar", GapBoxName = "GhostGap";
    public const string OlderText = "OLDER SET-UP";
    /// <summary>Over the rival's progress bar in a race against the ghost.</summary>
    public const string RivalCaption = "GHOST";

    private static readonly Color s_tint = new(0.55f, 0.9f, 1f, 0.32f);

    /// <summary>A copy of <paramref name="def"/>'s body with one translucent material, no collider and no tag,
    /// so finish lines, cops and cameras never take it for a car.</summary>
    public static GameObject Build(CarDef def, Transform? parent)
    {
        var model = CarModelBuilder.Build(def, parent, isOpponent: false);
        var root = model.Root;
        root.Name = ObjectName;
        model.BodyCollider.GameObject.SetActive(false);
        model.SpeedFx.SetActive(false);
        foreach (var flame in model.NosFlames) flame.SetActive(false);
        var material = new Material("Ghost", s_tint) { Transparent = true, Unlit = true, Gloss = 0f };
        var renderers = new List<MeshRenderer>();
        Walk(root, go =>
        {
            renderers.Clear();
            go.GetComponents(renderers);
            foreach (var r in renderers)
            {
                r.Material = material;
                r.CastShadow = false;
            }
        });
        return root;
    }

    private static void Walk(GameObject go, Action<GameObject> visit)
    {
        visit(go);
        foreach (var child in go.Transform.Children) Walk(child.GameObject, visit);
    }

    /// <summary>The gap box under the race clock: "GHOST 11.82 s" before the start, then the live gap.
    /// <paramref name="older"/> adds the older set-up mark.</summary>
    public static (GameObject box, Label gap) BuildGapBox(GameObject hud, GhostTrace ghost, bool older, Vector2 at)
    {
        var box = UiKit.Panel(hud, GapBoxName, new PanelOptions { Position = at, Size = new Vector2(230, older ? 62 : 40), Anchor = Anchor.Top, Radius = 12 });
        var gap = UiKit.Label(box.GameObject, "Gap", "GHOST " + Seconds(ghost.Seconds),
            new LabelOptions { Position = new Vector2(0, older ? -10 : 0), Size = new Vector2(220, 34), FontSize = Label.ButtonSize, Color = Palette.Accent, Bold = true });
        if (older)
            UiKit.Label(box.GameObject, "Older", OlderText,
                new LabelOptions { Position = new Vector2(0, 16), Size = new Vector2(220, 22), FontSize = Label.Body, Color = Palette.Early, Bold = true });
        return (box.GameObject, gap);
    }

    /// <summary>"+0.21 s" behind the ghost, "-0.21 s" ahead of it.</summary>
    public const string FinishGapName = "GhostFinishGap";

    /// <summary>The final gap on the finish panel, top right: hidden until the run is over the line.</summary>
    public static Label BuildFinishGap(GameObject finishMenu)
    {
        var box = UiKit.Panel(finishMenu, FinishGapName, new PanelOptions { Size = new Vector2(250, 64), Position = new Vector2(-155, 62), Anchor = Anchor.TopRight, Radius = 12 });
        UiKit.Label(box.GameObject, "Caption", "YOUR GHOST", new LabelOptions { Size = new Vector2(230, 22), Position = new Vector2(0, -14), Color = Palette.Muted, Bold = true });
        var gap = UiKit.Label(box.GameObject, "Gap", "", new LabelOptions { Size = new Vector2(230, 30), Position = new Vector2(0, 12), FontSize = Label.ButtonSize, Bold = true });
        box.GameObject.SetActive(false);
        return gap;
    }

    /// <summary>Shows <paramref name="gap"/> (seconds behind the ghost, negative ahead) on the finish panel.</summary>
    public static void ShowFinishGap(Label? label, float gap)
    {
        if (label == null) return;
        ShowGap(label, gap);
        label.GameObject.Transform.Parent?.GameObject.SetActive(true);
    }

    public static string Gap(float seconds) =>
        (seconds >= 0 ? "+" : "-") + MathF.Abs(seconds).ToString("0.00", CultureInfo.InvariantCulture) + " s";

    public static string Seconds(float seconds) => seconds.ToString("0.00", CultureInfo.InvariantCulture) + " s";

    public static void ShowGap(Label label, float gap)
    {
        label.Text = Gap(gap);
        label.Color = gap > 0.005f ? Palette.Danger : Palette.Money;
    }
}
