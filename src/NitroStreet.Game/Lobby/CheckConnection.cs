/*
 * Repeats a web probe in a coroutine and turns each answer into a flag, a sprite colour and a
 * label text. Start launches the loop the first time, and OnEnable does so on later showings. The
 * current probe sits in _call, which the loop replaces each round and Drop releases on disable or
 * destroy.
 */
using System.Collections;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Timing;
using NitroStreet.Engine.Ui;

namespace NitroStreet.Game.Lobby;

/// <summary>The lobby screen's connection light: probes <see cref="url"/> on its first frame, then again 3 s
/// after each answer, for as long as the screen is shown.</summary>
public sealed class CheckConnection : Component
{
    public const string ConnectedText = "Connected", NotConnectedText = "Not Connected";
    public const float RetrySeconds = 3f;

    public Color ConnectedColor = Color.FromHex("#22C55E");
    public Color DisconnectedColor = Color.FromHex("#EF4444");
    public bool IsConnected;
    public Sprite? ConenctedSprite;
    public Label? ConnectedLabel;
    public string url = "";

    private static readonly Wait s_retry = Wait.Seconds(RetrySeconds);
    private WebProbeCall? _call;
    private bool _started;
    private string? _lastError = "";

    protected override void Start()
    {
        _started = true;
        StartCoroutine(ProbeLoop());
    }

    // Hidden and shown again (the lobby closed and reopened): carry on probing.
    protected override void OnEnable()
    {
        // Does nothing until Start has run; otherwise two loops would share _call and dispose each
        // other's probe.
        if (_started) StartCoroutine(ProbeLoop());
    }

    protected override void OnDisable() => Drop();
    protected override void OnDestroy() => Drop();

    private void Drop()
    {
        _call?.Dispose();
        _call = null;
    }

    private IEnumerator ProbeLoop()
    {
        while (true)
        {
            Drop();
            // The local still refers to this round's probe if Drop clears the field during the
            // wait.
            var call = _call = new WebProbeCall(WebProbeCall.ProbeOf(Host), url);
            yield return call.Wait();
            Show(call.Result.Reached);
            // Only a change is logged: three failures in a row with the same error write one line,
            // and a null error after them writes the reached line.
            if (call.Result.Error != _lastError)
            {
                _lastError = call.Result.Error;
                Host.Log(_lastError == null ? "lobby: internet reached" : $"lobby: cannot reach {url}: {_lastError}");
            }
            yield return s_retry;
        }
    }

    private void Show(bool reached)
    {
        IsConnected = reached;
        if (ConenctedSprite != null) ConenctedSprite.Color = reached ? ConnectedColor : DisconnectedColor;
        if (ConnectedLabel != null) ConnectedLabel.Text = reached ? ConnectedText : NotConnectedText;
    }
}
