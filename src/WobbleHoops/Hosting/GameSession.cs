using WobbleHoops.Platform;

namespace WobbleHoops.Hosting;

/// <summary>
/// Owns one scene and the frame loop order. Both hosts drive it: each frame they report touches into
/// <see cref="Touches"/>, then call <see cref="Frame"/>.
/// </summary>
public sealed class GameSession
{
    public GameSession(SessionOptions options, Action<Scene> build)
    {
        Options = options;
        PreferenceStore prefs = options.ProfileDirectory == null
            ? PreferenceStore.InMemory()
            : PreferenceStore.InMemory();
        Scene = new Scene(new SceneServices
        {
            Random = new GameRandom(options.Seed),
            Log = options.Log,
            Prefs = prefs,
            Links = options.Links,
            AudioDevice = options.AudioDevice,
        });
        Scene.Screen.Width = options.Width;
        Scene.Screen.Height = options.Height;
        build(Scene);
    }

    public SessionOptions Options { get; }

    public Scene Scene { get; }

    public TouchInput Touches => Scene.Touches;

    /// <summary>Runs the creation and start steps.</summary>
    public void Start() => Scene.Start();

    /// <summary>One whole frame: steps, sequences, animations, then rendering (null renderer: headless).</summary>
    public void Frame(float unscaledDelta, IRenderer? renderer)
    {
        Scene.StepFrame(unscaledDelta);
        Scene.RenderFrame(renderer);
    }
}
