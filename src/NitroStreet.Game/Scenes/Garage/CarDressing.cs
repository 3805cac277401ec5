using System.Numerics;
using NitroStreet.Game.Art;
using NitroStreet.Game.Content;
using NitroStreet.Game.Customization;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>Wires a built car model into its <see cref="CarCustomizationData"/>: palette, part objects, kits.</summary>
public static class CarDressing
{
    /// <summary>How far each body kit lowers the body and widens the track, metres per kit step.</summary>
    private const float KitDrop = 0.025f, KitWiden = 0.02f;

    /// <summary>Adds the look component to the model's root. Call with the root inactive, so the stored look is
    /// read when the car is first shown rather than for every car at scene load.</summary>
    public static CarCustomizationData Attach(CarModel model, GarageContent content, bool IsGameplay, bool IsEnemy)
    {
        var def = model.Def;
        // Kits switch their parts one by one, so every kit's group stays on and its parts carry the state.
        var kitGroups = model.PartGroups[CarModel.BodyKit];
        foreach (var g in kitGroups) g.SetActive(true);
        var kits = new BodyKits[kitGroups.Length];
        var bodyRest = model.Body.Transform.LocalPosition;
        for (int k = 0; k < kits.Length; k++)
        {
            kits[k] = new BodyKits
            {
                Kits = [model.Bumpers[k], model.Skirts[k], model.Arches[k]],
                BodyPos = bodyRest + new Vector3(0, -KitDrop * k, 0),
                RimPos = model.WheelPositions.Select(p => p + new Vector3(MathF.Sign(p.X) * KitWiden * k, 0, 0)).ToArray(),
            };
            bool on = k == 0;
            model.Bumpers[k].SetActive(on);
            model.Skirts[k].SetActive(on);
            model.Arches[k].SetActive(on);
        }

        return model.Root.AddComponent<CarCustomizationData>(c =>
        {
            c.CarName = def.CarName;
            c.DisplayName = def.DisplayName;
            c.Colors = content.PaletteFor(def);
            c.StockColorIndex = def.StockColorIndex;
            c.RimColorIndex = content.StockRimColorIndex;
            c.BodyMaterial = model.BodyMaterial;
            c.FL_Rims = model.RimsByWheel[0];
            c.FR_Rims = model.RimsByWheel[1];
            c.BL_Rims = model.RimsByWheel[2];
            c.BR_Rims = model.RimsByWheel[3];
            c.RimMaterials = model.RimMaterials;
            c.HaveHood = def.HasHood;
            c.Hoods = model.PartGroups[CarModel.Hood];
            c.HaveHeadlight = def.HasHeadlights;
            c.Headlights = model.PartGroups[CarModel.Headlight];
            c.HaveRoofScoop = def.HasScoop;
            c.Scoops = model.PartGroups[CarModel.Scoop];
            c.HaveSpoiler = def.HasSpoiler;
            c.Spoilers = model.PartGroups[CarModel.Spoiler];
            c.HasRSpoiler = def.HasRoofSpoiler;
            c.RSpoilers = model.PartGroups[CarModel.RSpoiler];
            c.FrontBumpers = model.Bumpers;
            c.SideSkirts = model.Skirts;
            c.WheelArchs = model.Arches;
            c.Body = model.Body.Transform;
            c.WheelTransforms = model.Wheels.Select(w => w.Transform).ToArray();
            c.KitSetup = kits;
            c.IsGameplay = IsGameplay;
            c.IsEnemy = IsEnemy;
        });
    }
}
