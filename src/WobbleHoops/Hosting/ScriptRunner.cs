/*
 * Turns a text script into a checked list of commands and plays it against a host, frame by frame.
 * Load reads the text and hands it to Parse, the only route to an instance, so a malformed line
 * stops the script before anything runs. The host then calls BeforeFrame and AfterFrame around
 * each frame: the first executes commands until one sets a pause, the second counts that pause
 * down. Both share the two pause counters. Errors that depend on the live scene, such as an
 * unknown object name, surface only when the command is executed.
 */
using System.Globalization;
using WobbleHoops.Hosting.Input;
using WobbleHoops.Platform;

namespace WobbleHoops.Hosting;

/// <summary>
/// Runs a script of one command a line (<c>#</c> starts a comment):
/// <c>wait S</c> (S seconds of frames, unscaled), <c>frames N</c>, <c>tap NAME</c>, <c>press NAME</c>,
/// <c>release NAME</c>, <c>touch X Y</c>, <c>lift X Y</c> (screen fractions), <c>key down|up KEY</c>,
/// <c>screenshot PATH</c>, <c>state</c>, <c>view [NAME…]</c> (<see cref="ViewReport"/>), <c>quit</c>. The whole file is checked before it runs; a bad line
/// throws a <see cref="ScriptException"/> naming its line.
/// </summary>
public sealed class ScriptRunner
{
    /// <summary>
    /// Holds only real commands, since blank and comment lines are dropped in parsing; each keeps
    /// its own line number for errors.
    /// </summary>
    private readonly List<Command> commands;
    /// <summary>
    /// Index of the next command to run; BeforeFrame advances it before executing, so a command
    /// that throws is not run again.
    /// </summary>
    private int next;
    /// <summary>
    /// Seconds still to pass, in unscaled time; zero or less means no wait is running.
    /// </summary>
    private double waitLeft;
    private int framesLeft;

    private enum Op
    {
        Wait,
        Frames,
        Tap,
        Press,
        Release,
        Touch,
        Lift,
        Key,
        Screenshot,
        State,
        View,
        Quit,
    }

    /// <summary>
    /// One record serves every verb: X carries seconds, a frame count or a screen fraction, and
    /// Text an object name, a path or the names to view. Fields a verb does not use hold empty,
    /// zero or None.
    /// </summary>
    private readonly record struct Command(int Line, Op Op, string Text, float X, float Y, InputKey Key, bool Down);

    private ScriptRunner(string file, List<Command> commands)
    {
        File = file;
        this.commands = commands;
    }

    public string File { get; }

    /// <summary>
    /// A trailing wait or frames command keeps this false until its pause has run out. After a quit
    /// with commands behind it this stays false, so QuitRequested has to be checked as well.
    /// </summary>
    public bool IsFinished => next >= commands.Count && waitLeft <= 0 && framesLeft <= 0;

    public bool QuitRequested { get; private set; }

    /// <summary>The largest script read; anything bigger is refused rather than read whole.</summary>
    public const long MaxBytes = 1 << 20;

    /// <summary>Reads and checks the script in <paramref name="path"/>; one that cannot be read or is too large throws a <see cref="ScriptException"/> (line 0).</summary>
    public static ScriptRunner Load(string path)
    {
        string text;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // Exactly 1,048,576 bytes still passes. The exception thrown here is not an
            // IOException, so the catch below lets it through with its own message.
            if (stream.Length > MaxBytes)
                throw new ScriptException(path, 0, $"the script is larger than {MaxBytes} bytes");
            using var reader = new StreamReader(stream);
            text = reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptException(path, 0, $"the script cannot be read ({e.Message})");
        }
        // Splitting on the line feed alone leaves a carriage return on files with Windows line
        // ends; Parse drops it as white space.
        return Parse(path, text.Split('\n'));
    }

    public static ScriptRunner Parse(string file, IReadOnlyList<string> lines)
    {
        var list = new List<Command>();
        for (int i = 0; i < lines.Count; i++)
        {
            int lineNo = i + 1;
            string line = lines[i];
            // The first # cuts the line wherever it stands, so neither an object name nor a path
            // can contain one.
            int hash = line.IndexOf('#');
            if (hash >= 0)
                line = line[..hash];
            string[] words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
                continue;
            // The text is trimmed so that the verb starts at index 0, which ParseCommand relies on
            // when it slices the verb off.
            list.Add(ParseCommand(file, lineNo, line.Trim(), words));
        }
        return new ScriptRunner(file, list);
    }

    private static Command ParseCommand(string file, int line, string text, string[] w)
    {
        ScriptException Bad(string message) => new(file, line, message);

        string verb = w[0].ToLowerInvariant();
        switch (verb)
        {
            case "wait":
                Expect(1, "wait SECONDS");
                return new Command(line, Op.Wait, "", Number(w[1], min: 0f), 0, InputKey.None, false);
            case "frames":
                Expect(1, "frames N");
                if (!int.TryParse(w[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 0)
                    throw Bad($"'{w[1]}' is not a whole number of frames");
                return new Command(line, Op.Frames, "", n, 0, InputKey.None, false);
            case "tap":
            case "press":
            case "release":
                if (w.Length < 2)
                    throw Bad($"usage: {verb} NAME");
                // Taken from the text rather than the split words, so a name keeps its inner
                // spaces: "tap Big  Hoop" gives "Big  Hoop" with both spaces.
                string name = text[verb.Length..].Trim();
                Op op = verb == "tap" ? Op.Tap : verb == "press" ? Op.Press : Op.Release;
                return new Command(line, op, name, 0, 0, InputKey.None, false);
            case "touch":
            case "lift":
                Expect(2, verb + " X Y");
                return new Command(line, verb == "touch" ? Op.Touch : Op.Lift, "", Fraction(w[1]), Fraction(w[2]), InputKey.None, false);
            case "key":
                Expect(2, "key down|up KEY");
                string dir = w[1].ToLowerInvariant();
                if (dir != "down" && dir != "up")
                    throw Bad($"'{w[1]}' must be down or up");
                // Enum.TryParse also accepts digits, so the int check turns away a bare number
                // that would otherwise pass as a key.
                if (!Enum.TryParse(w[2], ignoreCase: true, out InputKey key) || key == InputKey.None || int.TryParse(w[2], out _))
                    throw Bad($"unknown key '{w[2]}'");
                return new Command(line, Op.Key, "", 0, 0, key, dir == "down");
            case "screenshot":
                if (w.Length < 2)
                    throw Bad("usage: screenshot PATH");
                return new Command(line, Op.Screenshot, text["screenshot".Length..].Trim(), 0, 0, InputKey.None, false);
            case "state":
                Expect(0, "state");
                return new Command(line, Op.State, "", 0, 0, InputKey.None, false);
            case "view":
                return new Command(line, Op.View, string.Join(' ', w[1..]), 0, 0, InputKey.None, false);
            case "quit":
                Expect(0, "quit");
                return new Command(line, Op.Quit, "", 0, 0, InputKey.None, false);
            default:
                throw Bad($"unknown command '{w[0]}'");
        }

        void Expect(int args, string usage)
        {
            if (w.Length != args + 1)
                throw Bad("usage: " + usage);
        }

        float Number(string s, float min)
        {
            // NaN fails every comparison and would slip past the minimum, and an infinite wait
            // would never run down, hence the IsFinite test.
            if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v) || v < min)
                throw Bad($"'{s}' is not a number of seconds");
            return v;
        }

        float Fraction(string s)
        {
            if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || v < 0f || v > 1f)
                throw Bad($"'{s}' is not a screen fraction between 0 and 1");
            return v;
        }
    }

    /// <summary>Carries out commands until one needs frames to pass. Call before each frame.</summary>
    public void BeforeFrame(IScriptHost host)
    {
        if (waitLeft > 0 || framesLeft > 0)
            return;
        // Commands that set no pause run back to back before the same frame, and "wait 0" or
        // "frames 0" does not break the run.
        while (next < commands.Count && !QuitRequested)
        {
            Command c = commands[next++];
            Execute(host, c);
            if (waitLeft > 0 || framesLeft > 0)
                return;
        }
    }

    /// <summary>Counts a frame that has run, with its real duration.</summary>
    public void AfterFrame(float unscaledDelta)
    {
        if (framesLeft > 0)
            framesLeft--;
        if (waitLeft > 0)
        {
            waitLeft -= unscaledDelta;
            // Rounding can leave a tiny remainder that would cost one more frame. With frames of
            // 0.02 s, "wait 0.05" goes 0.03, 0.01, then below zero, and ends after three frames.
            if (waitLeft < 1e-6)
                waitLeft = 0;
        }
    }

    private void Execute(IScriptHost host, Command c)
    {
        Scene scene = host.Session.Scene;
        switch (c.Op)
        {
            case Op.Wait:
                waitLeft = c.X;
                break;
            case Op.Frames:
                framesLeft = (int)c.X;
                break;
            case Op.Tap:
                // Two taps on one object with no frame between them merge into a single touch,
                // because ScriptedPointers keeps one open touch per name.
                host.Pointers.Tap(Resolve(scene, c));
                break;
            case Op.Press:
                host.Pointers.Press(Resolve(scene, c));
                break;
            case Op.Release:
                if (!host.Pointers.Release(Resolve(scene, c)))
                    throw new ScriptException(File, c.Line, $"'{c.Text}' is not pressed");
                break;
            case Op.Touch:
                host.Pointers.Touch(c.X, c.Y);
                break;
            case Op.Lift:
                // Points are matched after rounding to four decimals, so a touch at 0.5 can be
                // lifted at 0.50001.
                if (!host.Pointers.Lift(c.X, c.Y))
                    throw new ScriptException(File, c.Line, "no touch is held at that point");
                break;
            case Op.Key:
                host.Input.KeyEvent(c.Key, c.Down);
                break;
            case Op.Screenshot:
                // A relative path is resolved against the current directory. A refused screenshot
                // is only reported and the script goes on, unlike a failed release or lift, which
                // throws.
                string path = Path.GetFullPath(c.Text);
                if (host.TryScreenshot(path, out string? reason))
                    framesLeft = 1; // the picture is taken when the coming frame is drawn
                else
                    host.Errors.WriteLine($"{File}:{c.Line}: screenshot refused: {reason}");
                break;
            case Op.State:
                host.Output.WriteLine(host.Session.StateJson());
                break;
            case Op.View:
                host.Output.WriteLine(ViewReport.Json(scene, c.Text.Split(' ', StringSplitOptions.RemoveEmptyEntries)));
                break;
            case Op.Quit:
                QuitRequested = true;
                break;
        }
    }

    /// <summary>
    /// The lookup happens at execution, so a script may name an object that appears only after an
    /// earlier wait.
    /// </summary>
    private SceneObject Resolve(Scene scene, Command c) =>
        scene.Find(c.Text) ?? throw new ScriptException(File, c.Line, $"no object named '{c.Text}'");
}
