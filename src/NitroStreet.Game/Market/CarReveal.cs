/*
 * Runs a chain of camera shots in which each shot starts the next. Load shows the car behind the
 * loader and calls RevealCarNow, which starts Shot; Shot waits for FadeOut, which advances the
 * index and sends the RevealCarNow message again. The message carries no argument, so the field i
 * is what tells the next shot which clip to play.
 */
using System.Collections;
using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Timing;
using NitroStreet.Game.Garage;

namespace NitroStreet.Game.Market;

/// <summary>Shows a newly built car off: a loader, then camera shots between fades; the continue button
/// appears during the fourth shot.</summary>
public sealed class CarReveal : Component
{
    public const float LoaderSeconds = 2.7f;

    public string[] CamAnims = [];
    public GameObject? BlackFade;
    public float FadeSpeed = 1f;
    internal int i;
    public GameObject? Loader;
    public CarManager? carManager;
    public GameObject? ContinueButton;

    protected override void OnEnable()
    {
        i = 0;
        GarageMoves.Hide(BlackFade);
        GarageMoves.Hide(ContinueButton);
        GarageMoves.Show(Loader);
        StartCoroutine(Load());
    }

    private IEnumerator Load()
    {
        carManager?.ShowCar();
        yield return Wait.Seconds(LoaderSeconds);
        GarageMoves.Hide(Loader);
        GarageMoves.Show(BlackFade);
        RevealCarNow();
    }

    /// <summary>Also the message "RevealCarNow": runs shot <see cref="i"/>.</summary>
    public void RevealCarNow()
    {
        // The unsigned cast turns a negative index into a huge one, so one comparison rejects both
        // ends and an empty clip list.
        if ((uint)i >= (uint)CamAnims.Length) return;
        StartCoroutine(Shot());
    }

    private IEnumerator Shot()
    {
        var fade = Fade;
        if (fade != null)
        {
            fade.Speed = FadeSpeed;
            fade.NormalizedTime = 0;
            BlackFade!.GetComponent<Animation>()!.Play(GarageNames.BlackFadeClip);
        }
        Camera.Main?.GameObject.SendMessage(GarageNames.DisableCam);
        var cam = GarageMoves.CameraAnimation;
        var clip = cam?[CamAnims[i]];
        if (clip != null)
        {
            clip.NormalizedTime = 0;
            clip.Speed = 1;
            cam!.Play(CamAnims[i]);
        }
        // Ends 0.3 seconds early so the fade overlaps the clip's tail: a 3 second clip waits 2.7.
        // A missing or shorter clip waits zero.
        yield return Wait.Seconds(MathF.Max(0f, (clip?.Length ?? 0f) - 0.3f));
        if (i == 3) GarageMoves.Show(ContinueButton);
        // Index 4 skips the fade, which ends the chain on that shot.
        if (i != 4) yield return FadeOut();
    }

    private IEnumerator FadeOut()
    {
        var fade = Fade;
        if (fade != null)
        {
            // Starting at the end with negative speed plays the same fade clip backwards.
            fade.NormalizedTime = 1;
            fade.Speed = -FadeSpeed;
            BlackFade!.GetComponent<Animation>()!.Play(GarageNames.BlackFadeClip);
        }
        yield return Wait.Seconds(fade?.Length ?? 0f);
        if (i < CamAnims.Length - 1)
        {
            i += 1;
            Log(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            SendMessage(GarageNames.RevealCarNow);
        }
    }

    private AnimationState? Fade => BlackFade?.GetComponent<Animation>()?[GarageNames.BlackFadeClip];
}
