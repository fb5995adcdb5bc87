using WobbleHoops.Core;
using WobbleHoops.Match;
using WobbleHoops.Platform;
using WobbleHoops.Teams;

namespace WobbleHoops.Hosting;

/// <summary>
/// Starts a match without the menus, down the same road as the quick game's start button: the match screen, both
/// sides dressed, the arena, the away flag, then the match itself with the players dropping in.
/// </summary>
public static class MatchLauncher
{
    public static void Start(Scene scene, MatchSetup setup)
    {
        GameMaster gm = scene.FindController<GameMaster>() ?? throw new InvalidOperationException("the scene has no game master");
        Game game = gm.game ?? throw new InvalidOperationException("the scene has no match");
        SpriteMaster? sprites = gm.spriteMaster;

        if (setup.TeamSize is int size)
            gm.teamSize = size;
        if (setup.Quarters is int quarters)
            gm.quarters = quarters;
        if (setup.QuarterTime is int seconds)
            gm.quarterTime = seconds;
        gm.controlAll = setup.ControlAll;
        gm.bg = setup.Arena;
        gm.gameMode = 1;

        gm.ScreenTransition("QG");
        sprites?.TeamSwitch(0, setup.Team1, false);
        sprites?.TeamSwitch(1, setup.Team2, true);
        gm.SetBG();
        gm.playerAway = setup.Away;
        game.GotoStartGame(setup.Humans, setup.Team1, setup.Team2, true, gm.bg);
        gm.PlaySound(5);
        gm.soundMaster?.ChangeMusic(1);
    }
}
