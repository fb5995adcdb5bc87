using WobbleHoops.Platform;

namespace WobbleHoops.Match;

/// <summary>A desktop habit: a live match pauses when its window loses the focus, as if the pause button were pressed.</summary>
public sealed partial class Game
{
    protected internal override void OnFocusChanged(bool focused)
    {
        // Time already standing still (a view over the game holds it) gives the match nothing to pause.
        if (!focused && IsLivePlay() && Time.TimeScale > 0f)
            PauseGame();
    }

    /// <summary>The match's input controller is taking presses (not paused, not between quarters, not over).</summary>
    private bool IsLivePlay()
    {
        if (!Enabled || gm == null)
            return false;
        Controller? input = playerCount switch
        {
            2 => gm.input2P,
            1 => gm.input1P,
            _ => gm.input0P,
        };
        return input != null && input.Enabled;
    }
}
