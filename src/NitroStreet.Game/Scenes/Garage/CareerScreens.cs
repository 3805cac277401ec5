using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Content;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>What the career panels need from the garage: the content, the current car and a way to tell the
/// garage which menu state a panel moved to (the back button's state).</summary>
public sealed class CareerScreens
{
    public required IReadOnlyList<CarDef> Roster { get; init; }
    public MissionsFile? Missions { get; init; }
    public SeriesFile? Series { get; init; }
    /// <summary>The garage's current car index.</summary>
    public Func<int> CarIndex { get; init; } = () => 0;
    /// <summary>Receives the menu state a panel opened (a <c>MenuState</c> value).</summary>
    public Action<int> EnterState { get; init; } = _ => { };
    /// <summary>The rewarded-video unit of content/ads.json (null: the offers find no videos).</summary>
    public RewardedUnitSettings? RewardedUnit { get; init; }
    /// <summary>The story builds its own car chooser; off where the garage's car selection does the choosing.</summary>
    public bool OwnCarChooser { get; init; } = true;
    /// <summary>Adds the garage's own buttons to a screen's frame before the screen's pop-ups, so they cover them too.</summary>
    public Action<GameObject>? RowButtons { get; init; }

    // Menu state values the panels write.
    public const int AtStory = 1, AtSettings = 8, AtUpgrades = 17, AtUpgradesSub = 18, AtBlackMarketMain = 19,
        AtBlackMarketSub = 20, AtFlip = 21, AtCarSelection = 22, AtCarSeries = 24, AtCarSeriesSub = 25;
}

/// <summary>A panel and the sub-views the back button steps through.</summary>
public sealed class CareerPanel
{
    public required GameObject Root { get; init; }
    /// <summary>Undoes one step inside the panel; false when the panel is at its top and the garage should close it.</summary>
    public Func<bool> Back { get; init; } = () => false;
    /// <summary>The panel's list or tile area and its inner pages and pop-ups, for the garage's back table.</summary>
    public GameObject? Tiles { get; init; }
    public GameObject[] Subs { get; init; } = [];
    /// <summary>The story's car summary button, where the garage puts its own car selection.</summary>
    public GameObject? CarButton { get; init; }
    public Engine.Ui.Label? CarNameLabel { get; init; }
    public Engine.Ui.Label? CarPRLabel { get; init; }
    public GameObject? CarIcon { get; init; }
}

/// <summary>Shared pieces of the career panels: frames, headings, pop-ups and value rows.</summary>
public static class CareerUi
{
    public static readonly Vector2 FrameSize = new(1200, 560);
    public static readonly Vector2 FramePosition = new(0, 40);

    public static GameObject Frame(GameObject parent, string name, string title, string? subtitle = null)
    {
        var frame = UiKit.Panel(parent, name, new PanelOptions { Size = FrameSize, Position = FramePosition }).GameObject;
        UiKit.Label(frame, "Heading", title, new LabelOptions { Size = new(700, 44), Position = new(-230, -245), FontSize = Label.Title, Bold = true, Align = TextAlign.Left });
        if (subtitle != null)
            UiKit.Label(frame, "Subheading", subtitle, new LabelOptions { Size = new(620, 28), Position = new(260, -245), Color = Palette.Muted, Align = TextAlign.Right });
        UiKit.Shape(frame, "Rule", SpriteShape.Rect, 0, -212, 1150, 2, Palette.Border);
        return frame;
    }

    public static Label Text(GameObject parent, string name, string text, float x, float y, float w, float h = 28,
        int size = Label.Body, Color? color = null, TextAlign align = TextAlign.Center, bool bold = false, bool wrap = false) =>
        UiKit.Label(parent, name, text, new LabelOptions { Position = new(x, y), Size = new(w, h), FontSize = size, Color = color, Align = align, Bold = bold, Wrap = wrap });

    public static Button Button(GameObject parent, string name, string caption, float x, float y, float w, float h, ButtonStyle style, Action onClick, params Key[] keys) =>
        UiKit.Button(parent, name, new ButtonOptions { Caption = caption, Position = new(x, y), Size = new(w, h), Style = style, Keys = keys, OnClick = onClick });

    /// <summary>A modal message with one continue button (Enter or Esc) that closes it and runs <paramref name="after"/>.</summary>
    public static (GameObject Root, Label Title, Label Body) Popup(GameObject parent, string name, string title, string body, Color accent, Action? after = null)
    {
        var root = UiKit.Group(parent, name, active: false);
        root.AddComponent<SolePopUp>();
        if (accent == Palette.Danger) root.AddComponent<Sound.SoundOnEnable>(s => s.Sound = Sound.MenuSound.Refuse);
        CareerUi.Dim(root);
        var box = UiKit.Panel(root, "Box", new PanelOptions { Size = new(540, 300), Modal = true, Color = Palette.PopUpCard }).GameObject;
        UiKit.Shape(box, "Accent", SpriteShape.Rounded, 0, -138, 120, 6, accent);
        var t = Text(box, "Title", title, 0, -96, 480, 44, Label.Title, bold: true);
        var b = Text(box, "Body", body, 0, -10, 460, 90, wrap: true, color: Palette.Muted);
        Button(box, "ContinueButton", "CONTINUE", 0, 100, 240, 58, ButtonStyle.Primary, () =>
        {
            root.SetActive(false);
            after?.Invoke();
        }, Key.Enter, Key.Escape);
        return (root, t, b);
    }

    /// <summary>Brings the wallet row up to date after a purchase or a reward.</summary>
    public static void RefreshWallet()
    {
        Profile.CreditManager.Find()?.UpdateCredits();
    }

    /// <summary>Darkens the whole screen under a pop-up of a frame and takes every touch.</summary>
    public static void Dim(GameObject root) =>
        UiKit.Shape(root, "Dim", SpriteShape.Rect, -FramePosition.X, -FramePosition.Y, 1280, 720, Palette.PopUpShade).BlocksTouches = true;

    /// <summary>Lights the first <paramref name="lit"/> of the sprites.</summary>
    public static void Paint(IReadOnlyList<Sprite?> sprites, int lit, Color on, Color off)
    {
        for (int i = 0; i < sprites.Count; i++)
            if (sprites[i] is { } s) s.Color = i < lit ? on : off;
    }

    public static string Number(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
