using NitroStreet.Engine.Core;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>A side view of a car drawn from shapes, painted in the colour of the car its sprite names.
/// The lobby writes the sprite's name; the picture follows it.</summary>
public sealed class LobbyCarPicture : Component
{
    public Sprite? Picture;
    public Sprite? Body, Cabin;
    public Dictionary<string, Color> Colors = new();
    /// <summary>The colour a car wears in the profile, when the picture stands for one of the player's cars.</summary>
    public Func<string, Color?>? OwnPaint;
    /// <summary>The garage's model of a car by name; with it the picture is that model, rendered, and the drawn
    /// shapes stand in only until the rendered picture shows (or where nothing renders).</summary>
    public Func<string, GameObject?>? Models;
    public Sprite? Model;
    public GameObject?[] Shapes = [];
    public Snapshot Snapshot { get; } = new() { Yaw = 70f, Pitch = 10f, Width = 216, Height = 96 };
    private string? _shown;

    // Shown again after the paint shop: read the car's colour afresh.
    protected override void OnEnable() => _shown = null;

    protected override void LateUpdate()
    {
        if (Picture == null) return;
        if (Picture.SpriteName != _shown)
        {
            _shown = Picture.SpriteName;
            var c = OwnPaint?.Invoke(_shown) ?? (Colors.TryGetValue(_shown, out var color) ? color : Palette.Muted);
            if (Body != null) Body.Color = c;
            if (Cabin != null) Cabin.Color = c * new Color(0.7f, 0.7f, 0.75f);
            Repaint(_shown, c);
        }
        bool rendered = Model?.Picture != null && Snapshot.ShownKey.Length > 0 && ReferenceEquals(Snapshot.ShownKey, Snapshot.Key);
        foreach (var shape in Shapes)
            if (shape != null && shape.ActiveSelf == rendered) shape.SetActive(!rendered);
    }

    private void Repaint(string car, Color paint)
    {
        if (Model == null) return;
        if (Models?.Invoke(car) is not { } model)
        {
            Model.Picture = null;
            return;
        }
        Snapshot.Subject = model;
        Snapshot.Paint = model.Transform.Find("Body")?.GameObject.GetComponent<MeshRenderer>()?.Material;
        Snapshot.PaintColor = paint;
        string key = CarPicture.KeyOf(car, paint, matte: false, model);
        if (key != Snapshot.Key) Snapshot.Key = key;
        Model.Picture = Snapshot;
    }

    /// <summary>Builds the picture under <paramref name="parent"/> and returns the sprite whose name picks the car.</summary>
    public static Sprite Build(GameObject parent, string name, float x, float y, Dictionary<string, Color> colors,
        Func<string, GameObject?>? models = null)
    {
        var frame = UiKit.Panel(parent, name, x, y, 240, 110, color: Palette.Secondary, radius: 14);
        var g = frame.GameObject;
        UiKit.Shape(g, "Ground", SpriteShape.Rounded, 0, 36, 200, 6, Palette.Border).CornerRadius = 3;
        var cabin = UiKit.Shape(g, "Cabin", SpriteShape.Rounded, -8, -14, 96, 34, Palette.Muted);
        cabin.CornerRadius = 14;
        var body = UiKit.Shape(g, "Body", SpriteShape.Rounded, 0, 10, 180, 34, Palette.Muted);
        body.CornerRadius = 12;
        UiKit.Shape(g, "WheelRear", SpriteShape.Circle, -56, 28, 34, 34, Color.FromHex("#0B1220"));
        UiKit.Shape(g, "WheelFront", SpriteShape.Circle, 56, 28, 34, 34, Color.FromHex("#0B1220"));
        UiKit.Shape(g, "HubRear", SpriteShape.Circle, -56, 28, 14, 14, Palette.Muted);
        UiKit.Shape(g, "HubFront", SpriteShape.Circle, 56, 28, 14, 14, Palette.Muted);
        var shapes = g.Transform.Children.Select(t => (GameObject?)t.GameObject).ToArray();
        // Clear: until the rendered picture is made the shapes show, and the icon's own stand-in stays invisible.
        var model = UiKit.Shape(g, "Model", SpriteShape.Icon, 0, 0, 216, 96, Color.Clear);
        g.AddComponent<LobbyCarPicture>(p =>
        {
            p.Picture = frame;
            p.Body = body;
            p.Cabin = cabin;
            p.Colors = colors;
            p.Models = models;
            p.Model = models != null ? model : null;
            p.Shapes = shapes;
        });
        return frame;
    }
}
