/*
 * Supplies the building blocks for UI tests: a canvas, containers, plain boxes, clickable buttons
 * and a ready-made scrolling list, plus helpers to tap a key and read click counts. The builders
 * attach each object to the parent passed in, so a test calls them inside its scene callback, from
 * the canvas down.
 */
using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Physics;
using NitroStreet.Engine.Ui;

namespace NitroStreet.Tests.Engine.Ui;

/// <summary>A bare canvas and widgets built by hand, so the kit is tested without the game's helpers.</summary>
internal static class UiFixture
{
    public sealed class Clicks : Component
    {
        public int Count, Presses;
        protected override void OnClick() => Count++;
        protected override void OnPress(bool pressed) { if (pressed) Presses++; }
    }

    public static GameObject Canvas(bool arrowsTakeFocus = true)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>(c => c.ArrowsTakeFocus = arrowsTakeFocus);
        // Anchor and pivot at the top left make the canvas origin (0, 0) of the screen, on which
        // the expected positions rely.
        canvas.AddComponent<Widget>(w => { w.Size = new Vector2(1280, 720); w.Anchor = Anchor.TopLeft; w.Pivot = Vector2.Zero; });
        return canvas;
    }

    /// <summary>A container whose box sits at the canvas's top-left corner, so screen = local positions.</summary>
    public static T Container<T>(GameObject parent, string name, Vector2 size, Action<T>? configure = null) where T : LayoutGroup, new()
    {
        var go = new GameObject(name, parent.Transform);
        go.AddComponent<Widget>(w => { w.Size = size; w.Anchor = Anchor.TopLeft; w.Pivot = Vector2.Zero; });
        return go.AddComponent<T>(g => configure?.Invoke(g));
    }

    /// <summary>
    /// Only the size is set, so the position is left to the container. The Sprite is handed back as
    /// the Widget it derives from.
    /// </summary>
    public static Widget Box(GameObject parent, string name, Vector2 size)
    {
        var go = new GameObject(name, parent.Transform);
        return go.AddComponent<Sprite>(s => s.Size = size);
    }

    public static Button Button(GameObject parent, string name, Vector2 pos, Vector2? size = null, params Key[] keys)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = new Vector3(pos, 0);
        go.AddComponent<Sprite>(s => { s.Size = size ?? new Vector2(100, 50); s.Anchor = Anchor.TopLeft; s.Pivot = Vector2.Zero; });
        go.AddComponent<BoxCollider>();
        var b = go.AddComponent<Button>(b => b.Keys.AddRange(keys));
        // ClickCount reads this component, so it works only on buttons that carry one.
        go.AddComponent<Clicks>();
        return b;
    }

    /// <summary>A 300x200 scrolling list at the top-left corner holding ten 300x50 buttons (content 500 tall).</summary>
    public static (ScrollList List, Button[] Rows) TenRowList(GameHost host)
    {
        ScrollList list = null!;
        Button[] rows = null!;
        host.Scene(_ =>
        {
            list = Container<ScrollList>(Canvas(), "List", new Vector2(300, 200), l => { l.Spacing = 0; l.WheelStep = 60; });
            // Rows are created at zero because the list sets their positions in its layout pass.
            rows = Enumerable.Range(0, 10).Select(i => Button(list.GameObject, "Row" + i, Vector2.Zero, new Vector2(300, 50))).ToArray();
        });
        return (list, rows);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so press and release are seen in
    /// separate frames. Shift goes down before the key and up after it, so both frames see it held.
    /// </summary>
    public static void Tap(this GameHost host, Key key, bool shift = false)
    {
        var input = host.Keys();
        if (shift) input.SetKey(Key.LeftShift, true);
        input.SetKey(key, true);
        host.RunFrame(0.016f);
        input.SetKey(key, false);
        host.RunFrame(0.016f);
        if (shift) input.SetKey(Key.LeftShift, false);
    }

    public static int ClickCount(this Button b) => b.GetComponent<Clicks>()!.Count;
}
