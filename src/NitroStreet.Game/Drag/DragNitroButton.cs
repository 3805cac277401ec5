using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Audio;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;
using NitroStreet.Engine.Ui;

namespace NitroStreet.Game.Drag;

/// <summary>The drag nitrous button: fired once per race; it speeds the needle up by 1 % per physics step
/// while its supply drains, then goes away.</summary>
public sealed class DragNitroButton : Component
{
    public const float BurnsWhileAbove = 0.148f, EmptyBelow = 0.149f;

    public bool Clicked;
    public DragCarController? Player;
    /// <summary>Shows <see cref="Supply"/>.</summary>
    public Sprite? Fillbar;
    /// <summary>The nitrous supply, 0..1; the bar shows it.</summary>
    public float Supply = 1f;
    public float FillSpeed = 0.15f;
    public bool StartNos;
    public MeterScript? Meter;
    public AudioClip? NosAudio;
    public GameObject? NosEffect;
    /// <summary>Shows what the shot does while it lasts: "BOOST x2.6" while the car gains speed, "REVS UP" otherwise.</summary>
    public Label? BoostLabel;

    private float _shownBoost = -1;

    protected override void Awake()
    {
        Player = FindPlayer();
        ShowSupply();
    }

    protected override void OnClick()
    {
        Player ??= FindPlayer();
        if (Player == null || !Player.move || Clicked) return;
        StartNos = true;
        NosEffect?.SetActive(true);
        DragRig.PlayClip(GameObject, DragClips.NosClick, 1.5f);
        GetComponent<AudioSource>()?.PlayOneShot(NosAudio);
        Clicked = true;
        Player.StartNitrous();
        Log("Clicked");
    }

    protected override void FixedUpdate()
    {
        ShowBoost();
        if (!StartNos || Supply <= BurnsWhileAbove) return;
        Meter?.BoostNeedle(1.01f);
        Supply -= FillSpeed * Time.DeltaTime;
        ShowSupply();
        if (Supply < EmptyBelow)
        {
            StartNos = false;
            NosEffect?.SetActive(false);
            Player?.StopNitrous();
            var audio = GetComponent<AudioSource>();
            if (audio != null) audio.Mute = true;
            Meter?.BoostNeedle(1f);
            GameObject.SetActive(false);
        }
    }

    private void ShowSupply()
    {
        if (Fillbar != null) Fillbar.FillAmount = Supply;
    }

    public const string RevsText = "REVS UP";

    // What the shot is doing right now: the car's factor while it gains speed, or the faster needle while the
    // car coasts through a shift or sits at its gear's cap. Tenths are enough, and keep the text cached.
    private void ShowBoost()
    {
        if (BoostLabel == null || Player == null) return;
        float boost = Player.Boost;
        bool accelerating = boost > 1f && !Player.ChangingGear && Player.CurrentSpeed < Player.Cap;
        float shown = !StartNos && boost <= 1f ? 0f : accelerating ? MathF.Round(boost * 10f) / 10f : -1f;
        if (shown == _shownBoost) return;
        _shownBoost = shown;
        BoostLabel.Text = shown > 0 ? BoostText(shown) : shown < 0 ? RevsText : "";
    }

    private static readonly string[] s_boostTexts = BuildBoostTexts();

    // An explicit type initialiser makes the boost texts with the scene, not at the first nitrous frame.
    static DragNitroButton() { }

    private static string BoostText(float boost)
    {
        int tenths = (int)MathF.Round(boost * 10f);
        return (uint)tenths < (uint)s_boostTexts.Length ? s_boostTexts[tenths] : "BOOST x" + boost.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string[] BuildBoostTexts()
    {
        var a = new string[100];
        for (int i = 0; i < a.Length; i++) a[i] = "BOOST x" + (i / 10f).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
        return a;
    }

    private static DragCarController? FindPlayer() =>
        GameObject.FindWithTag(Tags.Player)?.GetComponent<DragCarController>();
}
