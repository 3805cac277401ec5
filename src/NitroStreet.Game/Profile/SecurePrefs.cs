using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Platform;

namespace NitroStreet.Game.Profile;

/// <summary>The protected profile store (almost every key).</summary>
public static class SecurePrefs
{
    private static PrefsStore S => GameHost.Current.SecurePrefs;
    public static bool HasKey(string key) => S.HasKey(key);
    public static int GetInt(string key) => S.GetInt(key);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static string GetString(string key) => S.GetString(key);
    public static void SetString(string key, string value) => S.SetString(key, value);

    /// <summary>Adds to a currency: stops at the top of the int range instead of wrapping, and never goes below 0.</summary>
    public static int AddBalance(string key, int amount) => S.AddInt(key, amount, 0, int.MaxValue);

    /// <summary>Adds to a counter, stopping at the ends of the int range instead of wrapping.</summary>
    public static int AddInt(string key, int amount) => S.AddInt(key, amount);
}
