using System.Collections;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;

namespace NitroStreet.Game.Garage;

/// <summary>Forwards a click as a named message to another object, after the press effect if it has one.</summary>
public sealed class MessageToParent : Component
{
    public GameObject? Parent;
    public string msg = "";
    public bool HasEffect;
    public GameObject? ButtonEffect;

    protected override void OnClick()
    {
        if (HasEffect) StartCoroutine(Deliver());
        else Send();
    }

    private IEnumerator Deliver()
    {
        GarageMoves.Show(ButtonEffect);
        yield return Wait.Seconds(GarageMoves.EffectLength(ButtonEffect) / 6f);
        Send();
    }

    private void Send()
    {
        if (msg.Length > 0) Parent?.SendMessage(msg);
    }
}
