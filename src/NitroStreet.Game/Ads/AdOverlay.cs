using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Platform.Ads;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Timing;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Content;

namespace NitroStreet.Game.Ads;

/// <summary>Draws the ad a network puts on screen as the game's own full-screen advert, over every scene,
/// until its close button is pressed. The scene below keeps running; only its touches are blocked.</summary>
public sealed class AdOverlay : Component
{
    public const string ShowClip = "AdIn";
    /// <summary>How long a rewarded video plays before it has earned its reward.</summary>
    public const float VideoSeconds = 5f;

    public GameObject? Screen;
    public Label? NetworkLabel, TagLabel, HeadlineLabel, BodyLabel, BadgeLabel, OfferBadgeLabel;
    public GameObject? CarArt, OfferArt;
    /// <summary>Sprites drawn in the advert's own colour, and a darker shade of it.</summary>
    public List<Sprite> AccentSprites = new();
    public List<Sprite> ShadeSprites = new();
    public Sprite? ArtBackground;
    public List<AdCreative> Creatives = new();
    /// <summary>One row per selling point: the row object and its text.</summary>
    public List<GameObject> FeatureRows = new();
    public List<Label> FeatureLabels = new();

    private AdNetworks? _ads;
    private volatile AdDescription? _pending;
    private readonly Action<AdDescription> _onShown;
    private int _next;
    private float _videoLeft;
    private int _shownSecond;
    private bool _rewardedOpen;

    public AdOverlay() => _onShown = d => _pending = d;

    /// <summary>The advert drawn last (tests and scripts).</summary>
    public AdCreative? Showing { get; private set; }
    public bool IsOpen => Screen != null && Screen.ActiveSelf;

    protected override void Awake()
    {
        _ads = AdManager.NetworksOf(Host);
        _ads.AdShown += _onShown;
        Screen?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_ads != null) _ads.AdShown -= _onShown;
    }

    protected override void Update()
    {
        var shown = _pending;
        if (shown != null)
        {
            _pending = null;
            Open(shown);
        }
        // Closed from elsewhere (a script): take the advert down too.
        else if (IsOpen && _ads != null && !_ads.IsShowing) Screen!.SetActive(false);
        else if (IsOpen && _rewardedOpen && _videoLeft > 0) PlayVideo();
    }

    // A rewarded video earns its reward only when it has played to the end; closing it earlier pays nothing.
    private void PlayVideo()
    {
        _videoLeft -= Time.UnscaledDeltaTime;
        int second = (int)MathF.Ceiling(Math.Max(0, _videoLeft));
        if (_videoLeft <= 0)
        {
            _ads?.CompleteVideo();
            if (NetworkLabel != null) NetworkLabel.Text = "REWARD EARNED - CLOSE TO COLLECT";
        }
        else if (second != _shownSecond && NetworkLabel != null)
        {
            NetworkLabel.Text = "REWARDED VIDEO - REWARD IN " + second.ToString(System.Globalization.CultureInfo.InvariantCulture) + " S";
        }
        _shownSecond = second;
    }

    /// <summary>The close button: the network raises its closed callback and the scene is touchable again.</summary>
    public void CloseAd()
    {
        Screen?.SetActive(false);
        _ads?.Close();
    }

    private void Open(AdDescription what)
    {
        if (Screen == null) return;
        _rewardedOpen = what.IsRewarded;
        _videoLeft = VideoSeconds;
        _shownSecond = -1;
        if (NetworkLabel != null)
            NetworkLabel.Text = what.IsRewarded ? "AD NETWORK " + what.Network + " - REWARDED VIDEO"
                : what.Network == "A" ? "AD NETWORK A - INTERSTITIAL" : "AD NETWORK B - FULL PAGE";
        if (Creatives.Count > 0)
        {
            var c = Creatives[_next % Creatives.Count];
            _next++;
            Fill(c);
        }
        Screen.SetActive(true);
        var anim = GetComponent<Animation>();
        if (anim != null)
        {
            anim.Stop();
            anim.Play(ShowClip);
        }
    }

    private void Fill(AdCreative c)
    {
        Showing = c;
        var accent = c.Accent;
        var shade = accent.Scale(0.55f);
        if (TagLabel != null) { TagLabel.Text = c.Tag!; TagLabel.Color = accent; }
        if (HeadlineLabel != null) HeadlineLabel.Text = c.Headline!;
        if (BodyLabel != null) BodyLabel.Text = c.Body!;
        foreach (var s in AccentSprites) s.Color = accent.WithAlpha(s.Color.A);
        foreach (var s in ShadeSprites) s.Color = shade.WithAlpha(s.Color.A);
        if (ArtBackground != null)
        {
            ArtBackground.Color = accent.Scale(0.22f);
            ArtBackground.GradientBottom = Color.FromHex("#0B1220");
        }
        for (int i = 0; i < FeatureRows.Count; i++)
        {
            bool has = c.Features != null && i < c.Features.Count;
            FeatureRows[i].SetActive(has);
            if (has && i < FeatureLabels.Count) FeatureLabels[i].Text = c.Features![i];
        }
        CarArt?.SetActive(c.IsCar);
        OfferArt?.SetActive(!c.IsCar);
        if (c.IsCar)
        {
            if (BadgeLabel != null) BadgeLabel.Text = c.Badge!;
        }
        else if (OfferBadgeLabel != null)
        {
            OfferBadgeLabel.Text = c.Badge!;
            OfferBadgeLabel.FontSize = c.Badge!.Length <= 3 ? Label.Huge : Label.Title;
        }
    }
}
