using NitroStreet.Engine.Platform;
using NitroStreet.Engine.Rendering;
using NitroStreet.Game.Content;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Customization;

/// <summary>The body colour a car wears in the profile, for the pictures that stand for it in menus.</summary>
public static class StoredPaint
{
    /// <summary>The stored body paint from the car's own palette; its factory colour when none is stored or the
    /// stored index is outside the palette.</summary>
    public static Color Body(PrefsStore store, CarDef car, Color[] palette)
    {
        string key = SaveKeys.Car(car.CarName, SaveKeys.BodyPaintIndexSuffix);
        int i = store.HasKey(key) ? store.GetInt(key) : car.StockColorIndex;
        if ((uint)i < (uint)palette.Length) return palette[i];
        return Color.FromHex(car.StockColor);
    }
}
