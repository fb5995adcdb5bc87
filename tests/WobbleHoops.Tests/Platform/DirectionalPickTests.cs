using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Platform;

public class DirectionalPickTests
{
    //        C
    //  A           B        A (0, 0), B (3, 0), C (1, 1.5)
    //  D                    D (0, -2)
    // E                     E (-2, -2.5)
    private static readonly Vector2[] layout = [new(0f, 0f), new(3f, 0f), new(1f, 1.5f), new(0f, -2f), new(-2f, -2.5f)];

    private static Vector2 Direction(string name) => name switch
    {
        "up" => Vector2.UnitY,
        "down" => -Vector2.UnitY,
        "left" => -Vector2.UnitX,
        _ => Vector2.UnitX,
    };

    [Theory]
    [InlineData('A', "right", 'B')] // C is nearer, but mostly upwards
    [InlineData('A', "up", 'C')]
    [InlineData('A', "down", 'D')]
    [InlineData('A', "left", 'E')] // the only point to the left, however far down
    [InlineData('C', "down", 'A')]
    [InlineData('D', "left", 'E')]
    [InlineData('D', "right", 'B')]
    [InlineData('B', "right", '-')] // nothing ahead: stay
    [InlineData('E', "down", '-')]
    public void The_nearest_point_ahead_wins_with_offsets_across_counting_double(char from, string direction, char expected)
    {
        int pick = DirectionalPick.Nearest(layout, layout[from - 'A'], Direction(direction));
        Assert.Equal(expected, pick < 0 ? '-' : (char)('A' + pick));
    }

    [Fact]
    public void The_first_point_is_the_leftmost_of_the_top_row()
    {
        Assert.Equal(2, DirectionalPick.First([new(1f, 2f), new(-1f, 2.1f), new(0f, 3f)]));
        Assert.Equal(1, DirectionalPick.First([new(1f, 2f), new(-1f, 2.1f), new(-3f, 1f)])); // within a row's tolerance
        Assert.Equal(-1, DirectionalPick.First([]));
    }
}
