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

    // Without multisampling automatic stays at full resolution up to twice the budget, then takes a whole
    // fraction; a player's choice still counts.
    [Theory]
    [InlineData(0f, 1280, 720, 1f)]
    [InlineData(0f, 2560, 1440, 1f)]
    [InlineData(0f, 3840, 2160, 0.5f)]
    [InlineData(0f, 5120, 2880, 0.3333f)]
    [InlineData(0f, 7680, 4320, 0.25f)]
    [InlineData(0.5f, 3840, 2160, 0.5f)]
    [InlineData(0.75f, 3840, 2160, 0.75f)]
    [InlineData(1f, 3840, 2160, 1f)]
    public void Without_multisampling_automatic_halves_only_large_windows(float chosen, int width, int height, float expected)
    {
        Assert.Equal(expected, RenderScale.Choose(chosen, width, height, multisampled: false), 3);
    }

    [Theory]
    [InlineData(1920, 1080, 3840, 2160, 2)]
    [InlineData(1280, 720, 3840, 2160, 3)]
    [InlineData(1280, 720, 1280, 720, 1)]
    [InlineData(2880, 1620, 3840, 2160, 0)] // three quarters: bilinear
    [InlineData(1920, 1000, 3840, 2160, 0)] // not the same factor both ways
    [InlineData(0, 0, 3840, 2160, 0)]
    public void A_whole_factor_is_found_only_where_the_scene_divides_the_view(int w, int h, int vw, int vh, int factor)
    {
        Assert.Equal(factor, RenderScale.WholeFactor(w, h, vw, vh));
    }

    [Fact]
    public void The_automatic_choice_for_a_4k_window_without_multisampling_lands_on_a_whole_factor()
    {
        var (w, h) = RenderScale.Size(RenderScale.Choose(0, 3840, 2160, multisampled: false), 3840, 2160);
        Assert.Equal(2, RenderScale.WholeFactor(w, h, 3840, 2160));
    }

    [Fact]
    public void The_scaled_scene_keeps_at_least_one_pixel()
    {
        Assert.Equal((1920, 1080), RenderScale.Size(0.5f, 3840, 2160));
        Assert.Equal((1, 1), RenderScale.Size(0.25f, 1, 1));
    }
}
