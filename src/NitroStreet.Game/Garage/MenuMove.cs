using System.Collections;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;
using NitroStreet.Game.Effects;

namespace NitroStreet.Game.Garage;

/// <summary>What every forward menu button does: show the press effect, wait a sixth of its clip, then switch
/// panels and write the menu state. Subclasses are thin: they only say which panels and which state.</summary>
public abstract class MenuMove : Component
{
    public BackButton? backButton;
    public GameObject? ButtonEffect;

    private bool _pending;

    protected override void OnClick()
    {
        // A second click while the first is still waiting would switch twice; a click on a closing panel
        // would reopen a menu behind the one the back button just opened.
        if (_pending || OnClosingPanel()) return;
        StartCoroutine(Run());
    }

    private IEnumerator Run()
    {
        _pending = true;
        if (backButton != null) backButton.PendingMoves++;
        GarageMoves.Show(ButtonEffect);
        yield return Wait.Seconds(GarageMoves.EffectLength(ButtonEffect) / 6f);
        EndPending();
        Switch();
    }

    protected override void OnDisable()
    {
        // The scheduler drops the sequence with the object; the back button must not stay blocked.
        EndPending();
    }

    private void EndPending()
    {
        if (!_pending) return;
        _pending = false;
        if (backButton != null) backButton.PendingMoves--;
    }

    /// <summary>The switch itself, after the press effect's wait.</summary>
    protected abstract void Switch();

    protected void SetState(MenuState s)
    {
        if (backButton != null) backButton.state = s;
    }

    private bool OnClosingPanel()
    {
        for (var t = Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<AnimSpeed>() is { IsClosing: true }) return true;
        return false;
    }
}

/// <summary>A forward button that closes the panel it sits on and opens the next one.</summary>
public abstract class PanelMove : MenuMove
{
    public GameObject? MyMenu;
    public GameObject? NextMenu;
    public bool IsCamFov;

    protected void CloseAndOpen()
    {
        GarageMoves.Close(MyMenu);
        if (IsCamFov) GarageMoves.PlayCameraClip(GarageNames.CamFovClip);
        GarageMoves.Show(NextMenu);
    }
}
