/*
 * Writes a snapshot of the live game objects as JSON properties, so a script or test can read the
 * game's state as text. Write runs inside the object that GameSession.StateJson has opened, so it
 * adds named properties straight to that object and leaves its closing to the caller. The match is
 * read from game and most of the rest through gm, at the moment of the call, and nothing is cached
 * or changed. A part whose controller is absent is left out, so a missing property means the
 * controller was not there. The private helpers each write into whichever object is open when they
 * are called.
 */
using System.Text.Json;
using WobbleHoops.Core;
using WobbleHoops.Match;
using WobbleHoops.Menus;
using WobbleHoops.Playoff;
using WobbleHoops.Services;
using WobbleHoops.Teams;

namespace WobbleHoops.Hosting;

/// <summary>
/// The game's part of the <c>state</c> report: the screen, the match, the last sounds played, the settings and the
/// lifetime records, the title screen and its menus, the quick game menu's choice, the customisation screen with
/// every team's faces and skill, the advertising manager and the global master, under the controllers' own field
/// names.
/// </summary>
public sealed class GameStateSection(GameMaster gm, Game game) : IStateSection
{
    /// <summary>
    /// Needs a writer positioned inside an open object, because each value here is written with a
    /// property name. Each start call must be matched by its end call before the next part begins,
    /// or the following sections would nest inside this one.
    /// </summary>
    public void Write(Utf8JsonWriter json)
    {
        json.WriteString("screen", gm.currentScreen);
        json.WriteStartObject("match");
        json.WriteNumber("p1Score", game.p1Score);
        json.WriteNumber("p2Score", game.p2Score);
        json.WriteNumber("curQuarter", game.curQuarter);
        json.WriteNumber("quartersPlayed", game.quartersPlayed);
        json.WriteNumber("curGameTime", game.curGameTime);
        json.WriteNumber("curPossTime", game.curPossTime);
        json.WriteNumber("bBallPoss", game.bBallPoss);
        json.WriteNumber("lastPoss", game.lastPoss);
        json.WriteNumber("lastRealPoss", game.lastRealPoss);
        json.WriteNumber("flipSides", game.flipSides);
        json.WriteBoolean("tipOff", game.tipOff);
        json.WriteBoolean("buzzerBeater", game.buzzerBeater);
        json.WriteBoolean("gameOver", game.gameOver);
        json.WriteNumber("teamSize", game.teamSize);
        json.WriteNumber("playerCount", game.playerCount);
        json.WriteNumber("p1Team", game.p1Team);
        json.WriteNumber("p2Team", game.p2Team);
        // The running counters and their endStat counterparts share one nested object, so a reader
        // finds them at paths such as match.stats.statP1Poss.
        json.WriteStartObject("stats");
        json.WriteNumber("statP1Poss", game.statP1Poss);
        json.WriteNumber("statP2Poss", game.statP2Poss);
        json.WriteNumber("statP1Shots", game.statP1Shots);
        json.WriteNumber("statP2Shots", game.statP2Shots);
        json.WriteNumber("statP1Conversions", game.statP1Conversions);
        json.WriteNumber("statP2Conversions", game.statP2Conversions);
        json.WriteNumber("statP1Steals", game.statP1Steals);
        json.WriteNumber("statP2Steals", game.statP2Steals);
        json.WriteNumber("endStatP1Poss", game.endStatP1Poss);
        json.WriteNumber("endStatP2Poss", game.endStatP2Poss);
        json.WriteNumber("endStatP1Shots", game.endStatP1Shots);
        json.WriteNumber("endStatP2Shots", game.endStatP2Shots);
        json.WriteNumber("endStatP1Conversions", game.endStatP1Conversions);
        json.WriteNumber("endStatP2Conversions", game.endStatP2Conversions);
        json.WriteNumber("endStatP1Steals", game.endStatP1Steals);
        json.WriteNumber("endStatP2Steals", game.endStatP2Steals);
        json.WriteEndObject();
        // Closes match, after the line above closed stats; the parts that follow are siblings of
        // match in the report.
        json.WriteEndObject();

        // The array is opened before the type check, so a report without a SoundMaster still has
        // sounds, as an empty array. The list is only read, so two reports with no change between
        // them repeat the same numbers.
        json.WriteStartArray("sounds");
        if (gm.soundMaster is SoundMaster sound)
        {
            for (int i = 0; i < sound.playedSounds.Count; i++)
                json.WriteNumberValue(sound.playedSounds[i]);
        }
        json.WriteEndArray();
        // The position in the array is the only key a reader gets for a setting or a lifetime
        // record, so reordering the source array changes what a report means.
        WriteInts(json, "settings", gm.settings);
        WriteInts(json, "lifetime", gm.stats);

        // The type pattern is also the null test: with no Intro here, the whole intro property is
        // missing rather than null. The menu, playoff, advertising and global parts below work the
        // same way.
        if (gm.intro is Intro intro)
        {
            json.WriteStartObject("intro");
            json.WriteNumber("menu", intro.menu);
            json.WriteBoolean("tapToContinue", intro.tapToContinue);
            json.WriteNumber("btnSelected", intro.btnSelected);
            json.WriteEndObject();
        }

        if (gm.inputMainMenu is InputMainMenu quick)
        {
            json.WriteStartObject("inputMainMenu");
            json.WriteNumber("p1Team", quick.p1Team);
            json.WriteNumber("p2Team", quick.p2Team);
            json.WriteBoolean("p1RoadJersey", quick.p1RoadJersey);
            json.WriteBoolean("p2RoadJersey", quick.p2RoadJersey);
            json.WriteNumber("playerCount", quick.playerCount);
            json.WriteBoolean("playerAway", quick.playerAway);
            json.WriteBoolean("unPlayable", quick.unPlayable);
            // Read from gm, unlike its neighbours, though it is reported inside inputMainMenu.
            json.WriteNumber("bg", gm.bg);
            json.WriteEndObject();
        }

        if (gm.inputCustMenu is InputCustMenu cust)
        {
            json.WriteStartObject("inputCustMenu");
            json.WriteNumber("team", cust.team);
            json.WriteNumber("menu", cust.menu);
            json.WriteNumber("teamUpFingerID", cust.teamUpFingerID);
            json.WriteNumber("teamDownFingerID", cust.teamDownFingerID);
            // The face arrays belong to the SpriteMaster, so they are skipped without one, while
            // teamSkill comes from gm and is written either way.
            if (gm.spriteMaster is SpriteMaster sprites)
            {
                WriteInts(json, "teamPGHead", sprites.teamPGHead);
                WriteInts(json, "teamCHead", sprites.teamCHead);
            }
            WriteInts(json, "teamSkill", gm.teamSkill);
            json.WriteEndObject();
        }
        if (gm.inputPlayOff is InputPlayOff playOff)
            WritePlayOff(json, playOff);

        // Reached through game, not gm like the other controllers.
        if (game.adManager is AdManager ads)
        {
            json.WriteStartObject("adManager");
            json.WriteNumber("adThreshold", ads.adThreshold);
            // Rounded to three decimals to keep the report short: 12.34567 is written as 12.346.
            json.WriteNumber("adTimeCounter", Math.Round((double)ads.adTimeCounter, 3));
            json.WriteBoolean("adIsCounting", ads.adIsCounting);
            json.WriteNumber("adShowCountDown", ads.adShowCountDown);
            // Tells only whether an ad object is held, not what condition it is in.
            json.WriteBoolean("interstitialAd", ads.interstitialAd != null);
            json.WriteBoolean("testAds", ads.testAds);
            json.WriteNumber("startUps", ads.startUps);
            // Null for any other ad client. Consent then falls back to CanRequestAds, which yields
            // just allowed or denied, and cardShowing is false.
            HouseAdClient? house = ads.Scene.Ads as HouseAdClient;
            json.WriteString("consent", house == null ? (ads.Scene.Ads.CanRequestAds ? "allowed" : "denied") : ConsentName(house.Consent));
            json.WriteBoolean("cardShowing", house?.CardShowing ?? false);
            json.WriteEndObject();
        }
        if (gm.globalMaster is GlobalMaster global)
        {
            json.WriteStartObject("globalMaster");
            json.WriteBoolean("soundOn", global.soundOn);
            json.WriteNumber("musicVolume", Math.Round((double)global.musicVolume, 3));
            // With no social service the answer is false, so signedIn is present whenever
            // globalMaster is.
            json.WriteBoolean("signedIn", global.social?.IsSignedIn ?? false);
            // The profile goes flat into the open globalMaster object, beside signedIn; with
            // another service its three properties are absent.
            if (global.social is LocalGameService local)
                WriteProfile(json, local);
            json.WriteEndObject();
        }
    }

    /// <summary>The tournament: its stage, round and selected match, and every slot of the bracket with its played flags.</summary>
    private static void WritePlayOff(Utf8JsonWriter json, InputPlayOff po)
    {
        // Slots are written as the raw numbers the controller holds, with array position as the
        // bracket slot.
        json.WriteStartObject("inputPlayOff");
        json.WriteNumber("gameStage", po.gameStage);
        json.WriteNumber("round", po.round);
        json.WriteNumber("matchSelected", po.matchSelected);
        json.WriteNumber("blueTeam", po.blueTeam);
        json.WriteNumber("redTeam", po.redTeam);
        json.WriteBoolean("blueTeamPlayer", po.blueTeamPlayer);
        json.WriteBoolean("redTeamPlayer", po.redTeamPlayer);
        json.WriteBoolean("canSim", po.canSim);
        json.WriteBoolean("playing", po.playing);
        json.WriteBoolean("frozenInput", po.frozenInput);
        WriteInts(json, "teamsWest", po.teamsWest);
        WriteInts(json, "teamsEast", po.teamsEast);
        WriteBools(json, "teamsWestPlayer", po.teamsWestPlayer);
        WriteBools(json, "teamsEastPlayer", po.teamsEastPlayer);
        WriteInts(json, "r2TeamWest", po.r2TeamWest);
        WriteInts(json, "r2TeamEast", po.r2TeamEast);
        WriteInts(json, "r3TeamWest", po.r3TeamWest);
        WriteInts(json, "r3TeamEast", po.r3TeamEast);
        // The fourth round has a single value per side, so these are plain numbers and
        // r4MatchPlayed is a plain boolean, unlike the arrays of earlier rounds.
        json.WriteNumber("r4TeamWest", po.r4TeamWest);
        json.WriteNumber("r4TeamEast", po.r4TeamEast);
        WriteBools(json, "r1MatchPlayed", po.r1MatchPlayed);
        WriteBools(json, "r2MatchPlayed", po.r2MatchPlayed);
        WriteBools(json, "r3MatchPlayed", po.r3MatchPlayed);
        json.WriteBoolean("r4MatchPlayed", po.r4MatchPlayed);
        json.WriteNumber("winnerTeam", po.winnerTeam);
        json.WriteEndObject();
    }

    /// <summary>
    /// An empty array gives []; a null one throws in the loop, which stops the whole report.
    /// WriteInts behaves alike.
    /// </summary>
    private static void WriteBools(Utf8JsonWriter json, string name, bool[] values)
    {
        json.WriteStartArray(name);
        foreach (bool v in values)
            json.WriteBooleanValue(v);
        json.WriteEndArray();
    }

    private static void WriteInts(Utf8JsonWriter json, string name, int[] values)
    {
        json.WriteStartArray(name);
        foreach (int v in values)
            json.WriteNumberValue(v);
        json.WriteEndArray();
    }

    /// <summary>The local profile: the indices of the achievements unlocked, the best score (null: none) and the open view.</summary>
    private static void WriteProfile(Utf8JsonWriter json, LocalGameService local)
    {
        // Lists indices, in the order of AchievementList.All, and leaves locked ones out: with
        // only indices 0 and 3 unlocked the result is [0,3].
        json.WriteStartArray("achievements");
        foreach (AchievementInfo a in AchievementList.All)
        {
            if (local.IsUnlocked(a.Id))
                json.WriteNumberValue(a.Index);
        }
        json.WriteEndArray();
        // The pattern fails when there is no score, and an explicit null is written, so a reader
        // can tell no score from a score of 0.
        if (local.BestScore is long best)
            json.WriteNumber("bestScore", best);
        else
            json.WriteNull("bestScore");
        // These strings are what report readers compare against; note the singular leaderboard for
        // ServiceView.Leaderboards. Any other view reads as none.
        json.WriteString("view", local.View switch
        {
            ServiceView.Achievements => "achievements",
            ServiceView.Leaderboards => "leaderboard",
            _ => "none",
        });
    }

    /// <summary>
    /// Used just for a HouseAdClient, so asking and unknown can appear only with that client. A
    /// value not listed falls to unknown instead of throwing.
    /// </summary>
    private static string ConsentName(AdConsent consent) => consent switch
    {
        AdConsent.Asking => "asking",
        AdConsent.Allowed => "allowed",
        AdConsent.Denied => "denied",
        _ => "unknown",
    };
}
