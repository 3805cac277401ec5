using NitroStreet.Engine.Core;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Drag;
using NitroStreet.Game.Effects;

namespace NitroStreet.Game.Lobby.Lan;

/// <summary>On a LAN race the details panel's READY waits for the other copy's READY, so both start
/// sequences, and both green lights, come within a packet of each other.</summary>
public sealed class LanReadyGate : Component
{
    public AnimSpeed? Main;
    public Starter? DragStarter;
    public Label? ReadyLabel;
    /// <summary>The start once both are ready, where it is not the drag strip's (a circuit's countdown).</summary>
    public Action? Go;

    private LanLink? _link;
    private bool _clicked, _started;
    private string _waiting = "", _ready = "";

    protected override void Start()
    {
        _link = LanLink.Racing(Host);
        var s = _link?.Session;
        string rival = s is { PeerName.Length: > 0 } ? s.PeerName : "The other driver";
        _waiting = $"Waiting for {rival}...";
        _ready = $"{rival} is ready";
    }

    protected override void OnClick()
    {
        // A click can land in the frame the button first shows, before its first-frame callback.
        if (_link == null) Start();
        if (_clicked || _link?.Session == null) return;
        _clicked = true;
        _link.Session.MarkReady();
    }

    protected override void Update()
    {
        var s = _link?.Session;
        if (s == null || _started) return;
        // Written every frame the text differs: the staged details panel writes its own line after 2 s.
        string text = s.RivalReady ? _ready : _waiting;
        if (ReadyLabel != null && ReadyLabel.Text != text) ReadyLabel.Text = text;
        if (!_clicked || !s.RivalReady) return;
        _started = true;
        if (Go != null)
        {
            Go();
            return;
        }
        Main?.ReverseAnim();
        DragStarter?.GameObject.SendMessage(DragMessages.StartAnim);
    }

    /// <summary>Takes over a details panel's continue button.</summary>
    public static void Take(RaceContinue cont, Label? readyLabel)
    {
        var gate = cont.GameObject.AddComponent<LanReadyGate>(g => { g.Main = cont.Main; g.DragStarter = cont.DragStarter; g.ReadyLabel = readyLabel; });
        cont.Main = null;
        cont.DragStarter = null;
        _ = gate;
    }
}
