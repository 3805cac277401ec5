using NitroStreet.Desktop;

namespace NitroStreet.Tests.Desktop;

public class RenderScaleTests
{
    [Theory]
    [InlineData(0f, 1280, 720, 1f)]
    [InlineData(0f, 1920, 1080, 1f)]
    [InlineData(0f, 2560, 1440, 0.75f)]
    [InlineData(0f, 3840, 2160, 0.5f)]
    [InlineData(0f, 7680, 4320, 0.25f)]
    [InlineData(1f, 3840, 2160, 1f)]
    [InlineData(0.5f, 1280, 720, 0.5f)]
    [InlineData(0.1f, 1280, 720, 0.25f)]
    // Within a few percent of the window a copy would cost more than it saves.
    [InlineData(0f, 1984, 1116, 1f)]
    public void The_scene_is_drawn_at_the_chosen_share_or_within_the_pixel_budget(float chosen, int width, int height, float expected)
    {
        Assert.Equal(expected, RenderScale.Choose(chosen, width, height), 3);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.5f)]
    public void Without_multisampling_automatic_keeps_full_resolution_and_a_choice_still_counts(float chosen, float expected)
    {
        Assert.Equal(expected, RenderScale.Choose(chosen, 3840, 2160, multisampled: false), 3);
    }

    [Fact]
    public void The_scaled_scene_keeps_at_least_one_pixel()
    {
        Assert.Equal((1920, 1080), RenderScale.Size(0.5f, 3840, 2160));
        Assert.Equal((1, 1), RenderScale.Size(0.25f, 1, 1));
    }
}
