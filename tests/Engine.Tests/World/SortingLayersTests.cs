/*
 * Checks that adding a bottom layer shifts the existing indices up by one and refuses a name
 * already present.
 */
using Vellmark.Tz.Engine.World;

namespace Vellmark.Tz.Engine.Tests.World;

public sealed class SortingLayersTests
{
    [Fact]
    public void A_bottom_layer_is_drawn_under_every_existing_one_and_the_others_keep_their_order()
    {
        var layers = new SortingLayers("Background", "Default", "Effects");
        var version = layers.Version;

        layers.AddBottom("Map");

        Assert.Equal(["Map", "Background", "Default", "Effects"], layers.Names);
        Assert.Equal(0, layers.IndexOf("Map"));
        Assert.Equal(3, layers.IndexOf("Effects"));
        // An unknown name gets the index of "Default", which has itself moved from 1 to 2.
        Assert.Equal(2, layers.IndexOf("unknown"));
        Assert.NotEqual(version, layers.Version);
        Assert.Throws<InvalidOperationException>(() => layers.AddBottom("Effects"));
    }
}
