using Starwish.Art;

namespace Starwish.Tests.Art;

public class PixelBuffersTests
{
    [Fact]
    public void Spare_arrays_of_many_sizes_stay_within_the_limit_and_the_kept_ones_come_back_zeroed()
    {
        // Odd lengths no picture has, so that other tests making pictures meanwhile never take these.
        const int First = (1 << 20) + 17;
        var returned = new List<byte[]>();
        for (int i = 0; i < 40; i++)
        {
            byte[] array = PixelBuffers.RentBytes(First + i);
            array[^1] = 9;
            returned.Add(array);
        }

        foreach (byte[] array in returned)
        {
            PixelBuffers.Return(array);
            Assert.InRange(PixelBuffers.SpareBytes, 0, PixelBuffers.SpareLimitBytes);
        }

        byte[] again = PixelBuffers.RentBytes(First);
        Assert.Same(returned[0], again);
        Assert.Equal(0, again[^1]);
        // Past the limit nothing more was kept: those come new.
        Assert.NotSame(returned[^1], PixelBuffers.RentBytes(First + returned.Count - 1));
    }
}
