/*
 * Samples Halos.Glow from the centre outwards to pin down the shape of its falloff.
 */
using Chicane.Desktop.Rendering;

namespace Chicane.Desktop.Tests.Rendering;

public sealed class HalosTests
{
    [Fact]
    public void A_halo_is_brightest_at_its_centre_and_fades_to_nothing_before_its_square_edge_shows()
    {
        var along = Enumerable.Range(0, 101).Select(i => Halos.Glow(i / 100f)).ToList();

        Assert.Equal(1f, along[0]);
        // Each step must be strictly darker until zero is reached; a plateau above zero fails.
        Assert.All(along.Zip(along.Skip(1)), pair => Assert.True(pair.Second < pair.First || pair.Second == 0f));
        // The quad's rim and its corners add nothing to the view.
        Assert.Equal(0f, Halos.Glow(1f));
        Assert.Equal(0f, Halos.Glow(MathF.Sqrt(2f)));
    }
}
