using WobbleHoops.Hosting.Input;
using WobbleHoops.Platform;

namespace WobbleHoops.Hosting;

/// <summary>
/// Runs a session without a window: fixed 1/60 s frames, recorded audio, touches injected at screen points or
/// on named objects through the same input mapper the desktop uses. Tests drive the game through it.
/// </summary>
public sealed class HeadlessHost : IScriptHost
{
    public const float FrameTime = 1f / 60f;

    public HeadlessHost(GameSession session, TextWriter? output = null, TextWriter? errors = null)
    {
        Session = session;
        Input = new InputMapper(session.Scene);
        Pointers = new ScriptedPointers(session.Scene);
        Output = output ?? TextWriter.Null;
        keys = MatchKeys.For(session.Scene, Input);
        Overlay = GameServiceOverlay.For(session.Scene, Input);
        Errors = errors ?? TextWriter.Null;
    }

    private readonly MatchKeys? keys;

    public GameSession Session { get; }

    public Scene Scene => Session.Scene;

    public InputMapper Input { get; }

    public ScriptedPointers Pointers { get; }

    /// <summary>The local game service's views and toasts (null with any other service): not drawn, but they hold the input back as in the window.</summary>
    public GameServiceOverlay? Overlay { get; }

    public TextWriter Output { get; }

    public TextWriter Errors { get; }

    public bool TryScreenshot(string path, out string? reason)
    {
        reason = "the headless host has no window to capture (run without --headless)";
        return false;
    }

    /// <summary>One frame: input, steps, sequences, the (silent) render pass.</summary>
    public void RunFrame()
    {
        keys?.Update(FrameTime);
        Pointers.Report(Input);
        if (Overlay != null)
            Overlay.ApplyInput(FrameTime);
        else
            Input.Apply();
        Session.Frame(FrameTime, null);
        Input.EndFrame();
        Scene.Audio.Device.Update();
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++)
            RunFrame();
    }

    /// <summary>Runs frames for this many real (unscaled) seconds.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>A touch on the named object: begins in the next frame, ends in the one after.</summary>
    public void Tap(string name) => Pointers.Tap(Require(name));

    public void Press(string name) => Pointers.Press(Require(name));

    public void Release(string name) => Pointers.Release(Require(name));

    private SceneObject Require(string name) =>
        Scene.Find(name) ?? throw new ArgumentException($"no object named '{name}'", nameof(name));

    /// <summary>
    /// Runs a script to its end (or <c>quit</c>, or <paramref name="maxFrames"/>). Returns the exit code:
    /// 0, or 2 when a line cannot be carried out (its line number goes to the error writer).
    /// </summary>
    public int RunScript(ScriptRunner? script, int? maxFrames)
    {
        long frames = 0;
        try
        {
            while (maxFrames == null || frames < maxFrames)
            {
                if (script != null)
                {
                    script.BeforeFrame(this);
                    if (script.QuitRequested || (script.IsFinished && maxFrames == null))
                        break;
                }
                else if (maxFrames == null)
                {
                    break;
                }
                RunFrame();
                frames++;
                script?.AfterFrame(FrameTime);
            }
        }
        catch (ScriptException e)
        {
            Errors.WriteLine(e.Message);
            return 2;
        }
        finally
        {
            Scene.Quit();
        }
        return 0;
    }
}
