using System.Numerics;
using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Effects;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Race;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Race;

/// <summary>What a race's details card says besides the race's own title and detail.</summary>
public sealed record RaceDetailsOptions
{
    /// <summary>The small line over the title: the kind of race.</summary>
    public string Kicker { get; init; } = "RACE";
    /// <summary>How to play it, under the title.</summary>
    public string Help { get; init; } = "";
    /// <summary>A problem with the set-up (a car the garage does not have): shown in red with the way back.</summary>
    public string? Notice { get; init; }
    public Vector2 Position { get; init; }
    public float Width { get; init; } = 600;
}

/// <summary>The card every race opens on: kind, title, detail, help and CONTINUE (and the way back when the set-up
/// had to be mended). Drag strips and road circuits build the same one.</summary>
public static class RaceDetailsCard
{
    public static (GameObject Card, GameObject Continue) Build(GameObject canvas, RaceDetailsOptions o)
    {
        var panel = UiKit.Panel(canvas, "RaceDetails", new PanelOptions { Position = o.Position, Size = new Vector2(o.Width, 330) });
        var go = panel.GameObject;
        go.AddComponent<Column>(c => { c.Padding = new Padding(20, 22); c.Spacing = 6; c.CrossAlign = LayoutAlign.Center; c.FitContent = true; });
        PopIn.Add(go, "PanelOpen", 0.35f, revSpeed: 4, delay: 0.2f);

        float w = o.Width - 40;
        LabelOptions Text(float height, int size, Color color, bool bold = false) =>
            new() { Size = new Vector2(w, height), FontSize = size, Color = color, Bold = bold, Wrap = true };
        UiKit.Label(go, "Kicker", o.Kicker, Text(28, Label.Body, Palette.Accent, bold: true));
        var title = UiKit.Label(go, "Title", "Knockout Race", Text(50, Label.Title, Palette.Text, bold: true));
        var detail = UiKit.Label(go, "Detail", "Be First!", Text(36, Label.ButtonSize, Palette.Muted));
        var ready = UiKit.Label(go, "PlayerReady", "Waiting for other player...", Text(30, Label.Body, Palette.Gold));
        ready.GameObject.SetActive(false);
        if (o.Notice != null) UiKit.Label(go, "Notice", o.Notice, Text(30, Label.Body, Palette.Danger, bold: true));
        // Room for a third line: text raised to its floor in a small window wraps once more.
        UiKit.Label(go, "Help", o.Help, Text(70, Label.Body, Palette.Muted));
        var cont = UiKit.Button(go, "ContinueButton", new ButtonOptions { Caption = "CONTINUE", Size = new Vector2(260, 62), Keys = [Key.Enter] });
        if (o.Notice != null)
        {
            UiKit.Button(go, "BackButton", new ButtonOptions
            {
                Caption = "BACK TO GARAGE",
                Style = ButtonStyle.Secondary,
                Size = new Vector2(260, 56),
                Keys = [Key.Escape],
                OnClick = () => LoadLevel.Go(SceneNames.Garage),
            });
        }
        var caption = cont.Transform.Find("Label")!.GameObject.GetComponent<Label>()!;
        go.AddComponent<GetDetails>(g => { g.TitleLabel = title; g.DetailLabel = detail; g.ButtonLabel = caption; g.PlayerReady_Label = ready; });
        return (go, cont.GameObject);
    }
}
