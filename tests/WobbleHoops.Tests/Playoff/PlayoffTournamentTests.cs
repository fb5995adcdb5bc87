using System.Text;
using WobbleHoops.Platform;
using WobbleHoops.Playoff;

namespace WobbleHoops.Tests.Playoff;

/// <summary>
/// A whole tournament on a fresh profile: one human line, the human's matches played to their end by a scripted
/// player, every other match simulated, the program closed and started again after every round.
/// </summary>
public sealed class PlayoffTournamentTests : IDisposable
{
    private readonly string profile = Directory.CreateTempSubdirectory("wobble-playoff-").FullName;

    public void Dispose() => Directory.Delete(profile, recursive: true);

    private PlayOffScreen Run() => new(profile, seed: 11, beforeOpening: s =>
    {
        // One quarter of 30 seconds keeps the played matches short.
        s.gm.quarters = 1;
        s.gm.quarterTime = 30;
    });

    /// <summary>Everything the bracket shows and holds, as one text.</summary>
    private static string Snapshot(InputPlayOff po)
    {
        var text = new StringBuilder();
        // Once the champion is crowned no match is selected any more.
        text.Append(po.round).Append('/').Append(po.gameStage).Append('/').Append(po.gameStage == 2 ? -1 : po.matchSelected).Append(';');
        foreach (TextLabel?[] labels in (TextLabel?[][])[po.r1ScoreText, po.r2ScoreText, po.r3ScoreText, po.r4ScoreText])
        {
            foreach (TextLabel? l in labels)
                text.Append(l!.Text).Append(l.Color.A < 1f ? "~" : "").Append(',');
        }
        foreach (SpriteView?[] views in (SpriteView?[][])[po.r1WestSR, po.r1EastSR, po.r2WestSR, po.r2EastSR, po.r3WestSR, po.r3EastSR, [po.r4WestSR, po.r4EastSR, po.winnerSR], po.controlledWest, po.controlledEast])
        {
            foreach (SpriteView? v in views)
                text.Append(v!.Sprite?.Name).Append(v.Color.A < 1f ? "~" : "").Append(',');
        }
        foreach (bool[] played in (bool[][])[po.r1MatchPlayed, po.r2MatchPlayed, po.r3MatchPlayed, [po.r4MatchPlayed], po.teamsWestPlayer, po.teamsEastPlayer])
        {
            foreach (bool p in played)
                text.Append(p ? '1' : '0');
        }
        return text.ToString();
    }

    /// <summary>A human who taps in and out of the court every half second until the game-over panel, then leaves from it.</summary>
    private static void PlayToTheEnd(PlayOffScreen s)
    {
        s.Tap("POStartBtn");
        s.host.RunSeconds(1.3f);
        Assert.Equal("QG", s.gm.currentScreen);
        for (int i = 0; i < 60 * 200 && s.Scene.Find("QuitGameBtnGO") is not { ActiveInHierarchy: true }; i++)
        {
            if (i % 30 == 0)
                s.host.Pointers.Touch(0.5f, 0.6f);
            else if (i % 30 == 15)
                s.host.Pointers.Lift(0.5f, 0.6f);
            s.host.RunFrame();
        }
        s.host.Pointers.Lift(0.5f, 0.6f);
        s.host.RunFrame();
        Assert.True(s.gm.game!.gameOver, "the match reaches its end");
        int blue = s.gm.game.p1Score, red = s.gm.game.p2Score;
        s.Tap("QuitGameBtnGO");
        s.host.RunFrames(3);
        Assert.Equal("POGameEnd", s.gm.currentScreen);
        s.Settle();
        Assert.Equal(s.po.scoreAnim[0]!.Text, blue.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(s.po.scoreAnim[1]!.Text, red.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void A_tournament_survives_a_restart_after_every_round_and_ends_with_a_champion()
    {
        PlayOffScreen s = Run();
        Assert.Equal(0, s.po.gameStage);
        s.TapAndSettle("POStartBtn");
        int humanMatches = 0;
        for (int round = 1; round <= 4; round++)
        {
            Assert.Equal(round, s.po.round);
            while (s.po.round == round)
            {
                if (s.po.canSim)
                {
                    s.Simulate();
                }
                else
                {
                    PlayToTheEnd(s);
                    humanMatches++;
                }
            }
            string before = Snapshot(s.po);
            string stored = s.Stored;

            s = Run();
            Assert.Equal(before, Snapshot(s.po));
            s.po.SaveProgress();
            Assert.Equal(stored, s.Stored);
        }
        Assert.True(humanMatches >= 1);
        Assert.Equal((2, 5), (s.po.gameStage, s.po.round));
        Assert.True(s.Scene.Find("POFinishedMenu")!.ActiveInHierarchy);
        Assert.Same(s.po.spriteMaster!.GetTeamName(s.po.winnerTeam), s.po.winnerTitleSR!.Sprite);

        s.TapAndSettle("POStartBtn");
        Assert.Equal((0, 0), (s.po.gameStage, s.po.round));
        Assert.True(s.Scene.Find("POSetupMenu")!.ActiveInHierarchy);
        s = Run();
        Assert.Equal((0, 0), (s.po.gameStage, s.po.round));
    }
}
