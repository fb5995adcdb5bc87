using WobbleHoops.Content;
using WobbleHoops.Core;
using WobbleHoops.Hosting;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests;

/// <summary>The shipped game, started headless on its title screen.</summary>
internal static class ShippedGame
{
    public static (HeadlessHost Host, GameMaster Gm) Start(SessionOptions options)
    {
        var session = new GameSession(options, GameContent.Build);
        session.Start();
        return (new HeadlessHost(session), session.Scene.FindController<GameMaster>()!);
    }

    /// <summary>
    /// The options of <see cref="TestScene.SessionOptions"/> with the saves kept in <paramref name="profile"/>
    /// (null: in memory), so that a second start finds what the first one stored.
    /// </summary>
    public static SessionOptions OnProfile(string? profile, IAdClient? ads = null)
    {
        SessionOptions defaults = TestScene.SessionOptions(ads: ads);
        return new SessionOptions
        {
            ProfileDirectory = profile,
            AudioDevice = defaults.AudioDevice,
            Links = defaults.Links,
            Log = defaults.Log,
            Ads = ads,
        };
    }
}
