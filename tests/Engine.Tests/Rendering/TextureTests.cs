/*
 * Checks Texture2D.Deferred, which holds a drawing function back until the pixels are first read.
 * The tests count or flag its runs to show that it runs once at most, and not at all if pixels are
 * set first.
 */
namespace Pentaro.Engine.Tests;

public class TextureTests
{
    private static byte[] Solid(int width, int height, byte value) => Enumerable.Repeat(value, width * height * 4).ToArray();

    [Fact]
    public void A_deferred_texture_is_drawn_once_when_its_pixels_are_first_read_and_not_before()
    {
        var draws = 0;
        var t = Texture2D.Deferred(3, 2, () => { draws++; return Solid(3, 2, 200); });

        Assert.Equal((3, 2), (t.Width, t.Height));
        Assert.Equal(0, draws);
        Assert.Equal(200, t.GetPixel(2, 1).R8);
        Assert.Equal(24, t.Pixels.Length);
        Assert.Equal(1, draws);
    }

    [Fact]
    public void Pixels_set_before_a_deferred_texture_was_read_replace_the_drawing()
    {
        var drawn = false;
        var t = Texture2D.Deferred(2, 2, () => { drawn = true; return Solid(2, 2, 1); });
        t.SetRawData(Solid(2, 2, 9));

        Assert.Equal(9, t.Pixels[0]);
        Assert.False(drawn);
    }

    [Fact]
    public void A_deferred_drawing_of_the_wrong_size_is_refused_when_read()
    {
        var t = Texture2D.Deferred(4, 4, () => Solid(2, 2, 0));
        // The size is checked on reading, not on creation: 16 bytes arrive where 64 are due.
        Assert.Throws<InvalidOperationException>(() => t.Pixels);
    }

    [Fact]
    public void Readers_on_several_threads_at_once_see_one_drawing()
    {
        var draws = 0;
        // The sleep keeps the drawing open long enough for other readers to arrive meanwhile, and
        // the interlocked count stays right if two drawings overlap.
        var t = Texture2D.Deferred(64, 64, () => { Interlocked.Increment(ref draws); Thread.Sleep(20); return Solid(64, 64, 7); });
        Parallel.For(0, 8, _ => Assert.Equal(7, t.Pixels[^1]));
        Assert.Equal(1, draws);
    }
}
