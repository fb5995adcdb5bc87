/*
 * Turns the program's arguments into one LaunchOptions, or into printed text and an exit code when
 * there is nothing to launch. Parse declares the options, lets System.CommandLine read the tokens,
 * and then checks what the library is not told about: sizes, counts, the script file and which
 * options go together. Each of those checks writes its own message, sets exit code 2 and returns
 * null, so a later check can rely on the earlier ones having passed. A simulation takes the same
 * path as a match with no human side, which is how the match options get the same checks in both.
 * Nothing is kept between calls, and all text goes to the two writers the caller hands in.
 */
using System.CommandLine;
using System.Globalization;
using System.Numerics;
using WobbleHoops.Hosting;

namespace WobbleHoops.Desktop;

/// <summary>The game's command line.</summary>
internal static class CommandLine
{
    /// <summary>
    /// The smallest size --size accepts, both ends included. The option's description spells out
    /// 640x360 by hand, so a change here has to be made there too.
    /// </summary>
    public const int MinWidth = 640;
    public const int MinHeight = 360;

    /// <summary>Parses the arguments; returns the options, or null with an exit code (0 after --help, 2 on a mistake).</summary>
    public static LaunchOptions? Parse(string[] args, TextWriter output, TextWriter errors, out int exitCode)
    {
        // The numeric options below are nullable, so that one left out (null) can be told from one
        // given as 0: --match 0 is a real request, a match without humans. The plain switches are
        // simply false when absent.
        var headless = new Option<bool>("--headless") { Description = "Run without a window: fixed 1/60 s frames, silent, recorded audio." };
        var script = new Option<FileInfo?>("--script") { Description = "Run the commands in FILE (one a line: wait, frames, tap, press, release, touch, lift, key, screenshot, state, quit).", HelpName = "FILE" };
        var profile = new Option<DirectoryInfo?>("--profile") { Description = "Keep saves and the log in DIR instead of ~/.config/wobble-hoops.", HelpName = "DIR" };
        var seed = Number<ulong>("--seed", "Seed the game's random source, so a run can be repeated.", "N", "a whole number 0 or more");
        // Kept as text here and split by TryParseSize further down, which lets a bad size be
        // answered with an example of a good one.
        var size = new Option<string?>("--size") { Description = "Window size in pixels (default 1280x720, at least 640x360; without it the window comes back as it was left).", HelpName = "WxH" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start fullscreen (F11 or Alt+Enter toggles)." };
        var mute = new Option<bool>("--mute") { Description = "Play no sound or music." };
        var frames = Number<int>("--frames", "Quit after N frames.", "N", "a whole number of frames, 0 or more");
        var match = Number<int>("--match", "Start a match at once, without the menus: 0, 1 or 2 human sides.", "HUMANS", "0, 1 or 2 (the number of human sides)");
        var teams = new Option<string?>("--teams") { Description = "With --match: the two teams, side 1 first (0..29; default 10,4).", HelpName = "A,B" };
        var teamSize = Number<int>("--team-size", "With --match: players per side, 1..3.", "N", "1, 2 or 3");
        var quarters = Number<int>("--quarters", "With --match: quarters, 1..4.", "N", "1..4");
        var quarterTime = Number<int>("--quarter-time", "With --match: seconds a quarter, 30, 60 or 90.", "S", "30, 60 or 90 (seconds)");
        var arena = Number<int>("--arena", "With --match: the arena, 0..2.", "N", "0..2");
        var controlAll = new Option<bool>("--control-all") { Description = "With --match: one button for each player instead of one touch for a whole side." };
        var away = new Option<bool>("--away") { Description = "With --match 1: the human plays side 2 (the left)." };
        var simulate = Number<int>("--simulate", "Play N matches of the computer against itself, headless and as fast as possible (the match options of --match apply; random teams without --teams); print one JSON line a match and a summary.", "N", "a number of matches, 1 or more");
        var matchSeed = Number<ulong>("--match-seed", "With --simulate 1: replay the match of this seed (the \"seed\" of its JSON line; give the same --teams and match options).", "SEED", "a whole number 0 or more");
        var soak = Number<int>("--soak", "Play N computer matches over every team size, quarter count and length, in parallel processes, and print the ones with an anomaly and a summary (exit 1 if any).", "N", "a number of matches, 1 or more");
        var consent = new Option<string?>("--consent") { Description = "Answer the house break question ahead (kept like an answer in the dialog).", HelpName = "allow|deny" };
        // Any other word becomes a parse error, so at the end an answer that is not "allow" can
        // only be "deny"; with no answer Consent stays null.
        consent.AcceptOnlyFromAmong("allow", "deny");
        var uncapped = new Option<bool>("--uncapped") { Description = "For measuring: no frame cap, no vsync; the log's frame loop line gives frames a second, the program's own CPU a frame and peak memory." };
        var emptyWindow = new Option<bool>("--empty-window") { Description = "For measuring: open the same window and draw nothing in it (with --frames, --uncapped, --size), logging the same lines: the baseline for the game's figures." };
        var backdropByDriver = new Option<bool>("--first-backdrop-by-driver") { Description = "For measuring: the first frame draws the still background with the graphics driver, as later frames do, instead of taking the picture painted on another thread during the start-up." };
        // An option has to be listed here to be recognized: one that is only declared above would
        // be rejected as an unknown argument when typed.
        var root = new RootCommand("Wobble Hoops: physics basketball for one or two players.")
        {
            headless, script, profile, seed, size, fullscreen, mute, frames,
            match, teams, teamSize, quarters, quarterTime, arena, controlAll, away, simulate, matchSeed, soak, consent, uncapped, emptyWindow,
            backdropByDriver,
        };

        ParseResult result = root.Parse(args);
        // Has to come before the look at the action: the library gives a failed parse an action of
        // its own, and the branch for actions ends with exit code 0.
        if (result.Errors.Count > 0)
        {
            foreach (System.CommandLine.Parsing.ParseError e in result.Errors)
                errors.WriteLine(e.Message);
            errors.WriteLine();
            WriteHelp(root, errors);
            exitCode = 2;
            return null;
        }
        // The root command is given no action, so after a parse without errors one is present only
        // when an option such as --help brought it.
        if (result.Action != null)
        {
            // --help or --version: print and stop; the help ends with the keys and the exit codes.
            result.Invoke(new InvocationConfiguration { Output = output, Error = errors });
            if (result.Action is System.CommandLine.Help.HelpAction)
                output.Write(HelpEnd);
            exitCode = 0;
            return null;
        }

        // These defaults last only while --size is absent, because TryParseSize overwrites both
        // values whenever it is called. SizeGiven later tells a typed 1280x720 from the default
        // one.
        int width = 1280, height = 720;
        string? sizeText = result.GetValue(size);
        if (sizeText != null && !TryParseSize(sizeText, out width, out height))
        {
            errors.WriteLine($"--size '{sizeText}' must be WIDTHxHEIGHT of at least {MinWidth}x{MinHeight}, e.g. 1280x720.");
            exitCode = 2;
            return null;
        }
        int? frameCount = result.GetValue(frames);
        // An absent count is null and does not match. 0 is let through, and the desktop loop then
        // ends before drawing a frame.
        if (frameCount is < 0)
        {
            errors.WriteLine("--frames must not be negative.");
            exitCode = 2;
            return null;
        }
        FileInfo? scriptFile = result.GetValue(script);
        // Checked here so that a mistyped name ends the run before a window opens. The full path
        // is what gets passed on, so it no longer depends on the current directory.
        if (scriptFile != null && !scriptFile.Exists)
        {
            errors.WriteLine($"--script: no such file '{scriptFile.FullName}'.");
            exitCode = 2;
            return null;
        }

        int? simulations = result.GetValue(simulate);
        // Compares --match with null, not with 0, so --simulate 10 --match 0 is refused as well.
        if (simulations != null && (simulations < 1 || result.GetValue(match) != null || scriptFile != null))
        {
            errors.WriteLine("--simulate takes a number of matches, 1 or more, and plays them without --match or --script.");
            exitCode = 2;
            return null;
        }

        int? soakMatches = result.GetValue(soak);
        if (soakMatches != null && (soakMatches < 1 || simulations != null || result.GetValue(match) != null || scriptFile != null))
        {
            errors.WriteLine("--soak takes a number of matches, 1 or more, and plays them without --simulate, --match or --script.");
            exitCode = 2;
            return null;
        }

        ulong? replaySeed = result.GetValue(matchSeed);
        // A missing --simulate is null, which also differs from 1, so --match-seed alone is
        // refused just like --match-seed with --simulate 5.
        if (replaySeed != null && simulations != 1)
        {
            errors.WriteLine("--match-seed replays one match: use it with --simulate 1.");
            exitCode = 2;
            return null;
        }

        // A simulation counts as a match with 0 humans, so its options are checked and gathered by
        // the code below. With --soak this is null, since --match was refused above, and so --soak
        // 5 --arena 1 is reported as a misplaced --arena.
        int? humansAsked = simulations != null ? 0 : result.GetValue(match);
        string? misplaced = MisplacedMatchOption(result, humansAsked, simulations != null,
            (teams, "--teams"), (teamSize, "--team-size"), (quarters, "--quarters"), (quarterTime, "--quarter-time"),
            (arena, "--arena"), (controlAll, "--control-all"), (away, "--away"));
        if (misplaced != null)
        {
            errors.WriteLine(misplaced);
            exitCode = 2;
            return null;
        }

        MatchSetup? matchSetup = null;
        if (humansAsked is int humans)
        {
            // The teams used without --teams. Text that is not two whole numbers sets side 1 to
            // -1, which no typed pair can produce because signs are not accepted; no message is
            // written here, and the setup goes on to Problem() with that number.
            int team1 = 10, team2 = 4;
            string? teamsText = result.GetValue(teams);
            if (teamsText != null && !TryParsePair(teamsText, out team1, out team2))
                team1 = -1;
            // Team size, quarters and quarter time go in as null when they were not typed, while
            // the arena falls back to 0.
            matchSetup = new MatchSetup
            {
                Humans = humans,
                Team1 = team1,
                Team2 = team2,
                TeamSize = result.GetValue(teamSize),
                Quarters = result.GetValue(quarters),
                QuarterTime = result.GetValue(quarterTime),
                Arena = result.GetValue(arena) ?? 0,
                ControlAll = result.GetValue(controlAll),
                Away = result.GetValue(away),
            };
            // The numbers of the match have had no range check up to here; they are left to the
            // setup itself. Its text comes without a full stop, which is added when it is printed.
            string? problem = matchSetup.Problem();
            if (problem != null)
            {
                errors.WriteLine(problem + ".");
                exitCode = 2;
                return null;
            }
        }

        exitCode = 0;
        // At most one of Match and Simulate is set. A simulation always has a setup, because
        // humansAsked was made 0 for it. The request is also told whether --teams was absent,
        // since the setup then holds 10 and 4 just as if they had been typed.
        return new LaunchOptions
        {
            Match = simulations == null ? matchSetup : null,
            Simulate = simulations == null ? null : new SimulationRequest(matchSetup!, result.GetValue(teams) == null, simulations.Value, replaySeed),
            Soak = soakMatches,
            Headless = result.GetValue(headless),
            Script = scriptFile?.FullName,
            Profile = result.GetValue(profile)?.FullName,
            Seed = result.GetValue(seed),
            Width = width,
            Height = height,
            SizeGiven = sizeText != null,
            Fullscreen = result.GetValue(fullscreen),
            Mute = result.GetValue(mute),
            Frames = frameCount,
            Consent = result.GetValue(consent) is string answer ? answer == "allow" : null,
            Uncapped = result.GetValue(uncapped),
            EmptyWindow = result.GetValue(emptyWindow),
            FirstBackdropByDriver = result.GetValue(backdropByDriver),
        };
    }

    /// <summary>
    /// The match options make sense only with a match to play: without --match (or --simulate) they would be
    /// dropped in silence, and --away only has a side to change with one human. Null when all is well.
    /// </summary>
    private static string? MisplacedMatchOption(ParseResult result, int? humans, bool simulating, params (Option Option, string Name)[] options)
    {
        foreach ((Option option, string name) in options)
        {
            // Skips an option that was not typed, whether it has no result or only one the library
            // filled in from a default. What counts is being typed, not the value: --away false is
            // still checked.
            if (result.GetResult(option) is not { Implicit: false })
                continue;
            if (humans == null)
                return $"{name} goes with --match (or --simulate): without a match to start it would change nothing.";
            if (name == "--away" && (humans != 1 || simulating))
                return "--away goes with --match 1: only a lone human has a side to change.";
        }
        return null;
    }

    /// <summary>A whole-number option whose mistakes are told in words (not as the name of a .NET type).</summary>
    private static Option<T?> Number<T>(string name, string description, string helpName, string expects)
        where T : struct, IBinaryInteger<T>
    {
        // Leaving the option out gives null, not 0, which the checks in Parse depend on.
        return new Option<T?>(name)
        {
            Description = description,
            HelpName = helpName,
            CustomParser = argument =>
            {
                string text = argument.Tokens.Count == 1 ? argument.Tokens[0].Value : "";
                // Accepts digits with an optional sign, so 1,000 or a number too big for T fails.
                // For an int, -5 passes here and is left to the later checks; for a ulong it
                // already fails here.
                if (T.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out T value))
                    return value;
                // The added error ends up in result.Errors, so Parse prints it and returns exit
                // code 2; the null after it is never used as a value.
                argument.AddError($"{name} takes {expects}, not '{text}'.");
                return null;
            },
        };
    }

    /// <summary>What --help ends with: the keys as they are out of the box, and the exit codes.</summary>
    private const string HelpEnd = """
        Keys (as they come; Settings > Keys changes them):
          Match, one touch per side   side 1: Right Shift, Enter, L, Up    side 2: Left Shift, Space, A, W
          Match, a button per player  side 1: J, K, L                       side 2: A, S, D
          Pause                       Escape, P (on the pause panel: Enter resumes, R rematches, Q quits)
          Menus                       arrow keys move, Enter or Space presses, Escape goes back
          Fullscreen                  F11 or Alt+Enter
          Gamepads                    pad 1 plays side 1, pad 2 side 2: A or right trigger the side,
                                      X, Y, B the player buttons, Start pauses; d-pad, A and B in the menus

        Exit codes:
          0  fine
          2  a bad command line or script line (what is wrong is printed; a script line with its number)
          3  no display to open a window on

        """;

    /// <summary>
    /// Takes digits on both sides of one x or X, up to 16384 each way: 640x360 passes, 640x359,
    /// +800x600 and 800x600x2 do not. Use the sizes only when the result is true, since a failure
    /// can leave one filled in: 800x gives width 800 and height 0.
    /// </summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        string[] parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= MinWidth && height >= MinHeight && width <= 16384 && height <= 16384;
    }

    /// <summary>
    /// Checks the form only, not whether such teams exist. Spaces are not accepted, so "10, 4"
    /// fails on its second half.
    /// </summary>
    private static bool TryParsePair(string text, out int a, out int b)
    {
        a = b = 0;
        string[] parts = text.Split(',');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out a)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out b);
    }

    /// <summary>
    /// Parses --help afresh, because the result of a mistaken command line would not run the help.
    /// Both outputs go to the one writer, so after a mistake the whole text lands with the errors,
    /// without the keys and exit codes that --help adds.
    /// </summary>
    private static void WriteHelp(RootCommand root, TextWriter to) =>
        root.Parse("--help").Invoke(new InvocationConfiguration { Output = to, Error = to });
}
