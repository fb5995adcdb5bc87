using System.Text.Json;
using WobbleHoops.Core;
using WobbleHoops.Match;

namespace WobbleHoops.Hosting;

/// <summary>The game's part of the <c>state</c> report: the screen and the match, under the controllers' own field names.</summary>
public sealed class GameStateSection(GameMaster gm, Game game) : IStateSection
{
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
        json.WriteEndObject();
    }
}
