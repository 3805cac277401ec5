using NitroStreet.Engine.Core;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Road;

/// <summary>The load's health in a delivery race: every hard knock of the player's car takes 1 to 4 points.
/// Not clamped: enough knocks take it below zero.</summary>
public sealed class DeliveryDamage : Component
{
    public int Damage = 100;
    public Label? DamageLabel;
    public Sprite? bar;
    public float percent = 1f;
    public ShowNotification? NotificationManager;
    /// <summary>The race, as its scene's builder handed it in.</summary>
    public RaceSetup Setup = RaceSetup.Initial;

    /// <summary>The message "GetDamage" from the car's own controller.</summary>
    public void GetDamage(float damage)
    {
        if (Setup.GameType != GameTypes.Delivery) return;
        Damage = (int)(Damage - damage);
        if (DamageLabel != null) DamageLabel.Text = Damage.ToString(System.Globalization.CultureInfo.InvariantCulture) + RoadTexts.Percent;
        percent = Damage / 100f;
        if (bar != null) bar.FillAmount = percent;
        NotificationManager?.StartShowDamage((int)damage);
    }
}

/// <summary>The player's progress round the track as a whole percentage of the waypoints passed.</summary>
public sealed class PercentageCalculate : Component
{
    public int WayPoint;
    public float Percentage;
    public int TotalWayPoints;
    public Label? PCLabel;
    /// <summary>The same progress as a bar (0..1).</summary>
    public Sprite? ProgressBar;

    private int _shown = -1;

    protected override void Update()
    {
        if (TotalWayPoints <= 0) return;
        int p = (int)(100f - (TotalWayPoints - WayPoint) / (float)TotalWayPoints * 100f);
        Percentage = p;
        if (p > 100 || p == _shown) return;
        _shown = p;
        PCLabel?.SetNumber(p);
        if (ProgressBar != null) ProgressBar.FillAmount = p / 100f;
    }
}
