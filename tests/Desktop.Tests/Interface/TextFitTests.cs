/*
 * Checks that text shrinks only when wider than its box.
 */
using TidyVanity.Desktop.Interface;

namespace TidyVanity.Desktop.Tests.Interface;

public class TextFitTests
{
    /// <summary>
    /// Halving 58 to 29 would fill the box exactly; 28.42 is 2% less. A natural width of 0 must not
    /// be divided by.
    /// </summary>
    [Theory]
    [InlineData(58f, 150f, 196f, 58f)]
    [InlineData(58f, 196f, 196f, 58f)]
    [InlineData(58f, 392f, 196f, 28.42f)]
    [InlineData(58f, 0f, 196f, 58f)]
    public void A_line_keeps_its_size_when_it_fits_and_shrinks_just_inside_its_box_when_not(float size, float natural, float box, float expected)
    {
        var fitted = TextFit.Size(size, natural, box);

        Assert.Equal(expected, fitted, 2);
        Assert.True(natural * fitted / size <= box, $"at {fitted} px the line is still wider than {box} px");
    }
}
