using NitroStreet.Engine.Core;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>The garage's upgrade screen: <see cref="UpgradeScreen"/> on the car the garage has open.</summary>
public static class UpgradesPanel
{
    public sealed record Built(GameObject Main, GameObject Tiles, GameObject[] PopUps, CareerPanel Screen);

    public static Built Build(PanelKit.Ctx ctx)
    {
        var screen = UpgradeScreen.Build(ctx.Canvas, CareerGarage.Screens(ctx));
        screen.Root.SetActive(false);
        return new Built(screen.Root, screen.Tiles!, screen.Subs, screen);
    }
}
