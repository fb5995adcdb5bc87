using System.Globalization;

namespace WobbleHoops.Platform;

/// <summary>
/// One small file of saved data, written through atomically: the whole file goes to a temporary file in the same
/// folder, is flushed to the disk, then renamed over the old one, so a crash or a kill leaves either the old file
/// or the new one, never half of one. A file that cannot be read is moved aside as <c>NAME.corrupt-…</c> (never
/// deleted); a folder that cannot be written is logged once and the data lives on in memory. Without a folder the
/// data never touches the disk.
/// </summary>
internal sealed class AtomicJsonFile(string? folder, string fileName, Log? log, string owner, string keptInMemory)
{
    /// <summary>The largest file read; anything bigger is no save of this game and is treated as unreadable.</summary>
    public const long MaxBytes = 1 << 20;

    private const string TempSuffix = ".tmp";
    private const string CorruptInfix = ".corrupt-";

    private bool diskEnabled = folder != null;
    private bool writeFailureLogged;

    /// <summary>The backing file; null in memory.</summary>
    public string? FilePath => folder == null ? null : Path.Combine(folder, fileName);

    /// <summary>Some change has not reached the disk yet.</summary>
    public bool Dirty { get; set; }

    /// <summary>True while every change is also on the disk (always false in memory).</summary>
    public bool IsPersisted => diskEnabled && !Dirty;

    /// <summary>Whether a save goes to the disk at all (false in memory, or after the folder proved unusable).</summary>
    public bool CanWrite => diskEnabled;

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

    /// <summary>Writes the whole file through <paramref name="write"/>; the change stays dirty when it cannot.</summary>
    public void Save(Action<Stream> write) => Save(write, default);

    /// <summary>Writes <paramref name="contents"/> as the whole file; the change stays dirty when it cannot.</summary>
    public void Save(ReadOnlySpan<byte> contents) => Save(null, contents);

    private void Save(Action<Stream>? write, ReadOnlySpan<byte> contents)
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
                if (write != null)
                    write(stream);
                else
                    stream.Write(contents);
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
