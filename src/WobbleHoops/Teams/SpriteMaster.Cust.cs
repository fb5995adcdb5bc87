using System.Globalization;
using WobbleHoops.Platform;

namespace WobbleHoops.Teams;

/// <summary>
/// The customisation menu's side of the sprite master: the team on show with its carousel, its point guard and
/// centre in the home jersey with their face numbers, the skill badge, and the edits themselves. Edits change
/// the live face and skill arrays at once, so every figure dressed afterwards wears them; storing them is the
/// menu's save.
/// </summary>
public sealed partial class SpriteMaster
{
    /// <summary>Shows team <paramref name="teamSprite"/> in the customisation menu and makes it the menu's team.</summary>
    public void CustTeamInfoSwitch(int teamSprite)
    {
        int t = teamSprite;
        ShowCarousel(custTeams, t);
        custTeam = t;
        ShowFaceNumbers(t);
        SetCustTeamSprites(t);
        SetCustTeamRating(t);
        CheckIfLockedCust(t);
    }

    /// <summary>
    /// Redraws the two preview figures of <paramref name="team"/> in its home jersey; −1 means the menu's team,
    /// and then the face numbers are refreshed too.
    /// </summary>
    public void SetCustTeamSprites(int team)
    {
        if (team == -1)
        {
            team = custTeam;
            ShowFaceNumbers(team);
        }
        SetSprite(custPlayerSprites[0], bodySprites[team]);
        SetSprite(custPlayerSprites[1], bodySprites[team]);
        Dress(custPlayerSprites[2], custPlayerSprites[4], custPlayerSprites[6], teamPGHead[team], centreLegs: false);
        Dress(custPlayerSprites[3], custPlayerSprites[5], custPlayerSprites[7], teamCHead[team], centreLegs: true);
    }

    /// <summary>Redraws the skill badge of <paramref name="team"/>; −1 means the menu's team.</summary>
    public void SetCustTeamRating(int team)
    {
        if (team == -1)
            team = custTeam;
        if (gm != null)
            SetSprite(custSkillBtnSr, skillSprites, gm.teamSkill[team] - 1);
    }

    /// <summary>
    /// The next face for the point guard (<paramref name="player"/> 0) or the centre (any other value) of
    /// <paramref name="team"/>: faces only step forward, and the last one wraps round to the first.
    /// </summary>
    public void CustFaceSwitch(int player, int team)
    {
        int[] heads = player == 0 ? teamPGHead : teamCHead;
        int h = heads[team];
        heads[team] = h + 1 < headSprites.Length ? h + 1 : 0;
        SetNumber(player == 0 ? custPGCurFace : custCCurFace, heads[team] + 1);
        SetCustTeamSprites(team);
    }

    /// <summary>The next skill rating of <paramref name="team"/>: up by one, and 6 round to 1.</summary>
    public void CustSkillSwitch(int team)
    {
        if (gm == null)
            return;
        int[] skills = gm.teamSkill;
        skills[team] = skills[team] < MaxSkill ? skills[team] + 1 : 1;
        SetCustTeamRating(team);
    }

    /// <summary>Puts every team's default point guard and centre faces back; nothing is redrawn or stored.</summary>
    public void ResetCustPlayers()
    {
        TeamRoster.DefaultPGHeads.CopyTo(teamPGHead);
        TeamRoster.DefaultCentreHeads.CopyTo(teamCHead);
    }

    /// <summary>Puts every team's default skill rating back; nothing is redrawn or stored.</summary>
    public void ResetCustRatings()
    {
        if (gm != null)
            TeamRoster.DefaultSkills.CopyTo(gm.teamSkill);
    }

    /// <summary>The highest skill rating.</summary>
    public const int MaxSkill = 6;

    /// <summary>Faces are numbered from 1 on screen: head index h shows as h + 1.</summary>
    private void ShowFaceNumbers(int team)
    {
        SetNumber(custPGCurFace, teamPGHead[team] + 1);
        SetNumber(custCCurFace, teamCHead[team] + 1);
    }

    private static void SetNumber(TextLabel? label, int value)
    {
        if (label != null)
            label.Text = (uint)value < (uint)lockNumbers.Length ? lockNumbers[value] : value.ToString(CultureInfo.InvariantCulture);
    }
}
