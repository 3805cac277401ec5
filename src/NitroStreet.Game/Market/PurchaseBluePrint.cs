using NitroStreet.Engine.Core;

namespace NitroStreet.Game.Market;

/// <summary>The blueprint shop's shared buy button: buys for the tile that offered it.</summary>
public sealed class PurchaseBluePrint : Component
{
    public GameObject? Parent;

    protected override void OnClick()
    {
        Parent?.GetComponent<BuyBluePrints>()?.BuyNow();
        GameObject.SetActive(false);
    }
}
