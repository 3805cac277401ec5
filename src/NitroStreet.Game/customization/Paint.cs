/*
 * Runs the garage's paint screens. Touching a ShowPaint tile previews its paint on the open car
 * and copies colour and finish to the ApplyPaint button, whose own click saves them through
 * CarCustomizationData, relabels the tiles and hides the button. ShowPalette swaps the visible
 * palette and withdraws the button, so a tile has to be touched again before anything can be
 * applied.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Garage;

namespace NitroStreet.Game.Customization;

/// <summary>A paint tile: one colour in one finish. Touching it previews the paint and offers the apply button.</summary>
public sealed class ShowPaint : Component
{
    /// <summary>
    /// These texts double as the tile's state: OnClick compares the label with Applied, so the
    /// label must be written through SetState.
    /// </summary>
    public const string Applied = "APPLIED", Owned = "OWNED";

    public int myColorIndex;
    public CarManager? carManager;
    public bool isRim;
    public bool isMatte;
    public GameObject? ApplyButton;
    public Label? myLabel;
    public Sprite? Ribbon;
    public Color AppliedColor;
    public Color OwnedColor;

    protected override void Awake() => Refresh();
    protected override void OnEnable() => Refresh();

    private void Refresh()
    {
        GarageMoves.Hide(ApplyButton);
        var look = carManager.Look();
        // Index and finish must both match, because the matte and the metallic tile of one colour
        // share an index. With no car open the tile reads OWNED.
        bool applied = look != null && (isRim
            ? look.RimColorIndex == myColorIndex && look.isRimMatte == isMatte
            : look.BodyColorIndex == myColorIndex && look.isBodyMatte == isMatte);
        SetState(applied);
    }

    public void SetState(bool applied)
    {
        if (myLabel != null) myLabel.Text = applied ? Applied : Owned;
        if (Ribbon != null) Ribbon.Color = applied ? AppliedColor : OwnedColor;
    }

    protected override void OnClick()
    {
        if (myLabel?.Text == Applied)
        {
            GarageMoves.Hide(ApplyButton);
            if (Ribbon != null) Ribbon.Color = AppliedColor;
        }
        else
        {
            GarageMoves.Show(ApplyButton);
            if (Ribbon != null) Ribbon.Color = OwnedColor;
        }
        // The button is filled even when it stays hidden, so it always holds the tile touched
        // last.
        var apply = ApplyButton?.GetComponent<ApplyPaint>();
        if (apply != null)
        {
            apply.colorIndex = myColorIndex;
            apply.isMatte = isMatte;
        }
        // Also runs for the applied tile, which puts its colour back on the model after another
        // was previewed.
        var look = carManager.Look();
        if (isRim) look?.ShowRimColor(isMatte, myColorIndex);
        else look?.ShowBodyColor(isMatte, myColorIndex);
    }
}

/// <summary>A palette tab: switches between the metallic and the matte palette of a paint screen.</summary>
public sealed class ShowPalette : Component
{
    public GameObject? myPalette;
    public GameObject? otherPalette;
    public Label? Title;
    public string myTitle = "";
    public Sprite? myButton;
    public Color SelectedColor;
    public Sprite? OtherButton;
    public Color OtherColor;
    public GameObject? ApplyButton;

    protected override void OnClick()
    {
        GarageMoves.Hide(otherPalette);
        GarageMoves.Show(myPalette);
        if (Title != null) Title.Text = myTitle;
        if (myButton != null) myButton.Color = SelectedColor;
        if (OtherButton != null) OtherButton.Color = OtherColor;
        // The button still holds a tile of the palette just hidden.
        GarageMoves.Hide(ApplyButton);
    }
}

/// <summary>A paint screen's apply button: stores the colour and finish of the tile touched last.</summary>
public sealed class ApplyPaint : Component
{
    /// <summary>
    /// Tiles fill in colorIndex and isMatte but not this flag, so it must agree with isRim on the
    /// screen's tiles.
    /// </summary>
    public bool isRim;
    public bool isMatte;
    public CarManager? carManager;
    public int colorIndex;
    public GameObject?[] MettalicPallets = [];
    public GameObject?[] MattePallets = [];

    protected override void OnClick()
    {
        var look = carManager.Look();
        if (look == null) return;
        if (isRim) look.ApplyRimColor(isMatte, colorIndex);
        else look.ApplyBodyColor(isMatte, colorIndex);
        RecalculataApplication();
        GameObject.SetActive(false);
    }

    public void RecalculataApplication()
    {
        int n = (isMatte ? MattePallets : MettalicPallets).Length;
        for (int i = 0; i < n; i++)
        {
            // Both palettes are cleared because the paint applied before may have had the other
            // finish.
            Tile(MattePallets, i)?.SetState(false);
            Tile(MettalicPallets, i)?.SetState(false);
        }
        // Follows the loop, which would otherwise clear it. The colour index serves as the tile's
        // position, so matte colour 3 must be the tile at MattePallets[3].
        Tile(isMatte ? MattePallets : MettalicPallets, colorIndex)?.SetState(true);
    }

    private static ShowPaint? Tile(GameObject?[] tiles, int i) => GarageMoves.At(tiles, i)?.GetComponent<ShowPaint>();
}
