using WobbleHoops.Content;
using WobbleHoops.Core;
using WobbleHoops.Hosting;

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
}
