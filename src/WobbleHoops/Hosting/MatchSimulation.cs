using System.Text;
using System.Text.Json;
using WobbleHoops.Content;
using WobbleHoops.Content.Sounds;
using WobbleHoops.Core;
using WobbleHoops.Match;
using WobbleHoops.Platform;

namespace WobbleHoops.Hosting;

/// <summary>
/// Plays computer-against-computer matches as fast as the machine allows, each in a headless session of its own
/// with silent audio and in-memory preferences, so nothing of one match (bodies, contacts, clocks, a controller's
/// fields) can reach the next: each match is started as the command line starts one, the next quarter is tapped
/// at every break, and the match ends at its game-over panel. Every match has a seed of its own, mixed from the
/// run's seed and its number (<see cref="MatchSeed"/>); with random teams the two teams are drawn from it too, so
/// a match plays exactly the same alone, given its seed, as in its run.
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
    private readonly ulong? onlySeed;
    private SoundBank? sounds;
    private HeadlessHost? host;
    private GameMaster? gm;
    private Game? game;
    private SceneObject? nextQuarterBtn;
    private int played;

    /// <param name="setup">The match settings; its teams are used unless <paramref name="randomTeams"/> is set.</param>
    /// <param name="randomTeams">Every match draws two different teams from its seed.</param>
    /// <param name="seed">The run's seed, from which every match's own seed is mixed.</param>
    /// <param name="matchSeed">Replays the match of this seed instead (every match of the run uses it as it is).</param>
    public MatchSimulation(MatchSetup setup, bool randomTeams, ulong seed, ulong? matchSeed = null)
    {
        this.setup = setup with { Humans = 0, Away = false };
        this.randomTeams = randomTeams;
        this.seed = seed;
        onlySeed = matchSeed;
    }

    /// <summary>The scene of the match being played (or last played).</summary>
    public Scene Scene => host?.Scene ?? throw new InvalidOperationException("no match has started yet");

    public Game Game => game ?? throw new InvalidOperationException("no match has started yet");

    /// <summary>
    /// The seed of match <paramref name="number"/> (1 for the first) of a run seeded <paramref name="runSeed"/>:
    /// the two are mixed (SplitMix64), so neighbouring run seeds share no matches.
    /// </summary>
    public static ulong MatchSeed(ulong runSeed, int number)
    {
        ulong z = runSeed + (ulong)number * 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>
    /// Plays the next match to its end, with the run's settings or with <paramref name="other"/>'s;
    /// <paramref name="afterFrame"/>, if given, looks at the scene after every frame of it.
    /// </summary>
    public SimulatedMatch PlayNext(MatchSetup? other = null, Action? afterFrame = null)
    {
        MatchSetup setup = other == null ? this.setup : other with { Humans = 0, Away = false };
        int number = ++played;
        ulong matchSeed = onlySeed ?? MatchSeed(seed, number);
        int team1 = setup.Team1, team2 = setup.Team2;
        if (randomTeams)
        {
            var teamDraws = new GameRandom(matchSeed ^ 0x7EA4D1CEUL);
            team1 = teamDraws.Range(0, MatchSetup.TeamCount);
            team2 = teamDraws.Range(0, MatchSetup.TeamCount - 1);
            if (team2 >= team1)
                team2++;
        }

        SessionOptions options = TestScene.SessionOptions(matchSeed);
        ((RecordingAudioDevice)options.AudioDevice).Muted = true;
        SoundBank bank = sounds ??= SoundBank.Build();
        var session = new GameSession(options, scene => GameContent.Build(scene, bank));
        session.Start();
        host = new HeadlessHost(session);
        gm = session.Scene.FindController<GameMaster>() ?? throw new InvalidOperationException("the scene has no game master");
        Game game = this.game = gm.game ?? throw new InvalidOperationException("the scene has no match");
        nextQuarterBtn = session.Scene.Find("NextQuarterBtnGO");
        Scene.Random.Reseed(matchSeed);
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
        bool finite = true;
        int clockSeconds = 0;
        int sinceTap = int.MaxValue;
        var baskets = new BasketWatch();
        MatchTally tally = MatchTally.Of(game);
        while (Scene.Time.GameTime - start < GameTimeCapSeconds)
        {
            int score1 = game.p1Score, score2 = game.p2Score, clockBefore = game.curGameTime;
            // The game-over panel folds the figures into its labels and clears them: keep them from before.
            MatchTally before = tally = MatchTally.Of(game);
            host.RunFrame();
            afterFrame?.Invoke();
            finite &= AllFinite(Scene);
            if (game.curGameTime == clockBefore - 1)
                clockSeconds++;
            bool dunkEnded = wasDunking && !game.dunking;
            cleanShots.AfterFrame(game);
            if (game.dunking && !wasDunking)
                dunkerSide1 = game.bBallPoss >= 0 && game.bBallPoss < game.maxTeamSize;
            if (dunkEnded)
            {
                if (dunkerSide1 && game.p1Score > score1)
                    dunks1++;
                else if (!dunkerSide1 && game.p2Score > score2)
                    dunks2++;
            }
            wasDunking = game.dunking;
            MatchTally after = game.gameOver ? before : MatchTally.Of(game);
            if (!game.gameOver)
                tally = after;
            baskets.Watch(game, before, after, game.p1Score - score1, game.p2Score - score2, dunkEnded, game.gameOver);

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
            Number = number,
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
            Conversions1 = baskets.Conversions1,
            Conversions2 = baskets.Conversions2,
            Steals1 = tally.Steals1,
            Steals2 = tally.Steals2,
            Dunks1 = dunks1,
            Dunks2 = dunks2,
            MadeShots1 = baskets.MadeShots1,
            MadeShots2 = baskets.MadeShots2,
            Threes1 = baskets.Threes1,
            Threes2 = baskets.Threes2,
            Gifted1 = baskets.Gifted1,
            Gifted2 = baskets.Gifted2,
            Seconds = (float)(Scene.Time.GameTime - start),
            LongestLooseSeconds = longestLoose,
            Finite = finite,
            ClockSeconds = clockSeconds,
            LongLooseSpells = longLooseSpells,
            CleanShots = cleanShots,
        };
    }

    /// <summary>Every body's position, angle and velocity is a number.</summary>
    private static bool AllFinite(Scene scene)
    {
        IReadOnlyList<PhysicsBody> bodies = scene.Physics.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            PhysicsBody b = bodies[i];
            if (!float.IsFinite(b.Position.X + b.Position.Y + b.Rotation + b.Velocity.X + b.Velocity.Y + b.AngularVelocity))
                return false;
        }
        return true;
    }

    /// <summary>
    /// In play, nobody holds the ball and no hand is taking it: the time this lasts is how long the ball lies
    /// out of everyone's reach (a shot in flight counts too, for its second or two).
    /// </summary>
    private bool BallIsLoose() =>
        game!.Enabled && !game.tipOff && !game.dunking && Scene.Time.TimeScale > 0f
        && game.bBallPoss < 0 && !game.bBallBeingGrabbed;

    /// <summary>
    /// Runs <paramref name="matches"/> matches, writing one JSON line per match and a summary line; returns the
    /// summary.
    /// </summary>
    public static SimulationSummary Run(MatchSetup setup, bool randomTeams, ulong seed, int matches, TextWriter output, ulong? matchSeed = null)
    {
        var simulation = new MatchSimulation(setup, randomTeams, seed, matchSeed);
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

    /// <summary>Baskets from a counted shot that nobody else touched on its way in (dunks are not shots).</summary>
    public int MadeShots1 { get; init; }
    public int MadeShots2 { get; init; }

    /// <summary>The side's own baskets (conversions) worth three points.</summary>
    public int Threes1 { get; init; }
    public int Threes2 { get; init; }

    /// <summary>Baskets given to a side although the other side touched the ball last: 2 points, no conversion.</summary>
    public int Gifted1 { get; init; }
    public int Gifted2 { get; init; }

    /// <summary>Points the figures account for: 2 for every conversion, 1 more for each three, 2 for every gifted basket.</summary>
    public int AccountedPoints1 => 2 * Conversions1 + Threes1 + 2 * Gifted1;
    public int AccountedPoints2 => 2 * Conversions2 + Threes2 + 2 * Gifted2;

    /// <summary>Game time from the start to the final decision, breaks and extra time included.</summary>
    public float Seconds { get; init; }

    /// <summary>The longest spell of a loose ball in play that nobody was grabbing.</summary>
    public float LongestLooseSeconds { get; init; }

    /// <summary>Seconds the game clock ran: every period's, extra time included (it stands still between plays).</summary>
    public int ClockSeconds { get; init; }

    /// <summary>Every body's pose and velocity stayed a number through the whole match.</summary>
    public bool Finite { get; init; } = true;

    /// <summary>A loose ball nobody takes for this long, somewhere on the court, is a flaw.</summary>
    public const float LooseAnomalySeconds = 10f;

    /// <summary>
    /// What is wrong with this match, if anything: undecided, a body's pose not a number, longer than three
    /// times its clock (the seconds its game clock ran, extra time included), a ball loose over
    /// <see cref="LooseAnomalySeconds"/>, figures that do not add up.
    /// </summary>
    public IReadOnlyList<string> Anomalies()
    {
        var found = new List<string>();
        if (!Decided)
            found.Add("undecided");
        if (!Finite)
            found.Add("not a number");
        if (Seconds > 3f * Math.Max(ClockSeconds, Quarters * QuarterTime))
            found.Add("longer than three times its clock");
        if (LongestLooseSeconds > LooseAnomalySeconds)
            found.Add("ball loose over 10 s");
        if (Score1 != AccountedPoints1 || Score2 != AccountedPoints2)
            found.Add("points not accounted for by the baskets");
        if (MadeShots1 > Shots1 || MadeShots2 > Shots2)
            found.Add("more made shots than shots");
        if (MadeShots1 + Dunks1 > Conversions1 || MadeShots2 + Dunks2 > Conversions2 || Threes1 > Conversions1 || Threes2 > Conversions2)
            found.Add("made shots, dunks or threes beyond the conversions");
        return found;
    }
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
        MatchSimulation.WritePair(json, "madeShots", MadeShots1, MadeShots2);
        MatchSimulation.WritePair(json, "threes", Threes1, Threes2);
        MatchSimulation.WritePair(json, "gifted", Gifted1, Gifted2);
        json.WriteNumber("seconds", MatchSimulation.Round(Seconds));
        json.WriteNumber("clockSeconds", ClockSeconds);
        json.WriteNumber("longestLoose", MatchSimulation.Round(LongestLooseSeconds));
        json.WriteStartArray("anomalies");
        foreach (string a in Anomalies())
            json.WriteStringValue(a);
        json.WriteEndArray();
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

    /// <summary>Matches with at least one anomaly (<see cref="SimulatedMatch.Anomalies"/>).</summary>
    public int WithAnomalies { get; init; }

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
        int both = 0, dunks = 0, decided = 0, wins1 = 0, longLoose = 0, anomalous = 0;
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
            if (m.Anomalies().Count > 0)
                anomalous++;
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
            WithAnomalies = anomalous,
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
        json.WriteNumber("anomalies", WithAnomalies);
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
