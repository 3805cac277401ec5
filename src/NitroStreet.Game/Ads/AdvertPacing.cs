using NitroStreet.Engine.Core;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Ads;

/// <summary>How often a race finish shows an advert: the first finish and then three of every four show
/// network A's, every fourth network B's. Only on Android; every finish line paces through here.</summary>
public static class AdvertPacing
{
    /// <summary>Asks <paramref name="adManager"/> (the "Interstitial Ad" object) for the advert this finish is due.
    /// Network B's comes once the count has passed <paramref name="countAbove"/> (road finishes: 3, every fifth).</summary>
    public static void AfterRace(GameObject? adManager, int countAbove = 2)
    {
        if (!SecurePrefs.HasKey(SaveKeys.AdCount))
        {
            adManager?.SendMessage(AdMessages.ShowBanner);
            SecurePrefs.SetInt(SaveKeys.AdCount, 0);
        }
        else if (SecurePrefs.GetInt(SaveKeys.AdCount) > countAbove)
        {
            adManager?.SendMessage(AdMessages.ShowNimboBanner);
            SecurePrefs.SetInt(SaveKeys.AdCount, 0);
        }
        else
        {
            adManager?.SendMessage(AdMessages.ShowBanner);
            SecurePrefs.AddInt(SaveKeys.AdCount, 1);
        }
    }
}
