using System.Globalization;
using WobbleHoops.Platform;
using WobbleHoops.Teams;

namespace WobbleHoops.Content.Art.Teams;

/// <summary>
/// Every sprite the sprite master assembles figures and match dressing from, built once at start-up, in the
/// order and counts its sprite sets expect.
/// </summary>
public sealed class TeamSpriteSet
{
    /// <summary>Team name sprites, by team index.</summary>
    public required Sprite[] Flags { get; init; }

    /// <summary>Home jerseys at the team index, road jerseys 30 further on.</summary>
    public required Sprite[] Bodies { get; init; }

    /// <summary>Heads by head index, ordered by skin group.</summary>
    public required Sprite[] Heads { get; init; }

    /// <summary>Arms by skin group.</summary>
    public required Sprite[] Arms { get; init; }

    /// <summary>Point guard legs by skin group, then the centre's legs by skin group.</summary>
    public required Sprite[] Legs { get; init; }

    /// <summary>Skill badges by rating − 1.</summary>
    public required Sprite[] Skills { get; init; }

    /// <summary>Action texts by index (0 is empty).</summary>
    public required Sprite[] ActionTexts { get; init; }

    /// <summary>By team index: the picture of the record that unlocks the team (empty for teams never locked).</summary>
    public required Sprite[] LockReasons { get; init; }

    /// <summary>The near half of the rim, by arena.</summary>
    public required Sprite[] Rims { get; init; }

    /// <summary>Scoreboards by arena.</summary>
    public required Sprite[] Scoreboards { get; init; }

    public static TeamSpriteSet Build()
    {
        IReadOnlyList<TeamLook> teams = TeamLooks.All;
        var flags = new Sprite[teams.Count];
        var bodies = new Sprite[teams.Count * 2];
        for (int t = 0; t < teams.Count; t++)
        {
            flags[t] = TeamNameArt.Banner(teams[t], Name("TeamName", t));
            bodies[t] = JerseyArt.Jersey(teams[t], road: false, Name("JerseyHome", t));
            bodies[t + teams.Count] = JerseyArt.Jersey(teams[t], road: true, Name("JerseyRoad", t));
        }

        IReadOnlyList<HeadLook> looks = HeadLooks.All;
        var heads = new Sprite[looks.Count];
        for (int h = 0; h < looks.Count; h++)
            heads[h] = HeadArt.Head(looks[h], Name("Head", h));

        var arms = new Sprite[SkinTones.GroupCount];
        var legs = new Sprite[SkinTones.GroupCount * 2];
        for (int g = 0; g < SkinTones.GroupCount; g++)
        {
            arms[g] = LimbArt.Arm(g, Name("Arm", g));
            legs[g] = LimbArt.Legs(g, centre: false, Name("LegsGuard", g));
            legs[SkinTones.GroupCount + g] = LimbArt.Legs(g, centre: true, Name("LegsCentre", g));
        }

        var skills = new Sprite[SkillBadgeArt.MaxRating];
        for (int i = 0; i < skills.Length; i++)
            skills[i] = SkillBadgeArt.Badge(i + 1, Name("Skill", i + 1));

        var texts = new Sprite[ActionTextArt.Count];
        for (int i = 0; i < texts.Length; i++)
            texts[i] = ActionTextArt.Text(i, Name("ActionText", i));

        var reasons = new Sprite[teams.Count];
        for (int t = 0; t < teams.Count; t++)
            reasons[t] = LockReasonArt.Reason(TeamRoster.UnlockedBy[t], Name("LockReason", t));

        var rims = new Sprite[ArenaTrimArt.ArenaCount];
        var boards = new Sprite[ArenaTrimArt.ArenaCount];
        for (int a = 0; a < rims.Length; a++)
        {
            rims[a] = ArenaTrimArt.Rim(a, Name("Rim", a));
            boards[a] = ArenaTrimArt.Scoreboard(a, Name("Scoreboard", a));
        }

        return new TeamSpriteSet
        {
            Flags = flags,
            Bodies = bodies,
            Heads = heads,
            Arms = arms,
            Legs = legs,
            Skills = skills,
            ActionTexts = texts,
            LockReasons = reasons,
            Rims = rims,
            Scoreboards = boards,
        };
    }

    /// <summary>Hands the sets to the sprite master (the scene does this when it builds the game master's object).</summary>
    public void ApplyTo(SpriteMaster spriteMaster)
    {
        spriteMaster.flagSprites = Flags;
        spriteMaster.bodySprites = Bodies;
        spriteMaster.headSprites = Heads;
        spriteMaster.armSprites = Arms;
        spriteMaster.legSprites = Legs;
        spriteMaster.skillSprites = Skills;
        spriteMaster.actionTextSprites = ActionTexts;
        spriteMaster.lockReasonSprites = LockReasons;
        spriteMaster.rim = Rims;
        spriteMaster.scoreboardSprites = Scoreboards;
    }

    private static string Name(string kind, int index) => kind + index.ToString("00", CultureInfo.InvariantCulture);
}
