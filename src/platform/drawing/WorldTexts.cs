using Ringguard.Platform.Core;

namespace Ringguard.Platform.Drawing;

/// <summary>The world texts to draw this frame, in activation order, and how their words are shown.</summary>
public sealed class WorldTexts : EngineSystem
{
    public override int Order => SystemOrder.WorldTexts;

    private readonly List<WorldText> _texts = new();

    public static WorldTexts Of(Engine engine) => engine.RequireSystem<WorldTexts>("world text list");

    public IReadOnlyList<WorldText> Active => _texts;

    /// <summary>Turns the texts' words into the player's language when drawn; none draws them as written.</summary>
    public ITextTranslator? Translator { get; set; }

    /// <summary>The words drawn for <paramref name="text"/>; its own text stays as the rules wrote it.</summary>
    public string Shown(WorldText text) => Translator?.Show(text.Text) ?? text.Text;

    internal void Add(WorldText text) => _texts.Add(text);

    // Popups live a fraction of a second, so the list is short and removal by search is cheap.
    internal void Remove(WorldText text) => _texts.Remove(text);
}
