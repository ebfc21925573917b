using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Core;

/// <summary>
/// Draws the run's floating words ("Crit", "DODGE") in the chosen language. The rules keep writing
/// their own words into the popups; only what the player reads changes, so a change of language in
/// the pause panel shows at once on the popups still in the air.
/// </summary>
public sealed class WorldTextLanguage : Component, ITextTranslator
{
    private GameSettings? _settings;

    protected override void OnCreate() => _settings = GameSettings.For(Engine!);

    protected override void OnActivate() => WorldTexts.Of(Engine!).Translator = this;

    protected override void OnDeactivate()
    {
        var texts = WorldTexts.Of(Engine!);
        if (ReferenceEquals(texts.Translator, this))
        {
            texts.Translator = null;
        }
    }

    public string Show(string text) => ContentText.Show(text, _settings!.Language);
}
