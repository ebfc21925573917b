using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Core;

/// <summary>
/// Shows whatever English text a label is given in the chosen language (<see cref="ContentText"/>):
/// the caption it was built with and every text code writes into it later (a character's name, a
/// skill's), so a change made at run time is never written over by a fixed caption.
/// </summary>
public sealed class TranslatedText : Component
{
    private UiText? _label;
    private GameSettings? _settings;
    private string _source = "";
    private string _shown = "";
    private int _version = -1;

    /// <summary>The text as code last wrote it, before translation.</summary>
    public string Source => _source;

    protected override void OnCreate()
    {
        _label = SceneObject.GetComponent<UiText>();
        _settings = GameSettings.For(Engine!);
    }

    protected override void OnActivate() => Follow();

    // Late, so a text written by any frame tick is shown translated in the frame it was written.
    protected override void OnLateFrame() => Follow();

    private void Follow()
    {
        if (_label == null)
        {
            return;
        }
        var text = _label.Text;
        // Compared by reference: our own write reads back as the same string, a new one never does.
        var written = !ReferenceEquals(text, _shown);
        if (!written && _version == _settings!.Version)
        {
            return;
        }
        if (written)
        {
            _source = text;
        }
        _version = _settings!.Version;
        _shown = ContentText.Show(_source, _settings.Language);
        if (!ReferenceEquals(_shown, text))
        {
            _label.Text = _shown;
        }
    }
}
