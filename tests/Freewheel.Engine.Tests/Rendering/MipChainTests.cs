using Freewheel.Engine.Rendering;

namespace Freewheel.Engine.Tests.Rendering;

public sealed class MipChainTests
{
    [Fact]
    public void Each_level_is_the_rounded_mean_of_the_two_by_two_pixels_above_it_down_to_one_pixel()
    {
        // 4 x 2, one channel varying per pixel: red = 10 * column + 100 * row, the other channels fixed.
        var image = new byte[4 * 2 * 4];
        for (var y = 0; y < 2; y++)
            for (var x = 0; x < 4; x++)
            {
                var i = (y * 4 + x) * 4;
                (image[i], image[i + 1], image[i + 2], image[i + 3]) = ((byte)(10 * x + 100 * y), 7, 255, 1);
            }

        var chain = MipChain.Of(image, 4, 2);

        Assert.Equal(3, chain.Levels); // 4 x 2, 2 x 1, 1 x 1
        Assert.Equal(image, chain.Pixels[..32]);
        // 2 x 1: (0 + 10 + 100 + 110) / 4 = 55 and (20 + 30 + 120 + 130) / 4 = 75.
        Assert.Equal(new byte[] { 55, 7, 255, 1, 75, 7, 255, 1 }, chain.Pixels[32..40]);
        // 1 x 1 from a 2 x 1 level: its single row counts twice.
        Assert.Equal(new byte[] { 65, 7, 255, 1 }, chain.Pixels[40..]);
    }

    [Fact]
    public void A_buffer_that_is_not_the_image_size_is_refused()
    {
        Assert.Throws<ArgumentException>(() => MipChain.Of(new byte[15], 2, 2));
    }
}
