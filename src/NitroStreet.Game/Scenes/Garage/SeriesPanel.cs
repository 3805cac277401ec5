using NitroStreet.Engine.Core;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>The garage's car series: <see cref="SeriesScreen"/>.</summary>
public static class SeriesPanel
{
    public sealed record Built(GameObject Main, GameObject Cards, GameObject[] Subs, CareerPanel Screen);

    public static Built Build(PanelKit.Ctx ctx)
    {
        var screen = SeriesScreen.Build(ctx.Canvas, CareerGarage.Screens(ctx, withSeries: true));
        screen.Root.SetActive(false);
        return new Built(screen.Root, screen.Tiles!, screen.Subs, screen);
    }
}
