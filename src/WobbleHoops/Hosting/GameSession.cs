using System.Text;
using System.Text.Json;
using WobbleHoops.Platform;
using WobbleHoops.Services;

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
            : PreferenceStore.Open(options.ProfileDirectory, options.Log, options.SavesInBackground);
        Scene = new Scene(new SceneServices
        {
            Random = new GameRandom(options.Seed),
            Log = options.Log,
            Prefs = prefs,
            Links = options.Links,
            AudioDevice = options.AudioDevice,
            GameService = options.GameService ?? new SignedOutGameService(),
            Ads = options.Ads ?? new NoConsentAdClient(),
        });
        Scene.Screen.Width = options.Width;
        Scene.Screen.Height = options.Height;
        build(Scene);
    }

    public SessionOptions Options { get; }

    public Scene Scene { get; }

    public TouchInput Touches => Scene.Touches;

    /// <summary>Parts the game adds to the <c>state</c> report, written in this order after the engine's own.</summary>
    public List<IStateSection> StateSections { get; } = [];

    /// <summary>
    /// One line of JSON describing the session: frame, game time, time scale, the enabled controllers, then
    /// every <see cref="StateSections"/> entry.
    /// </summary>
    public string StateJson()
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("frame", Scene.Time.FrameCount);
            json.WriteNumber("time", Math.Round(Scene.Time.GameTime, 3));
            json.WriteNumber("timeScale", Scene.Time.TimeScale);
            json.WriteStartArray("enabled");
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (Controller c in Scene.Controllers)
            {
                string name = c.GetType().Name;
                if (c.IsActiveAndEnabled && seen.Add(name))
                    json.WriteStringValue(name);
            }
            json.WriteEndArray();
            foreach (IStateSection section in StateSections)
                section.Write(json);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>Runs the creation and start steps.</summary>
    public void Start() => Scene.Start();

    /// <summary>One whole frame: steps, sequences, animations, then rendering (null renderer: headless).</summary>
    public void Frame(float unscaledDelta, IRenderer? renderer)
    {
        Scene.StepFrame(unscaledDelta);
        Scene.RenderFrame(renderer);
    }
}
