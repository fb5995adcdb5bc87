using System.Text;
using System.Text.Json;
using WobbleHoops.Content;
using WobbleHoops.Core;
using WobbleHoops.Match;
using WobbleHoops.Platform;

namespace WobbleHoops.Hosting;

/// <summary>
/// Plays computer-against-computer matches as fast as the machine allows, in one headless session with silent
/// audio and in-memory preferences: each match is started as the command line starts one, the next quarter is
/// tapped at every break, and the match ends at its game-over panel. Every match reseeds the game's random
/// source from the run's seed and its number, so a run repeats exactly.
/// </summary>
public sealed class MatchSimulation
{
    /// <summary>A ball loose this long without anyone grabbing it would be a flaw of the court.</summary>
    public const float LooseLimitSeconds = 5f;

    /// <summary>The longest a match may run in game time (extra time included) before it counts as undecided.</summary>
    public const float GameTimeCapSeconds = 3600f;

    private readonly MatchSetup setup;
    private readonly bool randomTeams;
    private readonly ulong seed;
    private readonly GameRandom teamDraws;
    private readonly HeadlessHost host;
    private readonly GameMaster gm;
    private readonly Game game;
    private readonly SceneObject? nextQuarterBtn;
    private int played;

    /// <param name="setup">The match settings; its teams are used unless <paramref name="randomTeams"/> is set.</param>
    /// <param name="randomTeams">Every match draws two different teams.</param>
    public MatchSimulation(MatchSetup setup, bool randomTeams, ulong seed)
    {
        this.setup = setup with { Humans = 0, Away = false };
        this.randomTeams = randomTeams;
        this.seed = seed;
        teamDraws = new GameRandom(seed ^ 0x7EA4D1CEUL);
        SessionOptions options = TestScene.SessionOptions(seed);
        ((RecordingAudioDevice)options.AudioDevice).Muted = true;
        var session = new GameSession(options, GameContent.Build);
        session.Start();
        host = new HeadlessHost(session);
        gm = session.Scene.FindController<GameMaster>() ?? throw new InvalidOperationException("the scene has no game master");
        game = gm.game ?? throw new InvalidOperationException("the scene has no match");
        nextQuarterBtn = session.Scene.Find("NextQuarterBtnGO");
    }

    public Scene Scene => host.Scene;

    public Game Game => game;

    /// <summary>
    /// Plays the next match to its end, with the run's settings or with <paramref name="other"/>'s;
    /// <paramref name="afterFrame"/>, if given, looks at the scene after every frame of it.
    /// </summary>
    public SimulatedMatch PlayNext(MatchSetup? other = null, Action? afterFrame = null)
    {
        MatchSetup setup = other == null ? this.setup : other with { Humans = 0, Away = false };
        int index = played++;
        if (index > 0)
            LeaveMatch();
        ulong matchSeed = seed + (ulong)index;
        Scene.Random.Reseed(matchSeed);
        int team1 = setup.Team1, team2 = setup.Team2;
        if (randomTeams)
        {
            team1 = teamDraws.Range(0, MatchSetup.TeamCount);
            team2 = teamDraws.Range(0, MatchSetup.TeamCount - 1);
            if (team2 >= team1)
                team2++;
        }
        MatchLauncher.Start(Scene, setup with { Team1 = team1, Team2 = team2 });

        double start = Scene.Time.GameTime;
        float loose = 0f, longestLoose = 0f;
        int longLooseSpells = 0;
        var cleanShots = new CleanShotTally();
        cleanShots.Begin(game);
        int dunks1 = 0, dunks2 = 0;
        bool wasDunking = false;
        bool dunkerSide1 = false;
        bool decided = false;
        int sinceTap = int.MaxValue;
        Tally tally = Tally.Of(game);
        while (Scene.Time.GameTime - start < GameTimeCapSeconds)
        {
            int score1 = game.p1Score, score2 = game.p2Score;
            // The game-over panel folds the figures into its labels and clears them: keep them from before.
            tally = Tally.Of(game);
            host.RunFrame();
            afterFrame?.Invoke();
            cleanShots.AfterFrame(game);
            if (game.dunking && !wasDunking)
                dunkerSide1 = game.bBallPoss >= 0 && game.bBallPoss < game.maxTeamSize;
            if (wasDunking && !game.dunking)
            {
                if (dunkerSide1 && game.p1Score > score1)
                    dunks1++;
                else if (!dunkerSide1 && game.p2Score > score2)
                    dunks2++;
            }
            wasDunking = game.dunking;

            if (BallIsLoose())
            {
                if (loose < LooseLimitSeconds && loose + Scene.Time.DeltaTime >= LooseLimitSeconds)
                    longLooseSpells++;
                loose += Scene.Time.DeltaTime;
                longestLoose = MathF.Max(longestLoose, loose);
            }
            else
            {
                loose = 0f;
            }

            if (game.gameOver)
            {
                decided = true;
                break;
            }
            // The quarter break: the next quarter is tapped (again, should a tap ever not take).
            if (nextQuarterBtn == null || !nextQuarterBtn.ActiveInHierarchy)
            {
                sinceTap = int.MaxValue;
            }
            else if (sinceTap >= 30)
            {
                host.Tap("NextQuarterBtnGO");
                sinceTap = 0;
            }
            else
            {
                sinceTap++;
            }
        }

        return new SimulatedMatch
        {
            Number = index + 1,
            Seed = matchSeed,
            Team1 = game.p1Team,
            Team2 = game.p2Team,
            TeamSize = game.teamSize,
            Quarters = gm.quarters,
            QuarterTime = gm.quarterTime,
            ControlAll = gm.controlAll,
            Decided = decided,
            Score1 = game.p1Score,
            Score2 = game.p2Score,
            Possession1 = tally.Possession1,
            Possession2 = tally.Possession2,
            Shots1 = tally.Shots1,
            Shots2 = tally.Shots2,
            Conversions1 = tally.Conversions1,
            Conversions2 = tally.Conversions2,
            Steals1 = tally.Steals1,
            Steals2 = tally.Steals2,
            Dunks1 = dunks1,
            Dunks2 = dunks2,
            Seconds = (float)(Scene.Time.GameTime - start),
            LongestLooseSeconds = longestLoose,
            LongLooseSpells = longLooseSpells,
            CleanShots = cleanShots,
        };
    }

    /// <summary>The match's figures so far: the finished quarters and the one being played.</summary>
    private readonly record struct Tally(
        int Possession1, int Possession2, int Shots1, int Shots2, int Conversions1, int Conversions2, int Steals1, int Steals2)
    {
        public static Tally Of(Game g) => new(
            g.endStatP1Poss + g.statP1Poss, g.endStatP2Poss + g.statP2Poss,
            g.endStatP1Shots + g.statP1Shots, g.endStatP2Shots + g.statP2Shots,
            g.endStatP1Conversions + g.statP1Conversions, g.endStatP2Conversions + g.statP2Conversions,
            g.endStatP1Steals + g.statP1Steals, g.endStatP2Steals + g.statP2Steals);
    }

    /// <summary>
    /// In play, nobody holds the ball and no hand is taking it: the time this lasts is how long the ball lies
    /// out of everyone's reach (a shot in flight counts too, for its second or two).
    /// </summary>
    private bool BallIsLoose() =>
        game.Enabled && !game.tipOff && !game.dunking && Scene.Time.TimeScale > 0f
        && game.bBallPoss < 0 && !game.bBallBeingGrabbed;

    /// <summary>Leaves the finished match for the quick game menu, as the quit button does.</summary>
    private void LeaveMatch()
    {
        game.GotoQuitToMainMenu();
        for (int i = 0; i < 60 && gm.currentScreen != "QGMenu"; i++)
            host.RunFrame();
    }

    /// <summary>
    /// Runs <paramref name="matches"/> matches, writing one JSON line per match and a summary line; returns the
    /// summary.
    /// </summary>
    public static SimulationSummary Run(MatchSetup setup, bool randomTeams, ulong seed, int matches, TextWriter output)
    {
        var simulation = new MatchSimulation(setup, randomTeams, seed);
        var results = new List<SimulatedMatch>(matches);
        for (int i = 0; i < matches; i++)
        {
            SimulatedMatch match = simulation.PlayNext();
            results.Add(match);
            output.WriteLine(match.ToJson());
        }
        SimulationSummary summary = SimulationSummary.Of(results);
        output.WriteLine(summary.ToJson());
        return summary;
    }

    internal static string Json(Action<Utf8JsonWriter> write)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            write(json);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    internal static void WritePair(Utf8JsonWriter json, string name, double a, double b)
    {
        json.WriteStartArray(name);
        json.WriteNumberValue(a);
        json.WriteNumberValue(b);
        json.WriteEndArray();
    }

    internal static double Round(double value) => Math.Round(value, 2);

    /// <summary>
    /// Shots and makes by distance band, as arrays under <paramref name="name"/>; with <paramref name="rates"/>
    /// also each band's make rate in percent (null for a band without shots).
    /// </summary>
    internal static void WriteBands(Utf8JsonWriter json, string name, int[] shots, int[] made, bool rates = false)
    {
        json.WriteStartObject(name);
        json.WriteStartArray("shots");
        foreach (int n in shots)
            json.WriteNumberValue(n);
        json.WriteEndArray();
        json.WriteStartArray("made");
        foreach (int n in made)
            json.WriteNumberValue(n);
        json.WriteEndArray();
        if (rates)
        {
            json.WriteStartArray("rate");
            for (int i = 0; i < shots.Length; i++)
            {
                if (shots[i] == 0)
                    json.WriteNullValue();
                else
                    json.WriteNumberValue(Math.Round(100.0 * made[i] / shots[i], 1));
            }
            json.WriteEndArray();
        }
        json.WriteEndObject();
    }
}

/// <summary>One simulated match: its setup, result and figures, side 1 first in every pair.</summary>
public sealed record SimulatedMatch
{
    public int Number { get; init; }
    public ulong Seed { get; init; }
    public int Team1 { get; init; }
    public int Team2 { get; init; }
    public int TeamSize { get; init; }
    public int Quarters { get; init; }
    public int QuarterTime { get; init; }
    public bool ControlAll { get; init; }

    /// <summary>The match reached its game-over panel with a winner.</summary>
    public bool Decided { get; init; }

    public int Score1 { get; init; }
    public int Score2 { get; init; }
    public int Possession1 { get; init; }
    public int Possession2 { get; init; }
    public int Shots1 { get; init; }
    public int Shots2 { get; init; }
    public int Conversions1 { get; init; }
    public int Conversions2 { get; init; }
    public int Steals1 { get; init; }
    public int Steals2 { get; init; }
    public int Dunks1 { get; init; }
    public int Dunks2 { get; init; }

    /// <summary>Game time from the start to the final decision, breaks and extra time included.</summary>
    public float Seconds { get; init; }

    /// <summary>The longest spell of a loose ball in play that nobody was grabbing.</summary>
    public float LongestLooseSeconds { get; init; }

    /// <summary>How many spells of a loose ball in play lasted <see cref="MatchSimulation.LooseLimitSeconds"/> or more.</summary>
    public int LongLooseSpells { get; init; }

    /// <summary>The clean shots by facing and distance band, and how many went in.</summary>
    public CleanShotTally CleanShots { get; init; } = new();

    public string ToJson() => MatchSimulation.Json(json =>
    {
        json.WriteNumber("match", Number);
        json.WriteNumber("seed", Seed);
        MatchSimulation.WritePair(json, "teams", Team1, Team2);
        json.WriteNumber("teamSize", TeamSize);
        json.WriteNumber("quarters", Quarters);
        json.WriteNumber("quarterTime", QuarterTime);
        json.WriteBoolean("controlAll", ControlAll);
        json.WriteBoolean("decided", Decided);
        MatchSimulation.WritePair(json, "scores", Score1, Score2);
        json.WriteStartObject("stats");
        MatchSimulation.WritePair(json, "possession", Possession1, Possession2);
        MatchSimulation.WritePair(json, "shots", Shots1, Shots2);
        MatchSimulation.WritePair(json, "conversions", Conversions1, Conversions2);
        json.WriteEndObject();
        MatchSimulation.WritePair(json, "dunks", Dunks1, Dunks2);
        MatchSimulation.WritePair(json, "steals", Steals1, Steals2);
        json.WriteNumber("seconds", MatchSimulation.Round(Seconds));
        json.WriteNumber("longestLoose", MatchSimulation.Round(LongestLooseSeconds));
        json.WriteNumber("longLooseSpells", LongLooseSpells);
        json.WriteStartObject("cleanShots");
        MatchSimulation.WriteBands(json, "facingRight", CleanShots.ShotsFacingRight, CleanShots.MadeFacingRight);
        MatchSimulation.WriteBands(json, "facingLeft", CleanShots.ShotsFacingLeft, CleanShots.MadeFacingLeft);
        json.WriteEndObject();
    });
}

/// <summary>What a run of simulated matches adds up to.</summary>
public sealed record SimulationSummary
{
    public int Matches { get; init; }
    public int Decided { get; init; }
    public double MedianPoints1 { get; init; }
    public double MedianPoints2 { get; init; }

    /// <summary>Share of matches in which both sides scored.</summary>
    public double BothScored { get; init; }

    public int Dunks { get; init; }
    public double LongestLooseSeconds { get; init; }

    /// <summary>Share of the decided matches that side 1 won.</summary>
    public double Side1Wins { get; init; }

    public double MeanPoints1 { get; init; }
    public double MeanPoints2 { get; init; }
    public double DunksPerMatch { get; init; }

    /// <summary>Share of matches with at least one loose spell of <see cref="MatchSimulation.LooseLimitSeconds"/> or more.</summary>
    public double LongLooseMatches { get; init; }

    /// <summary>The clean shots of all the matches together.</summary>
    public CleanShotTally CleanShots { get; init; } = new();

    public static SimulationSummary Of(IReadOnlyList<SimulatedMatch> matches)
    {
        int both = 0, dunks = 0, decided = 0, wins1 = 0, longLoose = 0;
        long sum1 = 0, sum2 = 0;
        var cleanShots = new CleanShotTally();
        float longest = 0f;
        var points1 = new List<int>(matches.Count);
        var points2 = new List<int>(matches.Count);
        foreach (SimulatedMatch m in matches)
        {
            points1.Add(m.Score1);
            points2.Add(m.Score2);
            if (m.Score1 > 0 && m.Score2 > 0)
                both++;
            if (m.Decided)
            {
                decided++;
                if (m.Score1 > m.Score2)
                    wins1++;
            }
            dunks += m.Dunks1 + m.Dunks2;
            sum1 += m.Score1;
            sum2 += m.Score2;
            if (m.LongLooseSpells > 0)
                longLoose++;
            cleanShots.Add(m.CleanShots);
            longest = MathF.Max(longest, m.LongestLooseSeconds);
        }
        return new SimulationSummary
        {
            Matches = matches.Count,
            Decided = decided,
            MedianPoints1 = Median(points1),
            MedianPoints2 = Median(points2),
            BothScored = matches.Count == 0 ? 0 : (double)both / matches.Count,
            Dunks = dunks,
            LongestLooseSeconds = longest,
            Side1Wins = decided == 0 ? 0 : (double)wins1 / decided,
            MeanPoints1 = matches.Count == 0 ? 0 : (double)sum1 / matches.Count,
            MeanPoints2 = matches.Count == 0 ? 0 : (double)sum2 / matches.Count,
            DunksPerMatch = matches.Count == 0 ? 0 : (double)dunks / matches.Count,
            LongLooseMatches = matches.Count == 0 ? 0 : (double)longLoose / matches.Count,
            CleanShots = cleanShots,
        };
    }

    public static double Median(List<int> values)
    {
        if (values.Count == 0)
            return 0;
        values.Sort();
        int mid = values.Count / 2;
        return values.Count % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2.0;
    }

    public string ToJson() => MatchSimulation.Json(json =>
    {
        json.WriteStartObject("summary");
        json.WriteNumber("matches", Matches);
        json.WriteNumber("decided", Decided);
        MatchSimulation.WritePair(json, "medianPoints", MedianPoints1, MedianPoints2);
        json.WriteNumber("bothScored", MatchSimulation.Round(BothScored));
        json.WriteNumber("dunks", Dunks);
        json.WriteNumber("longestLoose", MatchSimulation.Round(LongestLooseSeconds));
        json.WriteNumber("side1Wins", MatchSimulation.Round(Side1Wins));
        MatchSimulation.WritePair(json, "meanPoints", MatchSimulation.Round(MeanPoints1), MatchSimulation.Round(MeanPoints2));
        json.WriteNumber("dunksPerMatch", MatchSimulation.Round(DunksPerMatch));
        json.WriteNumber("longLooseMatches", MatchSimulation.Round(LongLooseMatches));
        json.WriteStartObject("cleanShots");
        MatchSimulation.WriteBands(json, "facingRight", CleanShots.ShotsFacingRight, CleanShots.MadeFacingRight, rates: true);
        MatchSimulation.WriteBands(json, "facingLeft", CleanShots.ShotsFacingLeft, CleanShots.MadeFacingLeft, rates: true);
        json.WriteEndObject();
        json.WriteEndObject();
    });
}
