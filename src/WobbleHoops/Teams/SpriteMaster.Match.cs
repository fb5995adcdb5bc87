using WobbleHoops.Platform;

namespace WobbleHoops.Teams;

/// <summary>The match's side of the sprite master: dressing both sides, tints, rims, action texts.</summary>
public sealed partial class SpriteMaster
{
    public Sprite GetTeamName(int team) => flagSprites[team];

    public Sprite GetCenterHead(int team) => headSprites[teamCHead[team]];

    public Sprite GetTeamJersey(int team, bool home) => home ? bodySprites[team] : bodySprites[team + RoadJerseyOffset];

    /// <summary>Dresses side <paramref name="team"/>'s match figures and dunk rigs as team <paramref name="teamSprite"/>.</summary>
    public void TeamSwitch(int team, int teamSprite, bool roadJersey)
    {
        int s = team;
        int t = teamSprite;
        SetSprite(flag[s], flagSprites[t]);
        Dress(fHead[s], fArm[s], fLegs[s], teamPGHead[t], centreLegs: false);
        Dress(gHead[s], gArm[s], gLegs[s], teamCHead[t], centreLegs: true);
        int third = Scene.Random.Range(0, headSprites.Length);
        Dress(xHead[s], xArm[s], xLegs[s], third, centreLegs: true);

        Sprite jersey = bodySprites[roadJersey ? t + RoadJerseyOffset : t];
        SetSprite(fBody[s], jersey);
        SetSprite(gBody[s], jersey);
        SetSprite(xBody[s], jersey);
        SetSprite(pgDunker[4 + s], jersey);
        SetSprite(cDunker[4 + s], jersey);
        SetSprite(xDunker[4 + s], jersey);

        Dress(pgDunker[s], pgDunker[2 + s], pgDunker[6 + s], teamPGHead[t], centreLegs: false);
        Dress(cDunker[s], cDunker[2 + s], cDunker[6 + s], teamCHead[t], centreLegs: true);
        Dress(xDunker[s], xDunker[2 + s], xDunker[6 + s], third, centreLegs: true);
    }

    /// <summary>Tints the point guards, the centres, their dunk rigs and the ball; the third players keep theirs.</summary>
    public void ColorPlayers(Color clr)
    {
        for (int s = 0; s < 2; s++)
        {
            Tint(fBody[s], clr);
            Tint(fArm[s], clr);
            Tint(fHead[s], clr);
            Tint(fLegs[s], clr);
            Tint(gBody[s], clr);
            Tint(gArm[s], clr);
            Tint(gHead[s], clr);
            Tint(gLegs[s], clr);
            Tint(bBall[s], clr);
        }
        for (int i = 0; i < pgDunker.Length; i++)
            Tint(pgDunker[i], clr);
        for (int i = 0; i < cDunker.Length; i++)
            Tint(cDunker[i], clr);
    }

    /// <summary>Both rims and the scoreboard in the look of arena <paramref name="bgRim"/>.</summary>
    public void SetRims(int bgRim)
    {
        SetSprite(p1Rim, rim[bgRim]);
        SetSprite(p2Rim, rim[bgRim]);
        SetSprite(scoreboard, scoreboardSprites[bgRim]);
    }

    /// <summary>Puts action text <paramref name="actTxtSprite"/> on the action text view; callers show and hide it.</summary>
    public void ActionTextSwitch(int actTxtSprite) => SetSprite(actionText, actionTextSprites[actTxtSprite]);

    /// <summary>1: side 1 won (text 9); 2: side 2 won (text 10); any other value is the text index itself.</summary>
    public void GameOverTextChange(int whoWon)
    {
        int index = whoWon switch
        {
            1 => 9,
            2 => 10,
            _ => whoWon,
        };
        SetSprite(logoGO, actionTextSprites[index]);
    }

    /// <summary>
    /// Dresses one figure from head index <paramref name="head"/>: the head, then the arm and legs of its skin
    /// group, with a point guard's legs or a centre's (the centre's also serve the third player).
    /// </summary>
    private void Dress(SpriteView? headView, SpriteView? armView, SpriteView? legsView, int head, bool centreLegs)
    {
        SetSprite(headView, headSprites[head]);
        int g = SkinGroup(head);
        SetSprite(armView, armSprites[g]);
        SetSprite(legsView, legSprites[centreLegs ? 4 + g : g]);
    }

    private static void SetSprite(SpriteView? view, Sprite sprite)
    {
        if (view != null)
            view.Sprite = sprite;
    }

    /// <summary>Puts entry <paramref name="index"/> of a sprite set on the view; the set is read only when the view exists.</summary>
    private static void SetSprite(SpriteView? view, Sprite[] set, int index)
    {
        if (view != null)
            view.Sprite = set[index];
    }

    private static void Tint(SpriteView? view, Color clr)
    {
        if (view != null)
            view.Color = clr;
    }
}
