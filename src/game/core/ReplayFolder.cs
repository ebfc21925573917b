using System.Globalization;
using Ringguard.Platform.Replay;
using Ringguard.Platform.Storage;

namespace Ringguard.Game.Core;

/// <summary>
/// Where recordings live: every run in "replays" of the data folder (the newest <see cref="Kept"/>
/// kept), runs the player saved in "replays/saved" (never removed), and a faulted run's beside the log.
/// </summary>
public static class ReplayFolder
{
    public const string FolderName = "replays";
    public const string SavedFolderName = "saved";

    /// <summary>Runs kept; older ones are removed as new ones are written.</summary>
    public const int Kept = 20;

    private const string RunPrefix = "run-";

    public static string Runs(string dataFolder) => Path.Combine(dataFolder, FolderName);

    public static string Saved(string dataFolder) => Path.Combine(dataFolder, FolderName, SavedFolderName);

    /// <summary>The file name a run gets from its start: sortable, so the oldest are the first by name.</summary>
    public static string RunFileName(Recording recording) =>
        RunPrefix + Stamp(recording) + Recording.Extension;

    /// <summary>Writes a run into the runs folder (temporary file, then rename) and removes the oldest beyond <see cref="Kept"/>.</summary>
    public static string WriteRun(string runsFolder, Recording recording)
    {
        Directory.CreateDirectory(runsFolder);
        var path = Path.Combine(runsFolder, RunFileName(recording));
        AtomicFile.Write(path, RecordingFile.ToBytes(recording));
        Prune(runsFolder, Kept);
        return path;
    }

    /// <summary>Removes all but the newest <paramref name="keep"/> runs; saved runs and other files are left alone.</summary>
    public static void Prune(string runsFolder, int keep)
    {
        var runs = RunFiles(runsFolder);
        for (var i = 0; i < runs.Length - keep; i++)
        {
            try
            {
                File.Delete(runs[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A run that cannot be removed now is removed by a later run's write.
            }
        }
    }

    /// <summary>The runs in the folder, oldest first.</summary>
    public static string[] RunFiles(string runsFolder)
    {
        if (!Directory.Exists(runsFolder))
        {
            return Array.Empty<string>();
        }
        var runs = Directory.GetFiles(runsFolder, RunPrefix + "*" + Recording.Extension);
        Array.Sort(runs, StringComparer.Ordinal);
        return runs;
    }

    /// <summary>Copies a written run into the saved folder under the character's name and the run's start; the copy's path.</summary>
    public static string SaveCopy(string runFile, Recording recording, string savedFolder)
    {
        Directory.CreateDirectory(savedFolder);
        var name = SafeName(recording.Character) + "-" + Stamp(recording);
        var path = Path.Combine(savedFolder, name + Recording.Extension);
        if (!File.Exists(path))
        {
            AtomicFile.Write(path, File.ReadAllBytes(runFile));
        }
        return path;
    }

    /// <summary>The newest readable runs, newest first, at most <paramref name="count"/>; unreadable files are skipped.</summary>
    public static List<(string Path, Recording Recording)> Recent(string runsFolder, int count)
    {
        var found = new List<(string, Recording)>();
        var runs = RunFiles(runsFolder);
        for (var i = runs.Length - 1; i >= 0 && found.Count < count; i--)
        {
            if (RecordingFile.TryLoad(runs[i], out _) is { } recording)
            {
                found.Add((runs[i], recording));
            }
        }
        return found;
    }

    private static string Stamp(Recording recording) =>
        new DateTime(Math.Max(0, recording.StartedAtUtcTicks), DateTimeKind.Utc).ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);

    private static string SafeName(string name)
    {
        var chars = name.Trim().ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if (!char.IsLetterOrDigit(chars[i]))
            {
                chars[i] = '_';
            }
        }
        return chars.Length == 0 ? "run" : new string(chars);
    }
}
