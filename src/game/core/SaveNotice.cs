using System.Numerics;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Storage;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Core;

/// <summary>
/// Tells the player what the saved game cannot say for itself: that an old save was unreadable and
/// kept aside (once a launch, for <see cref="keptAsideSeconds"/> of real time), and, for as long as it
/// lasts, that the game cannot save and where. Placed on any screen with <see cref="Place"/>.
/// </summary>
public sealed class SaveNotice : Component
{
    public UiText? noticeText;
    public SceneObject? panel;
    public float keptAsideSeconds = 12f;

    private PreferenceStore? _store;
    private string? _keptAside;
    private double _keptAsideUntil;
    private string? _problemShown;
    private string? _textShown;
    private GameSettings? _settings;
    private int _version = -1;

    /// <summary>A notice strip across the top of <paramref name="canvas"/>, under the counters; hidden while there is nothing to say.</summary>
    public static SaveNotice Place(SceneObject canvas)
    {
        var rect = UiBuild.Rect(canvas, "Save Notice", UiBuild.Top, new Vector2(0, -190), new Vector2(1000, 150), active: false);
        var back = UiBuild.Image(rect, UiBuild.Rgb(24, 20, 37, 215));
        // The strip only informs: presses go through to what lies under it.
        back.RaycastTarget = false;
        var text = UiBuild.Text(UiBuild.Rect(rect.SceneObject, "Text", UiBuild.Center, Vector2.Zero, new Vector2(960, 140)), "", 32, UiColors.Ink);
        text.Wrap = true;
        return canvas.AddComponent<SaveNotice>(n =>
        {
            n.noticeText = text;
            n.panel = rect.SceneObject;
        });
    }

    /// <summary>
    /// The kept-aside notice, naming the files that hold the old data: whether the game started fresh
    /// or kept what it could read, and how many copies it keeps.
    /// </summary>
    public static string KeptAsideText(IReadOnlyList<string> files, bool startedFresh = true, int limit = 0, GameLanguage language = GameLanguage.English) =>
        language == GameLanguage.Turkish
            ? (startedFresh
                  ? "Eski kaydın okunamadı, oyun baştan başladı."
                  : "Kaydının bir kısmı bozulmuştu; okunabilen her şey korundu.") +
              $" Eski veriler şurada saklanıyor: {string.Join(" ve ", files)}." +
              (limit > 0 ? $" Bozuk bir kaydın yalnızca en yeni {limit} kopyası saklanır." : "")
            : (startedFresh
                  ? "Your old save could not be read, so the game started fresh."
                  : "Part of your save was damaged; everything that could be read was kept.") +
              $" The old data is kept in {string.Join(" and ", files)}." +
              (limit > 0 ? $" Only the newest {limit} copies of a damaged save are kept." : "");

    /// <summary>The kept-aside notice for what <paramref name="store"/> kept aside this launch.</summary>
    public static string KeptAsideText(PreferenceStore store, GameLanguage language = GameLanguage.English) =>
        KeptAsideText(store.KeptAside, store.StartedFresh, store.KeptAsideLimit, language);

    /// <summary>The cannot-save notice: where, the disk's reason, and whether the game keeps trying.</summary>
    public static string CannotSaveText(string? folder, string problem, bool retrying = true, GameLanguage language = GameLanguage.English) =>
        language == GameLanguage.Turkish
            ? $"Oyun ilerlemeni kaydedemiyor ({folder ?? "veri klasörü"}): {problem}. " +
              (retrying ? "Oyun çalıştıkça denemeyi sürdürür." : "Bu açılışta hiçbir şey kaydedilmez.")
            : $"The game cannot save your progress in {folder ?? "its data folder"}: {problem}. " +
              (retrying ? "It keeps trying while it runs." : "This launch saves nothing.");

    protected override void OnStart()
    {
        _store = Engine!.GetSystem<PreferenceStore>();
        _settings = GameSettings.For(Engine!);
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        if (_store == null)
        {
            return;
        }
        // Looked at every frame: the selection screen may keep a roster aside after this notice started,
        // and a damaged key is only found when it is first read.
        if (_store.KeptAside.Count > _store.KeptAsideTold)
        {
            _store.KeptAsideTold = _store.KeptAside.Count;
            _keptAside = KeptAsideText(_store, _settings!.Language);
            _keptAsideUntil = Clock.Real.NowMilliseconds + keptAsideSeconds * 1000.0;
        }
        if (_keptAside != null && Clock.Real.NowMilliseconds >= _keptAsideUntil)
        {
            _keptAside = null;
        }
        // A change of language writes the notice showing again, in the new one.
        if (_settings!.Version != _version)
        {
            _version = _settings.Version;
            _textShown = null;
            if (_keptAside != null)
            {
                _keptAside = KeptAsideText(_store, _settings.Language);
            }
        }
        var problem = _store.SaveProblem;
        if (!ReferenceEquals(problem, _problemShown))
        {
            // A new text only when the writer's reason changes, not every frame.
            _problemShown = problem;
            _textShown = null;
        }
        var text = problem != null ? _textShown ??= CannotSaveText(_store.Folder, problem.TrimEnd('.'), _store.IsPersistent, _settings.Language) : _keptAside;
        if (noticeText != null && !ReferenceEquals(noticeText.Text, text) && text != null)
        {
            noticeText.Text = text;
        }
        panel?.SetActive(text != null);
    }
}
