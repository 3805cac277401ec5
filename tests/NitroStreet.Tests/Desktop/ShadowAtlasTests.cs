using NitroStreet.Desktop;

namespace NitroStreet.Tests.Desktop;

public class ShadowAtlasTests
{
    /// <summary>One pass with the baked atlas must land on the same pixels as the shadow pass then the text pass
    /// (exactly for opaque text; a fading label differs a little where glyph and shadow overlap).</summary>
    [Theory]
    [InlineData(0.2f, 0.9f, 1f, 0.01f)]
    [InlineData(1f, 0.1f, 1f, 0.01f)]
    [InlineData(0.5f, 0.5f, 0.6f, 0.08f)]
    public void A_baked_glyph_blends_like_its_shadow_then_the_glyph(float background, float text, float alpha, float tolerance)
    {
        // A 4x3 glyph: full, half and empty coverage, shadow moved one pixel right and down.
        byte[] coverage = [255, 128, 0, 0, 0, 255, 64, 0, 0, 0, 0, 0];
        const int w = 4, h = 3, offset = 1;
        var rgba = new byte[w * h * 4];
        FontSet.ShadowPixels(coverage, w, h, offset, rgba);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float ga = coverage[y * w + x] / 255f * alpha;
                float sa = x >= offset && y >= offset ? FontSet.ShadowAlpha * alpha * coverage[(y - offset) * w + x - offset] / 255f : 0f;
                float twoPass = background * (1 - sa);
                twoPass = text * ga + twoPass * (1 - ga);

                int i = (y * w + x) * 4;
                float a = rgba[i + 3] / 255f * alpha, grey = rgba[i] / 255f;
                float onePass = text * grey * a + background * (1 - a);
                Assert.Equal(twoPass, onePass, tolerance);
            }
    }
}
