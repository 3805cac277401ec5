namespace NitroStreet.Game.Garage;

/// <summary>A top-level menu button: writes its state, then closes its panel and opens the next.</summary>
public abstract class TopMenuMove : PanelMove
{
    protected abstract MenuState Target { get; }

    protected override void Switch()
    {
        SetState(Target);
        CloseAndOpen();
    }
}

public sealed class ShowBlackMarketMain : TopMenuMove { protected override MenuState Target => MenuState.AtBlackMarketMain; }
public sealed class ShowBluePrint : TopMenuMove { protected override MenuState Target => MenuState.AtBluePrints; }
public sealed class ShowMultiplayer : TopMenuMove { protected override MenuState Target => MenuState.AtMultiplayerMain; }
public sealed class ShowSettings : TopMenuMove { protected override MenuState Target => MenuState.AtSettings; }
