/*
 * Forwards static calls to the current host's plain store, separate from SecurePrefs, where
 * balances and car progress are kept.
 */
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Platform;

namespace NitroStreet.Game.Profile;

/// <summary>The plain profile store ("PhysicsType", "PauseAd", "MultiplayerAds").</summary>
public static class PlainPrefs
{
    /// <summary>
    /// Looked up on every call, so a change of host takes effect at once.
    /// </summary>
    private static PrefsStore S => GameHost.Current.PlainPrefs;
    public static bool HasKey(string key) => S.HasKey(key);
    public static int GetInt(string key) => S.GetInt(key);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static string GetString(string key) => S.GetString(key);
    public static void SetString(string key, string value) => S.SetString(key, value);
}
