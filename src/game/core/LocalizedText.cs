using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Core;

/// <summary>A label that shows one of the game's own texts in the chosen language, and follows a change of it.</summary>
public sealed class LocalizedText : Component
{
    /// <summary>Key of the text in <see cref="GameText"/>.</summary>
    public string key = "";

    private UiText? _label;
    private GameSettings? _settings;
    private int _shown = -1;

    protected override void OnCreate()
    {
        _label = SceneObject.GetComponent<UiText>();
        _settings = GameSettings.For(Engine!);
    }

    protected override void OnActivate() => Show();

    // A version number compared each frame: a language change reaches every label without a list of them.
    protected override void OnFrame()
    {
        if (_settings!.Version != _shown)
        {
            Show();
        }
    }

    private void Show()
    {
        _shown = _settings!.Version;
        if (_label != null)
        {
            _label.Text = GameText.Get(key, _settings.Language);
        }
    }
}
