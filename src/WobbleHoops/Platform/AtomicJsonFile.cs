using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace WobbleHoops.Platform;

/// <summary>
/// One small file of saved data, written through atomically: the whole file goes to a temporary file in the same
/// folder, is flushed to the disk, then renamed over the old one, so a crash or a kill leaves either the old file
/// or the new one, never half of one. A file that cannot be read is moved aside as <c>NAME.corrupt-…</c> (never
/// deleted); a folder that cannot be written is logged once and the data lives on in memory. Without a folder the
/// data never touches the disk. A save puts the whole file together in a buffer the file keeps (with a writer
/// it keeps), so that it makes no garbage; once <see cref="WriteInBackground"/> is called the buffer is handed to
/// a writer thread instead of being written by the caller.
/// </summary>
internal sealed class AtomicJsonFile
{
    /// <summary>The largest file read; anything bigger is no save of this game and is treated as unreadable.</summary>
    public const long MaxBytes = 1 << 20;

    private const string TempSuffix = ".tmp";
    private const string CorruptInfix = ".corrupt-";
    private const int InitialBytes = 4096;

    private static readonly JsonWriterOptions writerOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly string? folder;
    private readonly string fileName;
    private readonly Log? log;
    private readonly string owner;
    private readonly string keptInMemory;
    private readonly ArrayBufferWriter<byte>? contents;
    private readonly Utf8JsonWriter? writer;
    private BackgroundSaver? saver;
    private bool diskEnabled;
    private bool writeFailureLogged;

    public AtomicJsonFile(string? folder, string fileName, Log? log, string owner, string keptInMemory)
    {
        this.folder = folder;
        this.fileName = fileName;
        this.log = log;
        this.owner = owner;
        this.keptInMemory = keptInMemory;
        diskEnabled = folder != null;
        if (folder == null)
            return;
        // Made up front, with room for a file of this game's size, so that no save grows them.
        contents = new ArrayBufferWriter<byte>(InitialBytes);
        writer = new Utf8JsonWriter(contents, writerOptions);
    }

    /// <summary>The backing file; null in memory.</summary>
    public string? FilePath => folder == null ? null : Path.Combine(folder, fileName);

    /// <summary>Some change has not reached the disk yet.</summary>
    public bool Dirty { get; set; }

    /// <summary>True while every change is also on the disk (always false in memory).</summary>
    public bool IsPersisted => diskEnabled && !Dirty && saver?.IsIdle != false;

    /// <summary>Runs between writing the temporary file and renaming it; a test throws from it to play a kill.</summary>
    public Action? BeforeReplace { get; set; }

    /// <summary>
    /// The saved bytes; null when there is no file yet, or when it could not be read or is larger than
    /// <see cref="MaxBytes"/> (then it is set aside). A temporary file left by a write cut short before its rename
    /// is removed first: the old file is still whole.
    /// </summary>
    public byte[]? Read()
    {
        string path = FilePath!;
        try
        {
            Directory.CreateDirectory(folder!);
            string temp = path + TempSuffix;
            if (File.Exists(temp))
                File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportWriteFailure(e);
        }

        try
        {
            if (!File.Exists(path))
                return null;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxBytes)
            {
                stream.Dispose();
                SetAside($"larger than {MaxBytes} bytes");
                return null;
            }
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(e.Message);
            return null;
        }
    }

    /// <summary>Moves an unreadable file out of the way, keeping it for whoever wants to look at it.</summary>
    public void SetAside(string? problem)
    {
        string path = FilePath!;
        string target = AsideName(path);
        try
        {
            File.Move(path, target);
            log?.Info($"{owner}: {path} could not be read ({problem}); moved to {Path.GetFileName(target)}, starting empty");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing now would overwrite the only copy of the old data: stay in memory for this run.
            diskEnabled = false;
            writeFailureLogged = true;
            log?.Info($"{owner}: {path} could not be read ({problem}) nor moved aside ({e.Message}); starting empty, keeping changes in memory");
        }
    }

    /// <summary>
    /// Keeps a copy of a file that was read only in part, before the next save drops what could not be read; the
    /// file itself stays in place.
    /// </summary>
    public void CopyAside(string problem)
    {
        string path = FilePath!;
        string target = AsideName(path);
        try
        {
            File.Copy(path, target);
            log?.Info($"{owner}: {path}: {problem}; copied to {Path.GetFileName(target)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing now would lose the part that could not be read: stay in memory for this run.
            diskEnabled = false;
            writeFailureLogged = true;
            log?.Info($"{owner}: {path}: {problem}; could not be copied aside ({e.Message}), keeping changes in memory");
        }
    }

    /// <summary>A free name next to the file for a copy set aside, stamped with the file's last write.</summary>
    private static string AsideName(string path)
    {
        string stamp;
        try
        {
            stamp = File.GetLastWriteTimeUtc(path).ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stamp = "unknown";
        }

        string target = path + CorruptInfix + stamp;
        for (int n = 1; File.Exists(target) || Directory.Exists(target); n++)
            target = path + CorruptInfix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        return target;
    }

    /// <summary>From now on the saves are written by a thread of their own (see <see cref="BackgroundSaver"/>).</summary>
    public void WriteInBackground() => saver ??= new BackgroundSaver(this);

    /// <summary>
    /// Saves the whole file as <paramref name="write"/> writes it (one JSON value): at once, or handed to the
    /// background writer. The change stays dirty when it cannot be written. Nothing happens in memory.
    /// </summary>
    public void Save(Action<Utf8JsonWriter> write)
    {
        if (!Compose(write))
            return;
        if (saver != null)
            saver.Submit(contents!.WrittenSpan);
        else
            Write(contents!.WrittenSpan);
    }

    /// <summary>
    /// Puts the file together in the kept buffer without saving it (false in memory). Done once at the start, it
    /// runs the writer's path before the first save in play does (a first run makes a little garbage).
    /// </summary>
    public bool Compose(Action<Utf8JsonWriter> write)
    {
        if (!diskEnabled)
            return false;
        contents!.ResetWrittenCount();
        writer!.Reset(contents);
        write(writer);
        writer.Flush();
        return true;
    }

    /// <summary>Waits for the background writer, if any, to write what it was handed (see <see cref="BackgroundSaver.Flush"/>).</summary>
    public void Flush() => saver?.Flush();

    /// <summary>Writes <paramref name="bytes"/> as the whole file; the change stays dirty when it cannot.</summary>
    public void Write(ReadOnlySpan<byte> bytes)
    {
        if (!diskEnabled)
            return;
        string path = FilePath!;
        string temp = path + TempSuffix;
        try
        {
            Directory.CreateDirectory(folder!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke();
            File.Move(temp, path, overwrite: true);
            Dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportWriteFailure(e);
            TryDelete(temp);
        }
    }

    private void ReportWriteFailure(Exception e)
    {
        if (writeFailureLogged)
            return;
        writeFailureLogged = true;
        log?.Info($"{owner}: cannot write to {folder} ({e.Message}); keeping {keptInMemory} in memory");
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the next open removes it.
        }
    }
}
