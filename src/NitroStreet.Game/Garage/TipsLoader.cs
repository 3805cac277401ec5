using NitroStreet.Engine.Core;
using NitroStreet.Engine.Ui;


namespace NitroStreet.Game.Garage;

/// <summary>Shows one tip, drawn at random, on the loading screen.</summary>
public sealed class TipsLoader : Component
{
    public Label? Label;
    public string[] Tips = Array.Empty<string>();

    /// <summary>Index of the tip shown, or -1 before the first frame.</summary>
    internal int Shown { get; private set; } = -1;

    protected override void Start()
    {
        if (Tips.Length == 0) return;
        Shown = Host.Random.Range(0, Tips.Length - 1);
        if (Label != null) Label.Text = Tips[Shown];
    }
}
