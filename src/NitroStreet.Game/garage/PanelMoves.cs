namespace NitroStreet.Game.Garage;

/// <summary>A top-level menu button: writes its state, then closes its panel and opens the next.</summary>
public abstract class TopMenuMove : PanelMove
{
    protected abstract myState Target { get; }

    protected override void Switch()
    {
        SetState(Target);
        CloseAndOpen();
    }
}

public sealed class ShowBlackMarketMain : TopMenuMove { protected override myState Target => myState.atBlackMarketMain; }
public sealed class ShowBluePrint : TopMenuMove { protected override myState Target => myState.atBluePrints; }
public sealed class ShowMultiplayer : TopMenuMove { protected override myState Target => myState.atMultiplayerMain; }
public sealed class ShowSettings : TopMenuMove { protected override myState Target => myState.atSettings; }
