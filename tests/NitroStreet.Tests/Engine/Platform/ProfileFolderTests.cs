/*
 * Checks how ProfileFolder.Default picks its folder: an environment variable with a usable value
 * wins, otherwise the folder lies under the user's application data.
 */
using NitroStreet.Engine.Platform;

namespace NitroStreet.Tests.Engine.Platform;

public class ProfileFolderTests
{
    private const string Variable = "NITROSTREET_PROFILE_DIR";

    /// <summary>
    /// Null, empty and blank all count as not set.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    public void WithoutOverrideItIsNitroStreetUnderApplicationData(string? value)
    {
        string expected = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "NitroStreet");

        Assert.Equal(expected, WithVariable(value, ProfileFolder.Default));
    }

    [Fact]
    public void OverrideWins()
    {
        using var temp = new TempFolder();
        string folder = Path.Combine(temp.Path, "profile");

        Assert.Equal(folder, WithVariable(folder, ProfileFolder.Default));
    }

    /// <summary>
    /// The variable belongs to the whole process, so it is restored even when action throws; a null
    /// previous value removes it again.
    /// </summary>
    private static string WithVariable(string? value, Func<string> action)
    {
        string? previous = Environment.GetEnvironmentVariable(Variable);
        Environment.SetEnvironmentVariable(Variable, value);
        try
        {
            return action();
        }
        finally
        {
            Environment.SetEnvironmentVariable(Variable, previous);
        }
    }
}
