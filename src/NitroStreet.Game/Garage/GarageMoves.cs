using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Rendering;
using NitroStreet.Game.Effects;

namespace NitroStreet.Game.Garage;

/// <summary>The few things every garage navigation step does: show, hide, close a panel, play a camera clip.</summary>
public static class GarageMoves
{
    public static void Show(GameObject? panel) => panel?.SetActive(true);
    public static void Hide(GameObject? panel) => panel?.SetActive(false);

    public static void HideAll(GameObject?[]? panels)
    {
        if (panels == null) return;
        foreach (var p in panels) p?.SetActive(false);
    }

    /// <summary>Plays the panel's clip backwards and hides it after; a panel without an animator just hides.</summary>
    public static void Close(GameObject? panel)
    {
        if (panel == null || !panel.ActiveSelf) return;
        var anim = panel.GetComponent<AnimSpeed>();
        if (anim != null && panel.ActiveInHierarchy) anim.ReverseAnim();
        else panel.SetActive(false);
    }

    /// <summary>The entry of a per-car array, or null when the array is shorter than the roster.</summary>
    public static T? At<T>(T?[]? items, int index) where T : class =>
        items != null && (uint)index < (uint)items.Length ? items[index] : null;

    public static Animation? CameraAnimation => Camera.Main?.GetComponent<Animation>();

    /// <summary>Plays a clip on the main camera from its start.</summary>
    public static void PlayCameraClip(string clip)
    {
        var anim = CameraAnimation;
        var state = anim?[clip];
        if (state == null) return;
        state.NormalizedTime = 0;
        state.Speed = 1;
        anim!.Play(clip);
    }

    /// <summary>Length of the "ButtonEffect" clip on a press effect object (0 without one).</summary>
    public static float EffectLength(GameObject? effect) =>
        effect?.GetComponent<Animation>()?[GarageNames.ButtonEffectClip]?.Length ?? 0f;
}
