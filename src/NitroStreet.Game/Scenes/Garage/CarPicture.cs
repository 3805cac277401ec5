using NitroStreet.Engine.Core;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Content;
using NitroStreet.Game.Customization;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>Gives a car tile's icon a picture of the car's own model in its stored paint and finish, with the
/// parts the model wears. The look is read each time the tile shows; the picture's key changes only when the look
/// does, so the renderer draws each look once. Where nothing renders the icon stays.</summary>
public sealed class CarPicture : Component
{
    public Sprite? Icon;
    public CarDef? Car;
    /// <summary>The garage's (hidden) model of the car.</summary>
    public GameObject? Model;
    public Color[] Palette = [];
    public Snapshot Snapshot { get; } = new();

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (Icon == null || Car == null || Model == null) return;
        var paint = StoredPaint.Body(Host.SecurePrefs, Car, Palette);
        bool matte = SecurePrefs.GetInt(SaveKeys.Car(Car.CarName, SaveKeys.BodyMatteSuffix)) == 1;
        Snapshot.Subject = Model;
        Snapshot.Paint = Model.Transform.Find("Body")?.GameObject.GetComponent<MeshRenderer>()?.Material;
        Snapshot.PaintColor = paint;
        Snapshot.Matte = matte;
        Snapshot.Width = (int)Icon.Size.X;
        Snapshot.Height = (int)Icon.Size.Y;
        string key = KeyOf(Car.CarName, paint, matte, Model);
        // The same string object while the look is unchanged: the renderer then skips building its own key.
        if (key != Snapshot.Key) Snapshot.Key = key;
        Icon.Picture = Snapshot;
    }

    /// <summary>The car, its paint, its finish and which of its parts are switched on.</summary>
    public static string KeyOf(string car, Color paint, bool matte, GameObject model)
    {
        var parts = new System.Text.StringBuilder();
        Parts(model.Transform, parts);
        return FormattableString.Invariant($"{car}|{paint.R:0.###},{paint.G:0.###},{paint.B:0.###}|{(matte ? "matte" : "gloss")}|{parts}");
    }

    private static void Parts(Transform t, System.Text.StringBuilder into)
    {
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            bool on = children[i].GameObject.ActiveSelf;
            into.Append(on ? '1' : '0');
            if (on) Parts(children[i], into);
        }
    }
}
