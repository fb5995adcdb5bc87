using WobbleHoops.Platform;

namespace WobbleHoops.Teams;

/// <summary>What the playoff's match cutscene needs beyond a team's name, centre head and jersey.</summary>
public sealed partial class SpriteMaster
{
    /// <summary>The arm and legs of team <paramref name="team"/>'s centre, to go with <see cref="GetCenterHead"/>.</summary>
    public void DressCutsceneLimbs(int team, SpriteView? arm, SpriteView? legs)
    {
        int g = SkinGroup(teamCHead[team]);
        if (arm != null)
            arm.Sprite = armSprites[g];
        if (legs != null)
            legs.Sprite = legSprites[4 + g];
    }
}
