using System.Globalization;
using WobbleHoops.Platform;

namespace WobbleHoops.Teams;

/// <summary>
/// Which teams are still locked by the lifetime records, and how the two menus show it: greyed carousel
/// entries, the lock icon, the number still missing and the picture of what unlocks the team, and the start
/// button of the quick game. The lock state changes only when <see cref="DetermineIfTeamsAreLocked"/> runs.
/// </summary>
public sealed partial class SpriteMaster
{
    private static readonly Color lockedTint = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Locks every lockable team whose record is still below its threshold, and frees the others.</summary>
    public void DetermineIfTeamsAreLocked()
    {
        if (gm == null)
            return;
        ReadOnlySpan<UnlockStat> unlockedBy = TeamRoster.UnlockedBy;
        for (int t = 0; t < TeamCount; t++)
        {
            if (unlockedBy[t] != UnlockStat.NeverLocked)
                teamLocked[t] = gm.stats[(int)unlockedBy[t]] < lockText[t];
        }
    }

    /// <summary>
    /// Shows the lock state of one side of the quick game menu: <paramref name="team"/> is the team shown
    /// there, −1 for the side's current team; <paramref name="player"/> 0 is side 1, anything else side 2.
    /// </summary>
    public void CheckIfLocked(int team, int player)
    {
        int side = player != 0 ? 1 : 0;
        int current = side == 1 ? p2Team : p1Team;
        if (team == -1)
            team = current;

        TintCarousel(side == 1 ? p2Teams : p1Teams, team);
        SetShown(side == 1 ? p2Lock : p1Lock, teamLocked[team]);
        placeLock = teamLocked[current];

        bool blocked = teamLocked[p1Team] || teamLocked[p2Team];
        SetSprite(button[3], buttonSprites, blocked ? 5 : 4);
        if (gm?.inputMainMenu != null)
            gm.inputMainMenu.unPlayable = blocked;

        SetShown(menuLockText[side]?.Owner, placeLock);
        SetShown(menuLockReason[side]?.Owner, placeLock);
        if (placeLock)
        {
            PrepareLockText(side, current);
            PrepareLockReason(side, current);
        }
    }

    /// <summary>Shows the lock state of the customisation menu's team <paramref name="team"/>.</summary>
    public void CheckIfLockedCust(int team)
    {
        TintCarousel(custTeams, team);
        SetShown(custLock, teamLocked[team]);
        placeLock = teamLocked[team];
        SetShown(custLockText?.Owner, placeLock);
        SetShown(custLockReason?.Owner, placeLock);
        if (placeLock)
        {
            PrepareLockTextCust(team);
            PrepareLockReasonCust(team);
        }
    }

    /// <summary>
    /// What a locked team still asks for: the matches still to play, or the points or steals to reach in one
    /// match. A record that has reached the threshold since the locks were last worked out still shows one match
    /// to go, never zero or less; the team unlocks the next time the quick game menu opens.
    /// </summary>
    public int MissingForUnlock(int team)
    {
        if (TeamRoster.UnlockedBy[team] != UnlockStat.MatchesPlayed)
            return lockText[team];
        int played = gm?.stats[0] ?? 0;
        return Math.Max(1, lockText[team] - played);
    }

    private void PrepareLockText(int player, int team) => FillLockText(menuLockText[player], team);

    private void PrepareLockReason(int player, int team) => SetSprite(menuLockReason[player], lockReasonSprites, team);

    private void PrepareLockTextCust(int team) => FillLockText(custLockText, team);

    private void PrepareLockReasonCust(int team) => SetSprite(custLockReason, lockReasonSprites, team);

    /// <summary>The numbers a lock label shows, made once: stepping through locked teams formats nothing.</summary>
    private static readonly string[] lockNumbers = MakeLockNumbers();

    private static string[] MakeLockNumbers()
    {
        var texts = new string[1000];
        for (int i = 0; i < texts.Length; i++)
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }

    private void FillLockText(TextLabel? label, int team)
    {
        if (label == null)
            return;
        int missing = MissingForUnlock(team);
        label.Text = (uint)missing < (uint)lockNumbers.Length ? lockNumbers[missing] : missing.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Greys the carousel entries of locked teams around <paramref name="team"/>, whitens the others.</summary>
    private void TintCarousel(SpriteView?[] carousel, int team)
    {
        for (int k = 0; k < carousel.Length; k++)
            Tint(carousel[k], teamLocked[CarouselTeam(team, k)] ? lockedTint : Color.White);
    }

    private static void SetShown(SceneObject? obj, bool shown)
    {
        if (obj != null && obj.Active != shown)
            obj.Active = shown;
    }
}
