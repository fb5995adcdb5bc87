namespace WobbleHoops.Platform;

/// <summary>
/// The game's log: each line goes to standard error and, when a file is set, is appended to it. The game
/// logs little (start-up time, the sign-in line, recoveries); tests read <see cref="Lines"/>. A line may come
/// from another thread (a save written in the background): lines are written one at a time.
/// </summary>
public sealed class Log
{
    private readonly List<string> lines = [];
    private TextWriter? file;
    private bool fileFailed;

    public Log(TextWriter? console = null)
    {
        Console = console;
    }

    /// <summary>Where lines are echoed (standard error in the hosts; null in tests).</summary>
    public TextWriter? Console { get; }

    public IReadOnlyList<string> Lines => lines;

    /// <summary>Appends every later line to this file too; a file that cannot be opened is logged once.</summary>
    public void OpenFile(string path)
    {
        try
        {
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file = null;
            Info($"log file {path} cannot be written ({e.Message}); logging to stderr only");
        }
    }

    public void Info(string line)
    {
        lock (lines)
        {
            lines.Add(line);
            Console?.WriteLine(line);
            if (file == null || fileFailed)
                return;
            try
            {
                file.WriteLine(line);
            }
            catch (IOException)
            {
                fileFailed = true;
            }
        }
    }

    public void Close()
    {
        lock (lines)
        {
            file?.Dispose();
            file = null;
        }
    }
}
