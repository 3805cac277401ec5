/*
 * Checks how DiscoveryTargets.Parse turns a setting, either a keyword or a comma-separated address
 * list, into the addresses a search asks, or into null with an error.
 */
using NitroStreet.Engine.Platform.Net;

namespace NitroStreet.Tests.Engine.Platform;

public class DiscoveryTargetsTests
{
    [Theory]
    [InlineData("broadcast", "255.255.255.255,127.0.0.1", false)]
    [InlineData(" Loopback ", "127.0.0.1", true)]
    [InlineData("127.0.0.1, 127.0.0.2", "127.0.0.1,127.0.0.2", true)]
    [InlineData("192.168.1.20,192.168.1.21,192.168.1.20", "192.168.1.20,192.168.1.21", false)]
    public void A_setting_names_where_a_search_asks(string text, string addresses, bool loopbackOnly)
    {
        var t = DiscoveryTargets.Parse(text, out var error);
        Assert.True(t != null, error);
        Assert.Equal(addresses, string.Join(",", t!.Addresses));
        Assert.Equal(loopbackOnly, t.LoopbackOnly);
    }

    [Theory]
    [InlineData("")]
    [InlineData("everywhere")]
    [InlineData("1")]
    [InlineData("0.0.0.0")]
    [InlineData("::1")]
    [InlineData("10.0.0.1,,10.0.0.2")]
    public void Anything_else_is_refused_with_a_reason(string text)
    {
        Assert.Null(DiscoveryTargets.Parse(text, out var error));
        Assert.Contains("broadcast, loopback", error);
    }
}
