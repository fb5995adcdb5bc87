using WobbleHoops.Hosting;

namespace WobbleHoops.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record LaunchOptions
{
    public bool Headless { get; init; }

    public string? Script { get; init; }

    public string? Profile { get; init; }

    public ulong? Seed { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>The size came from --size (it then wins over the size the window was left at).</summary>
    public bool SizeGiven { get; init; }

    public bool Fullscreen { get; init; }

    public bool Mute { get; init; }

    public int? Frames { get; init; }

    /// <summary>The answer to the house break question given ahead (true: allow); null asks on screen.</summary>
    public bool? Consent { get; init; }

    /// <summary>No frame cap and no vsync, for measuring.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Open the window and draw nothing in it: the measuring baseline.</summary>
    public bool EmptyWindow { get; init; }

    /// <summary>
    /// The first frame draws its backdrop with the driver instead of taking the one painted ahead: for measuring what
    /// painting it ahead gains, and for comparing the two pictures.
    /// </summary>
    public bool FirstBackdropByDriver { get; init; }

    /// <summary>A match to start at once, without the menus.</summary>
    public MatchSetup? Match { get; init; }

    /// <summary>Matches of the computer against itself to play headless instead of running the game.</summary>
    public SimulationRequest? Simulate { get; init; }

    /// <summary>Matches to play in the soak test (parallel processes over every match setting) instead of running the game.</summary>
    public int? Soak { get; init; }
}

/// <summary>
/// How many computer-against-computer matches to play, with which settings, whether each draws its teams, and the
/// one match seed to replay (null: each match's seed is mixed from the run's).
/// </summary>
internal sealed record SimulationRequest(MatchSetup Setup, bool RandomTeams, int Matches, ulong? MatchSeed = null);
