using WobbleHoops.Hosting.Input;

namespace WobbleHoops.Hosting;

/// <summary>What a host offers a running script.</summary>
public interface IScriptHost
{
    GameSession Session { get; }

    InputMapper Input { get; }

    ScriptedPointers Pointers { get; }

    /// <summary>Where <c>state</c> lines go.</summary>
    TextWriter Output { get; }

    /// <summary>Where refusals and warnings go.</summary>
    TextWriter Errors { get; }

    /// <summary>Saves a PNG of the coming frame; false with a reason when this host cannot.</summary>
    bool TryScreenshot(string path, out string? reason);
}
