/*
 * Checks the JSON text that ProfileJson.Dump makes from the two stores. Both tests build stores
 * without persistence, parse the dump and inspect the result, so escaping is judged by what a
 * parser reads back and not by the exact text.
 */
using System.Text.Json;
using NitroStreet.Engine.Platform;

namespace NitroStreet.Tests.Engine.Platform;

public class ProfileJsonTests
{
    [Fact]
    public void DumpHoldsBothStoresWithTypedValuesAndSortedKeys()
    {
        var secure = new PrefsStore("secure", null);
        secure.SetInt("cash", 125000);
        secure.SetInt("BRZCarPR", -3);
        secure.SetString("BRZ", "coupe");
        var plain = new PrefsStore("plain", null);
        plain.SetString("name", "Zoë \"Turbo\" <nitro>\n");
        plain.SetString("blank", "");
        plain.SetInt("Volume", 80);
        // Differs from Volume in case and in kind: this 80 must come out as a JSON string, the
        // other as a number.
        plain.SetString("volume", "80");

        using var document = JsonDocument.Parse(ProfileJson.Dump(secure, plain));

        var root = document.RootElement;
        // Properties are enumerated in document order, so this also pins secure before plain.
        Assert.Equal(["secure", "plain"], root.EnumerateObject().Select(p => p.Name));

        var secureProps = root.GetProperty("secure").EnumerateObject().ToArray();
        Assert.Equal(["BRZ", "BRZCarPR", "cash"], secureProps.Select(p => p.Name));
        Assert.Equal(JsonValueKind.String, secureProps[0].Value.ValueKind);
        Assert.Equal("coupe", secureProps[0].Value.GetString());
        Assert.Equal(JsonValueKind.Number, secureProps[1].Value.ValueKind);
        Assert.Equal(-3, secureProps[1].Value.GetInt32());
        Assert.Equal(125000, secureProps[2].Value.GetInt32());

        var plainProps = root.GetProperty("plain").EnumerateObject().ToArray();
        // Upper-case letters precede lower-case ones in ordinal order, so Volume leads and volume
        // ends the list.
        Assert.Equal(["Volume", "blank", "name", "volume"], plainProps.Select(p => p.Name));
        Assert.Equal(JsonValueKind.Number, plainProps[0].Value.ValueKind);
        Assert.Equal("", plainProps[1].Value.GetString());
        Assert.Equal("Zoë \"Turbo\" <nitro>\n", plainProps[2].Value.GetString());
        Assert.Equal(JsonValueKind.String, plainProps[3].Value.ValueKind);
    }

    /// <summary>
    /// A store without values still gets its property; GetProperty would throw if it were left out.
    /// </summary>
    [Fact]
    public void EmptyStoresDumpAsEmptyObjects()
    {
        string dump = ProfileJson.Dump(new PrefsStore("secure", null), new PrefsStore("plain", null));

        using var document = JsonDocument.Parse(dump);
        Assert.Empty(document.RootElement.GetProperty("secure").EnumerateObject());
        Assert.Empty(document.RootElement.GetProperty("plain").EnumerateObject());
    }
}
