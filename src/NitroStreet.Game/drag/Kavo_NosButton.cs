/*
 * Runs the player's single nitrous burn on the strip. A click while the car is moving starts it
 * and sets NosStarted on the car; FixedUpdate then drains the bar and speeds up MeterScript's
 * needle, and once the bar is low enough it clears the flag and switches the button off. StartNos
 * marks a burn in progress, while Clicked stays set and blocks a second one.
 */
using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Audio;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;
using NitroStreet.Engine.Ui;

namespace NitroStreet.Game.Drag;

/// <summary>The drag nitrous button: fired once per race; it speeds the needle up by 1 % per physics step
/// while its bar drains, then goes away.</summary>
public sealed class Kavo_NosButton : Component
{
    /// <summary>
    /// The end mark lies just above the burn mark, so the step that drains the bar too far to burn
    /// also runs the shutdown. With the two swapped, a fill between them would leave the effect on.
    /// </summary>
    public const float BurnsWhileAbove = 0.148f, EmptyBelow = 0.149f;

    public bool Clicked;
    public Kavo_DragCarController? Player;
    /// <summary>Its scene fill amount is the nitrous supply.</summary>
    public Sprite? Fillbar;
    public float FillSpeed = 0.15f;
    public bool StartNos;
    public MeterScript? myMeter;
    public AudioClip? NosAudio;
    public GameObject? NosEffect;

    protected override void Awake() => Player = FindPlayer();

    protected override void OnClick()
    {
        Player ??= FindPlayer();
        if (Player == null || !Player.move || Clicked) return;
        StartNos = true;
        NosEffect?.SetActive(true);
        DragRig.PlayClip(GameObject, DragClips.NosClick, 1.5f);
        GetComponent<AudioSource>()?.PlayOneShot(NosAudio);
        Clicked = true;
        Player.NosStarted = true;
        Log("Clicked");
    }

    protected override void FixedUpdate()
    {
        if (!StartNos || Fillbar == null || Fillbar.FillAmount <= BurnsWhileAbove) return;
        if (myMeter != null)
        {
            // Compounds on MeterSpeed: 45 degrees a second becomes about 74 after 50 steps, unless
            // a gear change sets the speed anew.
            myMeter.NosMultiplier = 1.01f;
            myMeter.NOS_Effect();
        }
        Fillbar.FillAmount -= FillSpeed * Time.DeltaTime;
        if (Fillbar.FillAmount < EmptyBelow)
        {
            StartNos = false;
            NosEffect?.SetActive(false);
            if (Player != null) Player.NosStarted = false;
            var audio = GetComponent<AudioSource>();
            if (audio != null) audio.Mute = true;
            if (myMeter != null)
            {
                // Multiplying by 1 keeps the speed reached so far; the meter's next gear change
                // overwrites it.
                myMeter.NosMultiplier = 1f;
                myMeter.NOS_Effect();
            }
            GameObject.SetActive(false);
        }
    }

    private static Kavo_DragCarController? FindPlayer() =>
        GameObject.FindWithTag(Tags.Player)?.GetComponent<Kavo_DragCarController>();
}
