using System.Globalization;
using Ringguard.Platform.Core;
using Ringguard.Platform.Replay;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Core;

/// <summary>
/// Home's list of the newest recorded runs, each with a Watch control that opens it in a replay window.
/// Read from the replays folder each time the list opens, so a run just played is on it.
/// </summary>
public sealed class RecentRunsPanel : Component
{
    /// <summary>Runs listed at most.</summary>
    public const int Shown = 5;

    public readonly List<UiText> lines = new();
    public readonly List<UiButton> watch = new();
    public UiText? empty;

    /// <summary>Why the last Watch did not open, in one sentence.</summary>
    public UiText? problem;

    private readonly List<string> _files = new();
    private readonly List<string> _versions = new();

    public IReadOnlyList<string> Files => _files;

    public void Open()
    {
        SceneObject.SetActive(true);
        Refresh();
    }

    public void Close() => SceneObject.SetActive(false);

    public void Refresh()
    {
        var engine = Engine!;
        var language = GameSettings.For(engine).Language;
        var folder = RunRecorder.Of(engine)?.RunsFolder;
        var canWatch = engine.GetSystem<ReplayLauncher>() != null;
        var runs = folder == null ? new List<(string, Recording)>() : ReplayFolder.Recent(folder, Math.Min(Shown, lines.Count));
        _files.Clear();
        _versions.Clear();
        for (var i = 0; i < lines.Count; i++)
        {
            var has = i < runs.Count;
            lines[i].SceneObject.Parent!.SetActive(has);
            if (!has)
            {
                continue;
            }
            var (path, run) = runs[i];
            _files.Add(path);
            _versions.Add(run.BuildVersion);
            lines[i].Text = Line(run, language);
            watch[i].SceneObject.SetActive(canWatch);
        }
        empty?.SceneObject.SetActive(runs.Count == 0);
        if (empty != null)
        {
            empty.Text = GameText.Get(GameText.NoRecentRuns, language);
        }
        problem?.SceneObject.SetActive(false);
    }

    /// <summary>Opens the listed run at <paramref name="index"/> in a replay window.</summary>
    public void Watch(int index)
    {
        if (index < 0 || index >= _files.Count || Engine!.GetSystem<ReplayLauncher>() is not { } launcher)
        {
            return;
        }
        var language = GameSettings.For(Engine!).Language;
        string? why;
        if (!string.Equals(_versions[index], BuildVersion.Text, StringComparison.Ordinal))
        {
            // Told here, in the player's language, rather than by a window that would only refuse.
            why = string.Format(GameText.Get(GameText.ReplayOtherBuild, language), _versions[index], BuildVersion.Text);
        }
        else
        {
            var failure = launcher.Watch(_files[index]);
            if (failure != null)
            {
                Log.Warning($"Could not watch {_files[index]}: {failure}");
            }
            why = failure == null ? null : GameText.Get(GameText.ReplayWontOpen, language);
        }
        Log.Info(why == null ? $"Watching {_files[index]}" : $"Not watching {_files[index]}: {why}");
        if (problem != null)
        {
            problem.Text = why ?? "";
            problem.SceneObject.SetActive(why != null);
        }
    }

    private static string Line(Recording run, GameLanguage language)
    {
        var started = new DateTime(Math.Max(0, run.StartedAtUtcTicks), DateTimeKind.Utc).ToLocalTime();
        var outcome = run.Outcome;
        var seconds = (int)(outcome?.Seconds ?? 0f);
        return string.Format(CultureInfo.InvariantCulture, GameText.Get(GameText.RunLine, language),
            started.ToString("MM-dd HH:mm", CultureInfo.InvariantCulture),
            ContentText.Show(run.Character, language),
            outcome?.Kills ?? 0,
            string.Create(CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00}"));
    }
}
