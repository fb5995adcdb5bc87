using WobbleHoops.Platform;

namespace WobbleHoops.Teams;

/// <summary>
/// The menus' side of the sprite master: the quick game menu's team display and preview figures, the team
/// carousels, the start button's look, the title screen's two figures, and the dressing of figures handed in
/// by the caller.
/// </summary>
public sealed partial class SpriteMaster
{
    /// <summary>The team that element <paramref name="k"/> of a carousel around <paramref name="team"/> shows.</summary>
    public static int CarouselTeam(int team, int k) => ((team - 2 + k) % TeamCount + TeamCount) % TeamCount;

    /// <summary>Shows team <paramref name="teamSprite"/> on side <paramref name="team"/> of the quick game menu.</summary>
    public void MenuTeamInfoSwitch(int team, int teamSprite, bool roadJersey, int skillInt)
    {
        int s = team;
        int t = teamSprite;
        SetSprite(menuFlag[s], flagSprites[t]);
        if (s == 1)
        {
            ShowCarousel(p2Teams, t);
            SetSprite(skill[1], skillSprites, skillInt - 1);
            p2Team = t;
            SetSprite(road[1], roadSprites, roadJersey ? 1 : 0);
        }
        else if (s == 0)
        {
            ShowCarousel(p1Teams, t);
            SetSprite(skill[0], skillSprites, skillInt - 1);
            p1Team = t;
            SetSprite(road[0], roadSprites, roadJersey ? 1 : 0);
        }
        SetMenuTeamSprites(t, s, roadJersey);
        CheckIfLocked(t, s);
    }

    /// <summary>
    /// Redraws side <paramref name="team"/>'s preview figure, the team's centre in the chosen jersey;
    /// <paramref name="teamSprite"/> −1 means the side's current team.
    /// </summary>
    public void SetMenuTeamSprites(int teamSprite, int team, bool roadJersey)
    {
        if (teamSprite == -1)
            teamSprite = team != 0 ? p2Team : p1Team;
        SetSprite(menuBody[team], bodySprites[roadJersey ? teamSprite + RoadJerseyOffset : teamSprite]);
        Dress(menuHead[team], menuArm[team], menuLegs[team], teamCHead[teamSprite], centreLegs: true);
    }

    /// <summary>Element <paramref name="btn"/> of the quick game menu's buttons shows button sprite <paramref name="btnSprite"/>.</summary>
    public void ButtonSwitch(int btn, int btnSprite) => SetSprite(button[btn], buttonSprites, btnSprite);

    private const ulong TitleStream = 0x5449544C45UL;

    private GameRandom? titleRandom;

    /// <summary>
    /// Dresses the title screen's figures with two teams drawn at random (they may be the same): the first
    /// team's centre in its home jersey, the second team's point guard in its road jersey.
    /// </summary>
    public void RandomIntro()
    {
        if (bodySprites.Length < 2 * TeamCount)
            return; // a scene built without the team art has nothing to dress its figures with
        // The title figures draw from a stream of their own, so that how often the title was shown never
        // changes how a seeded match plays.
        titleRandom ??= new GameRandom(Scene.Random.Seed ^ TitleStream);
        int t1 = titleRandom.Range(0, TeamCount);
        int t2 = titleRandom.Range(0, TeamCount);
        SetSprite(introP1[1], bodySprites[t1]);
        Dress(introP1[0], introP1[2], introP1[3], teamCHead[t1], centreLegs: true);
        SetSprite(introP2[1], bodySprites[t2 + RoadJerseyOffset]);
        Dress(introP2[0], introP2[2], introP2[3], teamPGHead[t2], centreLegs: false);
    }

    /// <summary>
    /// Dresses a caller's pair of figures and their team name: <paramref name="team"/> is a jersey index
    /// (below 30 a home jersey, from 30 the road jersey of team − 30), the faces are head indices.
    /// </summary>
    public void MultiplayerTeamUpdate(
        SpriteView? teamTextSR,
        SpriteView? pgFace, SpriteView? pgArm, SpriteView? pgBody, SpriteView? pgLegs,
        SpriteView? cFace, SpriteView? cArm, SpriteView? cBody, SpriteView? cLegs,
        int team, int pgFaceSprite, int cFaceSprite)
    {
        SetSprite(teamTextSR, flagSprites[team < TeamCount ? team : team - TeamCount]);
        MultiplayerHostDunkersUpdate(pgFace, pgArm, pgBody, pgLegs, cFace, cArm, cBody, cLegs, team, pgFaceSprite, cFaceSprite);
    }

    /// <summary>Dresses a caller's pair of figures in jersey <paramref name="team"/> (0..59) with the two faces.</summary>
    public void MultiplayerHostDunkersUpdate(
        SpriteView? pgFace, SpriteView? pgArm, SpriteView? pgBody, SpriteView? pgLegs,
        SpriteView? cFace, SpriteView? cArm, SpriteView? cBody, SpriteView? cLegs,
        int team, int pgFaceSprite, int cFaceSprite)
    {
        SetSprite(pgBody, bodySprites[team]);
        SetSprite(cBody, bodySprites[team]);
        Dress(pgFace, pgArm, pgLegs, pgFaceSprite, centreLegs: false);
        Dress(cFace, cArm, cLegs, cFaceSprite, centreLegs: true);
    }

    /// <summary>Element k of the carousel shows the team name k − 2 places from <paramref name="team"/>.</summary>
    private void ShowCarousel(SpriteView?[] carousel, int team)
    {
        for (int k = 0; k < carousel.Length; k++)
            SetSprite(carousel[k], flagSprites[CarouselTeam(team, k)]);
    }
}
