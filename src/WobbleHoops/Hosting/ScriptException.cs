namespace WobbleHoops.Hosting;

/// <summary>A script line that cannot be read or carried out; names the file and line.</summary>
public sealed class ScriptException(string file, int line, string message)
    : Exception($"{file}:{line}: {message}")
{
    public string File { get; } = file;

    public int Line { get; } = line;
}
