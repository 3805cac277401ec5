/*
 * Checks that SceneRenderer.Finish returns zero for matte materials, a positive value for shiny
 * ones, and exactly 1 when neither finish parameter is set.
 */
using NitroStreet.Desktop;
using NitroStreet.Engine.Rendering;

namespace NitroStreet.Tests.Desktop;

public class FinishTests
{
    [Theory]
    [InlineData("_RefIntensity", 0.02f, false)]
    [InlineData("_RefIntensity", 1.006f, true)]
    [InlineData("_RefIntensity", 1.03f, true)]
    [InlineData("_Reflection", 0f, false)]
    [InlineData("_Reflection", 0.3f, true)]
    public void Matte_finishes_lose_the_highlight_and_metallic_ones_keep_it(string parameter, float value, bool shiny)
    {
        var m = new Material("paint", Color.White) { Gloss = 0.85f };
        // Gloss is high in every case, so a zero result can come only from the parameter. A small
        // value such as 0.02 still counts as matte.
        m.SetFloat(parameter, value);
        Assert.Equal(shiny, SceneRenderer.Finish(m) > 0);
    }

    [Fact]
    public void Materials_without_a_finish_keep_their_gloss() =>
        Assert.Equal(1f, SceneRenderer.Finish(new Material("floor", Color.White)));
}
