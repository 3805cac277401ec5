using NitroStreet.Engine.Core;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Garage;

namespace NitroStreet.Game.Customization;

/// <summary>A paint tile: one colour in one finish. Touching it previews the paint and offers the apply button.</summary>
public sealed class ShowPaint : Component
{
    public const string Applied = "APPLIED", Owned = "OWNED";

    public int ColorIndex;
    public CarManager? carManager;
    public bool IsRim;
    public bool IsMatte;
    public GameObject? ApplyButton;
    public Label? Label;
    public Sprite? Ribbon;
    public Color AppliedColor;
    public Color OwnedColor;

    /// <summary>Whether this colour and finish is the one stored on the car.</summary>
    public bool IsApplied { get; private set; }

    protected override void Awake() => Refresh();
    protected override void OnEnable() => Refresh();

    private void Refresh()
    {
        GarageMoves.Hide(ApplyButton);
        var look = carManager.Look();
        bool applied = look != null && (IsRim
            ? look.RimColorIndex == ColorIndex && look.IsRimMatte == IsMatte
            : look.BodyColorIndex == ColorIndex && look.IsBodyMatte == IsMatte);
        SetState(applied);
    }

    public void SetState(bool applied)
    {
        IsApplied = applied;
        // Paint is free, so every swatch is owned: only the one on the car is worth a word.
        if (Label != null) Label.Text = applied ? Applied : "";
        if (Ribbon != null) Ribbon.Color = applied ? AppliedColor : OwnedColor;
    }

    protected override void OnClick()
    {
        if (IsApplied)
        {
            GarageMoves.Hide(ApplyButton);
            if (Ribbon != null) Ribbon.Color = AppliedColor;
        }
        else
        {
            GarageMoves.Show(ApplyButton);
            if (Ribbon != null) Ribbon.Color = OwnedColor;
        }
        var apply = ApplyButton?.GetComponent<ApplyPaint>();
        if (apply != null)
        {
            apply.colorIndex = ColorIndex;
            apply.IsMatte = IsMatte;
        }
        var look = carManager.Look();
        if (IsRim) look?.ShowRimColor(IsMatte, ColorIndex);
        else look?.ShowBodyColor(IsMatte, ColorIndex);
    }
}

/// <summary>A palette tab: switches between the metallic and the matte palette of a paint screen.</summary>
public sealed class ShowPalette : Component
{
    public GameObject? Palette;
    public GameObject? OtherPalette;
    public Label? Title;
    public string TitleText = "";
    public Sprite? Button;
    public Color SelectedColor;
    public Sprite? OtherButton;
    public Color OtherColor;
    public GameObject? ApplyButton;

    protected override void OnClick() => Select();

    /// <summary>Shows this tab's palette (also when the screen opens on the stored finish).</summary>
    public void Select()
    {
        GarageMoves.Hide(OtherPalette);
        GarageMoves.Show(Palette);
        if (Title != null) Title.Text = TitleText;
        if (Button != null) Button.Color = SelectedColor;
        if (OtherButton != null) OtherButton.Color = OtherColor;
        GarageMoves.Hide(ApplyButton);
    }
}

/// <summary>A paint screen's apply button: stores the colour and finish of the tile touched last.</summary>
public sealed class ApplyPaint : Component
{
    public bool IsRim;
    public bool IsMatte;
    public CarManager? carManager;
    public int colorIndex;
    public GameObject?[] MettalicPallets = [];
    public GameObject?[] MattePallets = [];

    protected override void OnClick()
    {
        var look = carManager.Look();
        if (look == null) return;
        if (IsRim) look.ApplyRimColor(IsMatte, colorIndex);
        else look.ApplyBodyColor(IsMatte, colorIndex);
        RecalculataApplication();
        GameObject.SetActive(false);
    }

    public void RecalculataApplication()
    {
        int n = (IsMatte ? MattePallets : MettalicPallets).Length;
        for (int i = 0; i < n; i++)
        {
            Tile(MattePallets, i)?.SetState(false);
            Tile(MettalicPallets, i)?.SetState(false);
        }
        Tile(IsMatte ? MattePallets : MettalicPallets, colorIndex)?.SetState(true);
    }

    private static ShowPaint? Tile(GameObject?[] tiles, int i) => GarageMoves.At(tiles, i)?.GetComponent<ShowPaint>();
}

/// <summary>Opens a paint screen on the tab of the finish stored on the car, so its applied swatch is in view.</summary>
public sealed class PaintFinishTabs : Component
{
    public ShowPalette? Metallic, Matte;
    public bool IsRim;
    public CarManager? carManager;

    protected override void OnEnable()
    {
        var look = carManager.Look();
        bool matte = look != null && (IsRim ? look.IsRimMatte : look.IsBodyMatte);
        (matte ? Matte : Metallic)?.Select();
    }
}
