namespace NitroStreet.Engine.Platform;

/// <summary>Where the player's profile files live.</summary>
public static class ProfileFolder
{
    /// <summary>Environment variable that, when set, replaces the default folder.</summary>
    internal const string OverrideVariable = "NITROSTREET_PROFILE_DIR";

    /// <summary>
    /// The value of NITROSTREET_PROFILE_DIR if set, else "NitroStreet" under the user's
    /// application data folder (~/.config/NitroStreet on Linux).
    /// </summary>
    public static string Default()
    {
        string? overridden = Environment.GetEnvironmentVariable(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(overridden))
        {
            return Path.GetFullPath(overridden);
        }

        string appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);

        // No home folder (a bare service account): keep the profile next to the game rather than in the working folder.
        if (string.IsNullOrEmpty(appData))
        {
            appData = AppContext.BaseDirectory;
        }

        return Path.Combine(appData, "NitroStreet");
    }
}
