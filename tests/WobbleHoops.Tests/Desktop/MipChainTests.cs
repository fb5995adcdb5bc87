using WobbleHoops.Desktop.Rendering;

namespace WobbleHoops.Tests.Desktop;

/// <summary>The mip levels made in memory for the fonts and the particle disc: sizes down to 1×1, and 2×2 means.</summary>
public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(4, 4, 16 + 4 + 1, 3)]
    [InlineData(64, 64, 4096 + 1024 + 256 + 64 + 16 + 4 + 1, 7)]
    [InlineData(5, 3, 15 + 2 + 1, 3)]
    [InlineData(8, 1, 8 + 4 + 2 + 1, 4)]
    [InlineData(1024, 12, 1024 * 12 + 512 * 6 + 256 * 3 + 128 + 64 + 32 + 16 + 8 + 4 + 2 + 1, 11)]
    public void The_chain_holds_every_level_down_to_one_pixel(int width, int height, int bytes, int levels)
    {
        Assert.Equal(bytes, MipChain.Length(width, height, out int count));
        Assert.Equal(levels, count);
    }

    [Fact]
    public void Each_level_is_the_rounded_mean_of_the_two_by_two_above_it_and_a_one_pixel_side_pairs_with_itself()
    {
        // 3×2 → 1×1: the mean of the first 2×2 (10, 20, 30, 41) rounded; the third column has no level below.
        byte[] pixels = new byte[MipChain.Length(3, 2, out int levels)];
        ((byte[])[10, 20, 200, 30, 41, 100]).CopyTo(pixels, 0);
        MipChain.FillLevels(pixels, 3, 2, levels);
        Assert.Equal([10, 20, 200, 30, 41, 100, 25], pixels);

        // 1×4 → 1×2 → 1×1: the one column is averaged with itself.
        byte[] column = new byte[MipChain.Length(1, 4, out levels)];
        ((byte[])[0, 100, 200, 255]).CopyTo(column, 0);
        MipChain.FillLevels(column, 1, 4, levels);
        Assert.Equal([0, 100, 200, 255, 50, 228, 139], column);

        // 4×4 of one value keeps it at every level; a checkerboard of 0 and 255 gives 128 below it.
        byte[] board = new byte[MipChain.Length(4, 4, out levels)];
        for (int i = 0; i < 16; i++)
            board[i] = (byte)(((i % 4) + (i / 4)) % 2 == 0 ? 255 : 0);
        MipChain.FillLevels(board, 4, 4, levels);
        Assert.All(board[16..], b => Assert.Equal(128, b));
    }
}
