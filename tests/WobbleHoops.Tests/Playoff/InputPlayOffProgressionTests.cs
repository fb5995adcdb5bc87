/*
 * Plays tournaments through the real playoff screen once setup is over: the order of matches,
 * simulated and played results, forfeits, the final, the reset question and the frozen input
 * during cutscenes. PlayOffScreen starts the whole game and offers taps, keys and Settle, which
 * runs frames until input is no longer frozen; a press made before that has no effect. Matches are
 * numbered from 0 in each round with West first, so round 1 has West 0 to 3 and East 4 to 7. Tests
 * that need a later round write a stored tournament into the preferences before the screen opens.
 */
using WobbleHoops.Hosting.Input;
using WobbleHoops.Playoff;
using WobbleHoops.Services;
using WobbleHoops.Tests.Services;

namespace WobbleHoops.Tests.Playoff;

public class InputPlayOffProgressionTests
{
    /// <summary>
    /// Stored groups are separated by bars: the round, West teams, East teams, West human flags,
    /// East human flags, then the scores of rounds 1 to 4. The trailing bar leaves room for the
    /// East flags, which each user of this constant adds.
    /// </summary>
    private const string Lines = "6,7,9,10,12,13,14,17|0,1,2,3,4,5,8,11|0,0,0,0,0,0,0,0|";
    private const string UpToTheFinal = "|50,40,51,41,52,42,53,43,54,44,55,45,56,46,40,57|60,50,50,61,62,52,52,63|70,60,60,71|-1,-1";

    /// <summary>A tournament in its final: West champion team 6, East champion team 11 (East line 7, human when asked).</summary>
    private static PlayOffScreen AtTheFinal(bool eastChampionHuman, RecordingGameService service)
    {
        string flags = eastChampionHuman ? "0,0,0,0,0,0,0,1" : "0,0,0,0,0,0,0,0";
        return new PlayOffScreen(service: service, beforeOpening: s => s.Scene.Prefs.SetString(InputPlayOff.PlayoffKey, "4|" + Lines + flags + UpToTheFinal));
    }

    /// <summary>Starts the selected match as a played one and waits until the match is on.</summary>
    private static void Play(PlayOffScreen s)
    {
        s.Tap("POStartBtn");
        s.host.RunSeconds(1.3f);
        Assert.Equal("QG", s.gm.currentScreen);
        Assert.True(s.gm.game!.Enabled);
        s.host.RunSeconds(3f);
    }

    /// <summary>Leaves the match from the pause panel and lets the score reveal run out.</summary>
    private static void Leave(PlayOffScreen s)
    {
        s.Tap("MenuBtn");
        s.Tap("QuitGameBtn");
        s.host.RunFrames(3);
        Assert.Equal("POGameEnd", s.gm.currentScreen);
        s.Settle();
    }

    [Fact]
    public void Every_round_offers_its_matches_east_and_west_in_turn_and_each_reveal_shows_the_score_it_records()
    {
        var s = new PlayOffScreen();
        s.AllComputer();
        s.TapAndSettle("POStartBtn");
        // Match numbers in the order offered: East takes the first turn in a round, then the two
        // conferences alternate, as in 4, 0, 5, 1 for round 1.
        int[][] orders = [[4, 0, 5, 1, 6, 2, 7, 3], [2, 0, 3, 1], [1, 0], [0]];
        for (int r = 1; r <= 4; r++)
        {
            Assert.Equal(r, s.po.round);
            Assert.True(s.Scene.Find("Round" + r + "Buttons")!.ActiveInHierarchy);
            Assert.Same(s.po.stageTitleSprite[r], s.po.stageTitleSR!.Sprite);
            var offered = new List<int>();
            foreach (int _ in orders[r - 1])
            {
                int match = s.po.matchSelected;
                offered.Add(match);
                Assert.Same(s.po.poBtnSprite[2], s.po.startBtnSR!.Sprite);
                Assert.Same(s.po.poBtnSprite[3], s.po.simBtnSR!.Sprite);
                // Kept from before Simulate, because a round's last result raises po.round, just
                // as a result moves the selection on.
                int round = s.po.round;
                s.Simulate();
                string blue = s.po.scoreAnim[0]!.Text, red = s.po.scoreAnim[1]!.Text;
                Assert.NotEqual(blue, red);
                // The final's blue side is the East champion, on the East label.
                (string upper, string lower) = round == 4 ? (s.po.r4ScoreText[0]!.Text, s.po.r4ScoreText[1]!.Text) : Labels(s.po, round, match);
                // With blue 60 and red 50 in the final, the upper West label must read 50 and the
                // lower East label 60; in earlier rounds blue is the upper line.
                Assert.Equal(round == 4 ? (red, blue) : (blue, red), (upper, lower));
                Assert.True(int.Parse(blue, System.Globalization.CultureInfo.InvariantCulture) >= 5);
            }
            Assert.Equal(orders[r - 1], offered);
        }
        Assert.Equal((2, 5), (s.po.gameStage, s.po.round));
        Assert.Same(s.po.spriteMaster!.GetTeamName(s.po.winnerTeam), s.po.winnerTitleSR!.Sprite);
        Assert.True(s.Scene.Find("POFinishedMenu")!.ActiveInHierarchy);
        Assert.False(s.Scene.Find("Round4Buttons")!.ActiveInHierarchy);
        Assert.Equal(25f, s.po.selectedMatchBg!.LocalPosition.Y);
        Assert.Equal(0, s.po.matchSelected);
        Assert.True(PlayoffRecord.TryParse(s.Stored, out int[][] groups, out _));
        // The record's first group holds the round, now one past the final, and its ninth the
        // final's scores, West first like the labels.
        Assert.Equal(5, groups[0][0]);
        Assert.Equal([int.Parse(s.po.r4ScoreText[0]!.Text, System.Globalization.CultureInfo.InvariantCulture), int.Parse(s.po.r4ScoreText[1]!.Text, System.Globalization.CultureInfo.InvariantCulture)], groups[8]);

        // On the finished screen the start button begins a new tournament at once.
        s.TapAndSettle("POStartBtn");
        Assert.Equal((0, 0), (s.po.gameStage, s.po.round));
        Assert.False(s.Scene.Prefs.HasKey(InputPlayOff.PlayoffKey));
        Assert.True(s.Scene.Find("POSetupMenu")!.ActiveInHierarchy);
    }

    /// <summary>
    /// Each match owns two neighbouring labels, so match 4 of round 1 uses 8 and 9. The last arm
    /// serves round 3 alone, since the caller handles the final itself.
    /// </summary>
    private static (string, string) Labels(InputPlayOff po, int round, int match) => round switch
    {
        1 => (po.r1ScoreText[2 * match]!.Text, po.r1ScoreText[2 * match + 1]!.Text),
        2 => (po.r2ScoreText[2 * match]!.Text, po.r2ScoreText[2 * match + 1]!.Text),
        _ => (po.r3ScoreText[2 * match]!.Text, po.r3ScoreText[2 * match + 1]!.Text),
    };

    [Fact]
    public void A_match_picked_out_of_order_is_played_next_and_the_order_then_resumes_while_a_played_match_is_refused()
    {
        var s = new PlayOffScreen();
        s.AllComputer();
        s.TapAndSettle("POStartBtn");
        s.Tap("MatchBtn3");
        Assert.Equal(5, s.LastSound);
        Assert.Equal(2, s.po.matchSelected);
        Assert.Equal((s.po.teamsWest[4], s.po.teamsWest[5]), (s.po.blueTeam, s.po.redTeam));
        s.Simulate();
        Assert.True(s.po.r1MatchPlayed[2]);
        // Match 4 is first in the round's order and still unplayed, so the selection falls back to
        // it.
        Assert.Equal(4, s.po.matchSelected);
        s.Tap("MatchBtn3");
        Assert.Equal(6, s.LastSound);
        Assert.Equal(4, s.po.matchSelected);
    }

    /// <summary>
    /// The bounds follow the total playing time in seconds: the low one is 11/60 of it rounded
    /// down, the high one 25/60 of it rounded down, less one. For 4 quarters of 60 that is 240
    /// seconds, giving 44 and 100 - 1 = 99; for 30 seconds it is 5 and 12 - 1 = 11.
    /// </summary>
    [Theory]
    [InlineData(1, 30, 5, 11)]
    [InlineData(4, 60, 44, 99)]
    [InlineData(4, 90, 66, 149)]
    [InlineData(2, 30, 11, 24)]
    public void Simulated_scores_follow_the_match_length_and_are_never_level(int quarters, int quarterTime, int low, int high)
    {
        var s = new PlayOffScreen();
        s.gm.quarters = quarters;
        s.gm.quarterTime = quarterTime;
        var seen = new HashSet<int>();
        for (int i = 0; i < 3000; i++)
        {
            (int blue, int red) = s.po.DrawResult();
            Assert.NotEqual(blue, red);
            Assert.InRange(red, low, high);
            // Blue's limit is one above red's, which leaves a winning score for blue even when red
            // draws its highest.
            Assert.InRange(blue, low, high + 1);
            seen.Add(red);
        }
        Assert.Contains(low, seen);
        Assert.Contains(high, seen);
    }

    [Fact]
    public void A_human_side_scores_nothing_in_a_drawn_result()
    {
        var s = new PlayOffScreen();
        s.po.blueTeamPlayer = true;
        for (int i = 0; i < 200; i++)
        {
            (int blue, int red) = s.po.DrawResult();
            Assert.Equal(0, blue);
            Assert.True(red >= 5);
        }
    }

    [Fact]
    public void A_human_who_leaves_a_match_forfeits_it_to_the_computer_with_nothing()
    {
        var s = new PlayOffScreen();
        s.TapAndSettle("POStartBtn");
        Assert.Equal(4, s.po.matchSelected);
        Assert.Same(s.po.poBtnSprite[1], s.po.startBtnSR!.Sprite);
        Assert.Same(s.po.poBtnSprite[4], s.po.simBtnSR!.Sprite);
        // The marked match as it will line up: the human's team as side 1 (blue), the computer's as side 2.
        Assert.Same(s.po.spriteMaster!.GetTeamName(s.po.teamsEast[0]), s.po.nextTeamSR[0]!.Sprite);
        Assert.Same(s.po.spriteMaster.GetTeamName(s.po.teamsEast[1]), s.po.nextTeamSR[1]!.Sprite);
        Assert.Equal(("PLAYER", "COMPUTER"), (s.po.nextWhoText[0]!.Text, s.po.nextWhoText[1]!.Text));
        // A match with a human side cannot be simulated: the press is refused with sound 6 and no
        // cutscene freezes the input.
        s.Tap("POSimBtn");
        Assert.Equal(6, s.LastSound);
        Assert.False(s.po.frozenInput);

        Play(s);
        Assert.Equal(1, s.gm.game!.playerCount);
        Assert.False(s.gm.playerAway);
        Assert.Equal((s.po.teamsEast[0], s.po.teamsEast[1]), (s.gm.game.p1Team, s.gm.game.p2Team));
        Leave(s);
        // Match 4 owns labels 8 and 9. Leaving gives the human 0, the computer gets a score of at
        // least 5, and its team goes on to East slot 0 of round 2 with a computer flag.
        Assert.Equal("0", s.po.r1ScoreText[8]!.Text);
        Assert.True(int.Parse(s.po.r1ScoreText[9]!.Text, System.Globalization.CultureInfo.InvariantCulture) >= 5);
        Assert.Equal(s.po.teamsEast[1], s.po.r2TeamEast[0]);
        Assert.False(s.po.r2TeamEastPlayer[0]);
        Assert.Equal(0, s.po.matchSelected);
        Assert.StartsWith("1|", s.Stored, StringComparison.Ordinal);
        // Eight -1 entries stand for the unplayed West matches 0 to 3, then comes the pair of
        // match 4.
        Assert.Contains("|-1,-1,-1,-1,-1,-1,-1,-1,0," + s.po.r1ScoreText[9]!.Text + ",", s.Stored, StringComparison.Ordinal);
    }

    [Fact]
    public void Two_humans_who_leave_their_match_record_nothing_and_it_stays_selected()
    {
        var s = new PlayOffScreen();
        // The left button controls the lower line, so both sides of match 4 are now human.
        s.Tap("POPlayerBtnLeft");
        s.TapAndSettle("POStartBtn");
        string saved = s.Stored;
        Play(s);
        Assert.Equal(2, s.gm.game!.playerCount);
        Leave(s);
        // With no computer side to take the win there is no forfeit: the match keeps its dash,
        // stays selected and leaves the stored record untouched.
        Assert.False(s.po.r1MatchPlayed[4]);
        Assert.Equal("-", s.po.r1ScoreText[8]!.Text);
        Assert.Equal(4, s.po.matchSelected);
        Assert.Equal(saved, s.Stored);
        Assert.True(s.Scene.Find("PlayOffMenu")!.ActiveInHierarchy);
    }

    [Fact]
    public void A_human_east_champion_wins_a_played_final_on_the_east_label_stored_second_and_earns_the_achievement_once()
    {
        var service = new RecordingGameService { SignInAnswer = WobbleHoops.Platform.SignInStatus.Success };
        PlayOffScreen s = AtTheFinal(eastChampionHuman: true, service);
        Assert.Equal((11, 6), (s.po.blueTeam, s.po.redTeam));
        Assert.True(s.po.blueTeamPlayer);
        Play(s);
        Assert.False(s.gm.playerAway);
        // The scores and gameOver are set before quitting, so that the exit counts as a finished
        // match and not as a forfeit like the one Leave causes.
        s.gm.game!.p1Score = 60;
        s.gm.game.p2Score = 50;
        s.gm.game.gameOver = true;
        s.gm.game.GotoQuitToMainMenu();
        s.host.RunFrames(3);
        s.Settle();
        // p1Score belongs to East but goes on the second label and last in the record, hence 60
        // after 50.
        Assert.Equal(("50", "60"), (s.po.r4ScoreText[0]!.Text, s.po.r4ScoreText[1]!.Text));
        Assert.EndsWith("|50,60", s.Stored, StringComparison.Ordinal);
        Assert.Equal(11, s.po.winnerTeam);
        Assert.Equal(s.po.semiTransparent, s.View("L12345678/TeamName").Color);
        Assert.Single(service.Achievements(), GPGSIDs.achievement_champions);
        Assert.Equal(2, s.po.gameStage);
    }

    [Fact]
    public void A_computer_champion_earns_nothing()
    {
        // The sign-in succeeds here too, so the missing achievement is not owed to a signed-out
        // player.
        var service = new RecordingGameService { SignInAnswer = WobbleHoops.Platform.SignInStatus.Success };
        PlayOffScreen s = AtTheFinal(eastChampionHuman: false, service);
        s.Simulate();
        Assert.Equal(2, s.po.gameStage);
        Assert.DoesNotContain(GPGSIDs.achievement_champions, service.Achievements());
    }

    [Fact]
    public void The_reset_question_is_answered_no_by_escape_and_yes_starts_a_fresh_setup()
    {
        var s = new PlayOffScreen();
        s.AllComputer();
        s.TapAndSettle("POStartBtn");
        s.Simulate();
        string saved = s.Stored;
        s.Tap("POResetBtn");
        Assert.True(s.Scene.Find("POReallyReset")!.ActiveInHierarchy);
        Assert.False(s.Scene.Find("PlayOffMenu")!.ActiveInHierarchy);
        // Escape answers the question and goes no further: the screen is still POMenu afterwards
        // and the record unchanged.
        s.Key(InputKey.Escape);
        Assert.Equal(6, s.LastSound);
        Assert.False(s.Scene.Find("POReallyReset")!.ActiveInHierarchy);
        Assert.Equal("POMenu", s.gm.currentScreen);
        Assert.Equal(saved, s.Stored);

        s.Tap("POResetBtn");
        s.TapAndSettle("YesReset");
        Assert.Equal((0, 0), (s.po.gameStage, s.po.round));
        Assert.False(s.Scene.Prefs.HasKey(InputPlayOff.PlayoffKey));
        Assert.True(s.Scene.Find("POSetupMenu")!.ActiveInHierarchy);
        Assert.All(s.po.r1ScoreText, l => Assert.Equal("-", l!.Text));
        // AllComputer had cleared this flag, so a true value shows that setup was rebuilt and not
        // merely reopened.
        Assert.True(s.po.teamsEastPlayer[0]);
    }

    /// <summary>
    /// Match buttons count on through the rounds: 1 to 8, 9 to 12, 13 and 14, then 15. Each record
    /// stands at the start of its round, with -1 for the scores from that round on, so its whole
    /// row of buttons can be picked.
    /// </summary>
    [Theory]
    [InlineData("3|" + Lines + "0,0,0,0,0,0,0,0|50,40,51,41,52,42,53,43,54,44,55,45,56,46,40,57|60,50,50,61,62,52,52,63|-1,-1,-1,-1|-1,-1", "MatchBtn13,MatchBtn14")]
    [InlineData("4|" + Lines + "0,0,0,0,0,0,0,0" + UpToTheFinal, "MatchBtn15")]
    [InlineData("2|" + Lines + "0,0,0,0,0,0,0,0|50,40,51,41,52,42,53,43,54,44,55,45,56,46,40,57|-1,-1,-1,-1,-1,-1,-1,-1|-1,-1,-1,-1|-1,-1", "MatchBtn9,MatchBtn10,MatchBtn11,MatchBtn12")]
    public void The_keys_reach_every_control_under_way_and_the_reset_questions_answers(string stored, string buttons)
    {
        var s = new PlayOffScreen(beforeOpening: p => p.Scene.Prefs.SetString(InputPlayOff.PlayoffKey, stored));
        s.Key(InputKey.Down);
        foreach (string name in buttons.Split(','))
        {
            s.ArrowsTo(name);
            s.Key(InputKey.Enter);
            Assert.Equal(5, s.LastSound);
        }
        // POResetBtn has to come last, because the Enter that follows presses the button the
        // cursor stands on.
        foreach (string name in (string[])["POSimBtn", "POStartBtn", "POBackBtn", "POResetBtn"])
            s.ArrowsTo(name);
        s.Key(InputKey.Enter);
        Assert.True(s.Scene.Find("POReallyReset")!.ActiveInHierarchy);
        s.ArrowsTo("YesReset");
        s.ArrowsTo("DontReset");
        s.Key(InputKey.Escape);
        Assert.False(s.Scene.Find("POReallyReset")!.ActiveInHierarchy);
        Assert.Equal(stored, s.Stored);
        s.Key(InputKey.Escape);
        Assert.Equal("Intro", s.gm.currentScreen);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(1.4f)]
    [InlineData(2.6f)]
    public void Touches_and_keys_before_and_after_a_simulated_match_change_nothing(float after)
    {
        var s = new PlayOffScreen();
        s.AllComputer();
        s.TapAndSettle("POStartBtn");
        int match = s.po.matchSelected;
        // Where the back, reset and a match button are on the screen while the bracket shows.
        (float X, float Y)[] spots = [.. ((string[])["POBackBtn", "POResetBtn", "MatchBtn1"]).Select(name =>
        {
            System.Numerics.Vector2 p = s.Scene.MainCamera!.WorldToScreen(s.Scene.Find(name)!.Get<WobbleHoops.Platform.TouchShape>()!.Center);
            return (p.X / s.Scene.Screen.Width, p.Y / s.Scene.Screen.Height);
        })];
        s.Tap("POSimBtn");
        s.host.RunSeconds(after);
        // Proves that the chosen moment still lies inside the cutscenes; otherwise the presses
        // below would rightly take effect.
        Assert.True(s.po.frozenInput);
        foreach ((float x, float y) in spots)
        {
            s.host.Pointers.Touch(x, y);
            s.host.RunFrame();
            s.host.Pointers.Lift(x, y);
            s.host.RunFrame();
        }
        s.Key(InputKey.Escape);
        s.Key(InputKey.Enter);
        s.Settle();
        Assert.Equal("POMenu", s.gm.currentScreen);
        Assert.False(s.Scene.Find("POReallyReset")!.ActiveInHierarchy);
        Assert.True(s.po.r1MatchPlayed[match]);
        // Exactly one result exists, so neither a touch nor Enter started a second simulation, and
        // the selection has moved from match 4 to 0.
        Assert.Single(s.po.r1MatchPlayed, p => p);
        Assert.Equal(0, s.po.matchSelected);
    }
}
