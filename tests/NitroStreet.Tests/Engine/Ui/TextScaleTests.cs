using NitroStreet.Engine.Ui;

namespace NitroStreet.Tests.Engine.Ui;

public class TextScaleTests
{
    // 800x600 draws the 1280x720 canvas at 0.625; 1280x720 at 1; 3840x2160 at 3.
    [Theory]
    [InlineData(Label.Body, 0.625f, 14f)]        // body raised from 11.25 px to the floor
    [InlineData(14, 0.625f, 10.89f)]             // a hint raised in proportion, not all the way
    [InlineData(Label.ButtonSize, 0.625f, 15f)]  // already readable: scaled with its box
    [InlineData(Label.Title, 0.625f, 22.5f)]
    [InlineData(Label.Body, 1f, 18f)]
    [InlineData(Label.Body, 0.8f, 14.4f)]        // 1024x576: untouched
    [InlineData(Label.Body, 3f, 54f)]
    [InlineData(Label.Body, 0.1f, 14f)]          // a tiny window still gets the floor
    public void Text_keeps_a_readable_floor_only_where_it_needs_one(int size, float scale, float pixels) =>
        Assert.Equal(pixels, TextScale.Pixels(size, scale), 2);

    [Theory]
    // plain, wanted, width, height, box width, box height -> drawn size
    [InlineData(11.25f, 14f, 100f, 14f, 200f, 30f, 14f)]     // room: the full floor
    [InlineData(11.25f, 14f, 260f, 14f, 200f, 30f, 11.25f)]  // too wide even at plain size: plain, no worse than 720p
    [InlineData(11.25f, 14f, 210f, 14f, 200f, 30f, 13.33f)]  // a little too wide: shrunk just to fit
    [InlineData(11.25f, 14f, 100f, 40f, 200f, 36f, 12.6f)]   // wrapped lines too tall: shrunk to the box height
    [InlineData(18f, 18f, 500f, 30f, 200f, 20f, 18f)]        // no floor in play: left alone, overflow and all
    public void Raised_text_gives_back_only_what_its_box_lacks(float plain, float wanted, float width, float height,
        float boxWidth, float boxHeight, float expected) =>
        Assert.Equal(expected, TextScale.Fit(plain, wanted, width, height, boxWidth, boxHeight), 2);
}
