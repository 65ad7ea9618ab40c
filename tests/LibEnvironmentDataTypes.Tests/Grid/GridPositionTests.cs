using System.Globalization;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Tests.Grid;

public sealed class GridPositionTests
{
    [Theory]
    [InlineData(0.5f, 0.5f, 0, 0)]
    [InlineData(1.0f, 1.0f, 0, 0)]
    [InlineData(2.0f, 2.0f, 2, 2)]
    [InlineData(3.0f, 3.0f, 2, 2)]
    [InlineData(4.0f, 4.0f, 4, 4)]
    [InlineData(-0.2f, 0.0f, -1, 0)]
    [InlineData(5.99f, -3.01f, 5, -4)]
    public void Containing_cell_rounds_borders_to_even(float x, float y, int cellX, int cellY)
    {
        Assert.Equal(new GridIndex(cellX, cellY), new GridPosition(x, y).ToGridIndex());
    }

    [Theory]
    [InlineData(1f, 1f, 1.0000005f, 1f, true)]
    [InlineData(1f, 1f, 1.00001f, 1f, false)]
    [InlineData(0f, 0f, 0f, 0f, true)]
    [InlineData(0f, 0f, 1e-30f, 0f, false)]
    [InlineData(1000f, 5f, 1000.0005f, 5f, true)]
    public void Equality_is_approximate_per_axis(float ax, float ay, float bx, float by, bool equal)
    {
        var a = new GridPosition(ax, ay);
        var b = new GridPosition(bx, by);
        Assert.Equal(equal, a == b);
        Assert.Equal(equal, a.Equals((object)b));
        Assert.Equal(!equal, a != b);
    }

    [Fact]
    public void Hash_and_text_follow_the_coordinates()
    {
        var p = new GridPosition(1.5f, -2f);
        Assert.Equal(unchecked((1.5f.GetHashCode() * 397) ^ (-2f).GetHashCode()), p.GetHashCode());
        Assert.Equal("(1.5, -2)", p.ToString());
        Assert.False(p.Equals(new GridIndex(1, -2)));
    }

    // Positions go into logs and analytics: a comma-decimal or Unicode-minus desktop must not change them.
    [Theory]
    [InlineData("de-DE")]
    [InlineData("ru-RU")]
    [InlineData("sv-SE")]
    public void Text_is_the_same_on_every_machine_locale(string machineCulture)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(machineCulture);
        try
        {
            Assert.Equal("(1.5, -2)", new GridPosition(1.5f, -2f).ToString());
            Assert.Equal("(-3, 4)", new GridIndex(-3, 4).ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
