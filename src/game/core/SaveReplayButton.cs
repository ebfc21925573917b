using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Core;

/// <summary>
/// "Save replay" on the run's summary: copies the run's recording into the saved replays, where the
/// twenty-run rotation never reaches it, and says where. Hidden where runs are not written (a replay).
/// </summary>
public sealed class SaveReplayButton : Component
{
    public UiButton? button;

    /// <summary>Where the copy went, or why it could not be made.</summary>
    public UiText? note;

    protected override void OnActivate()
    {
        var writes = RunRecorder.Of(Engine!)?.SavedFolder != null;
        button?.SceneObject.SetActive(writes);
        note?.SceneObject.SetActive(false);
    }

    public void Save()
    {
        var recorder = RunRecorder.Of(Engine!);
        var language = GameSettings.For(Engine!).Language;
        string text;
        // The recording is finished at the end of the frame the run ended in, before any click reaches this.
        if (recorder?.SavedFolder is not { } saved || recorder.LastRunFile is not { } file || recorder.LastRun is not { } run)
        {
            text = string.Format(GameText.Get(GameText.ReplayNotSaved, language), "-");
        }
        else
        {
            try
            {
                var path = ReplayFolder.SaveCopy(file, run, saved);
                Log.Info($"Replay saved: {path}");
                text = string.Format(GameText.Get(GameText.ReplaySaved, language), path);
                button?.SceneObject.SetActive(false);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The replay could not be saved: {e.Message}");
                text = string.Format(GameText.Get(GameText.ReplayNotSaved, language), e.Message);
            }
        }
        if (note != null)
        {
            note.Text = text;
            note.SceneObject.SetActive(true);
        }
    }
}
