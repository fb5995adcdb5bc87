/*
 * Checks the timing of HoldRepeat, which turns a held key into a series of steps. Tick is called
 * once per frame with the press edge, the held state and the frame's length, and returns true in a
 * frame that steps. The waits between steps shrink from 0.3 s to 0.15 s and start over with a new
 * press.
 */
using WobbleHoops.Hosting.Input;
using WobbleHoops.Hosting;

namespace WobbleHoops.Tests.Hosting.Input;

public class HoldRepeatTests
{
    [Fact]
    public void A_held_key_steps_at_once_then_after_waits_of_a_held_menu_arrow()
    {
        const float Frame = 1f / 60f;
        var repeat = new HoldRepeat();
        var steps = new List<float>();
        // 150 frames are 2.5 s, while the seven waits add up to 1.35 s, which leaves room for the
        // extra frame in each.
        for (int f = 0; f < 150; f++)
        {
            if (repeat.Tick(pressed: f == 0, down: true, Frame))
                steps.Add(f * Frame);
        }
        Assert.Equal(0f, steps[0]);
        float[] waits = [0.3f, 0.25f, 0.2f, 0.15f, 0.15f, 0.15f, 0.15f];
        Assert.True(steps.Count > waits.Length);
        for (int i = 0; i < waits.Length; i++)
        {
            // The frame that steps counts no time: a wait takes up to a frame longer.
            float gap = steps[i + 1] - steps[i];
            Assert.InRange(gap, waits[i], waits[i] + 1.5f * Frame);
        }
    }

    [Fact]
    public void Letting_go_and_pressing_again_starts_over_at_the_first_wait_and_a_cancelled_hold_waits_for_a_press()
    {
        var repeat = new HoldRepeat();
        bool[] Run(bool pressFirst, int frames)
        {
            var stepped = new bool[frames];
            for (int f = 0; f < frames; f++)
                stepped[f] = repeat.Tick(pressed: pressFirst && f == 0, down: true, 0.125f);
            return stepped;
        }

        // At 0.125 s a frame, two frames after the step give 0.25 s, short of the first wait of
        // 0.3 s; the third gives 0.375 s, so the next frame steps.
        Assert.Equal([true, false, false, false, true, false], Run(pressFirst: true, 6));
        Assert.False(repeat.Tick(pressed: false, down: false, 0.125f));
        // Had the release not reset the waits, the second one of 0.25 s would apply and the step
        // would come a frame earlier.
        Assert.Equal([true, false, false, false, true], Run(pressFirst: true, 5));

        repeat.Cancel();
        // The key still counts as down, but without a press edge a cancelled hold never steps.
        Assert.Equal([false, false, false, false, false], Run(pressFirst: false, 5));
    }
}
