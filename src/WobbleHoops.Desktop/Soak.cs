using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using WobbleHoops.Hosting;

namespace WobbleHoops.Desktop;

/// <summary>
/// The long test of the simulator: many computer matches over every team size, quarter count and quarter length,
/// shared out over as many processes of this program (each one a <c>--simulate</c> run) as the machine has cores.
/// Prints every match that has an anomaly (undecided, not a number, longer than three times its clock, a ball loose
/// over 10 s, figures that do not add up) and a summary line.
/// </summary>
internal static class Soak
{
    /// <summary>The most matches one process plays, so the processes finish close together.</summary>
    private const int MatchesPerProcess = 8;

    private static readonly int[] quarterTimes = [30, 60, 90];

    private sealed record Job(int Number, int TeamSize, int Quarters, int QuarterTime, int Matches, ulong Seed)
    {
        public string[] Arguments() =>
        [
            "--simulate", Text(Matches), "--seed", Seed.ToString(CultureInfo.InvariantCulture),
            "--team-size", Text(TeamSize), "--quarters", Text(Quarters), "--quarter-time", Text(QuarterTime),
        ];
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    public static int Run(int matches, ulong seed, TextWriter output, TextWriter errors)
    {
        List<Job> jobs = Plan(matches, seed);
        long t0 = Stopwatch.GetTimestamp();
        var gate = new object();
        var byAnomaly = new SortedDictionary<string, int>(StringComparer.Ordinal);
        int played = 0, anomalous = 0, failedRuns = 0;
        double longest4x90 = 0, longestLoose = 0;
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, job =>
        {
            (int exit, List<string> lines, string problems) = RunChild(job.Arguments());
            lock (gate)
            {
                if (exit != 0)
                {
                    failedRuns++;
                    output.WriteLine($"run failed (exit {exit}): {string.Join(' ', job.Arguments())}: {problems.Trim()}");
                }
                foreach (string line in lines)
                {
                    if (!line.StartsWith("{\"match\"", StringComparison.Ordinal))
                        continue;
                    using JsonDocument doc = JsonDocument.Parse(line);
                    JsonElement m = doc.RootElement;
                    played++;
                    double seconds = m.GetProperty("seconds").GetDouble();
                    if (job.Quarters == 4 && job.QuarterTime == 90)
                        longest4x90 = Math.Max(longest4x90, seconds);
                    longestLoose = Math.Max(longestLoose, m.GetProperty("longestLoose").GetDouble());
                    JsonElement found = m.GetProperty("anomalies");
                    if (found.GetArrayLength() == 0)
                        continue;
                    anomalous++;
                    foreach (JsonElement a in found.EnumerateArray())
                        byAnomaly[a.GetString()!] = byAnomaly.GetValueOrDefault(a.GetString()!) + 1;
                    output.WriteLine(line);
                }
            }
        });

        output.WriteLine(MatchSimulation.Json(json =>
        {
            json.WriteStartObject("soak");
            json.WriteNumber("matches", played);
            json.WriteNumber("processes", jobs.Count);
            json.WriteNumber("failedRuns", failedRuns);
            json.WriteNumber("withAnomalies", anomalous);
            json.WriteStartObject("byAnomaly");
            foreach ((string kind, int count) in byAnomaly)
                json.WriteNumber(kind, count);
            json.WriteEndObject();
            json.WriteNumber("longest4x90Seconds", MatchSimulation.Round(longest4x90));
            json.WriteNumber("longestLoose", MatchSimulation.Round(longestLoose));
            json.WriteNumber("wallSeconds", MatchSimulation.Round(Stopwatch.GetElapsedTime(t0).TotalSeconds));
            json.WriteEndObject();
        }));
        if (played != matches)
            errors.WriteLine($"soak: {played} of {matches} matches reported");
        return failedRuns == 0 && anomalous == 0 && played == matches ? 0 : 1;
    }

    /// <summary>The matches shared out over every team size, quarter count and length, a few to a process.</summary>
    private static List<Job> Plan(int matches, ulong seed)
    {
        var combos = new List<(int Size, int Quarters, int Time)>();
        for (int size = 1; size <= 3; size++)
        {
            for (int quarters = 1; quarters <= 4; quarters++)
            {
                foreach (int time in quarterTimes)
                    combos.Add((size, quarters, time));
            }
        }
        var jobs = new List<Job>();
        for (int c = 0; c < combos.Count; c++)
        {
            int left = matches / combos.Count + (c < matches % combos.Count ? 1 : 0);
            while (left > 0)
            {
                int n = Math.Min(left, MatchesPerProcess);
                left -= n;
                jobs.Add(new Job(jobs.Count + 1, combos[c].Size, combos[c].Quarters, combos[c].Time, n,
                    MatchSimulation.MatchSeed(seed, jobs.Count + 1)));
            }
        }
        // The longest matches first, so no long one is left to run alone at the end.
        jobs.Sort((a, b) => (b.Quarters * b.QuarterTime * b.Matches).CompareTo(a.Quarters * a.QuarterTime * a.Matches));
        return jobs;
    }

    /// <summary>Runs this program again with <paramref name="arguments"/>; its exit code, output lines and errors.</summary>
    private static (int Exit, List<string> Lines, string Errors) RunChild(string[] arguments)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        string self = Environment.ProcessPath ?? "dotnet";
        psi.FileName = self;
        // Started as "dotnet WobbleHoops.Desktop.dll": the host needs the program's file again.
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            psi.ArgumentList.Add(typeof(Soak).Assembly.Location);
        foreach (string a in arguments)
            psi.ArgumentList.Add(a);
        using var process = Process.Start(psi)!;
        Task<string> errors = process.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        while (process.StandardOutput.ReadLine() is string line)
            lines.Add(line);
        process.WaitForExit();
        return (process.ExitCode, lines, errors.Result);
    }
}
