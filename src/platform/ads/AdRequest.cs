namespace Ringguard.Platform.Ads;

/// <summary>One ad request: the targeting keywords it carries.</summary>
public sealed class AdRequest
{
    private readonly List<string> _keywords = new();

    public IReadOnlyList<string> Keywords => _keywords;

    public AdRequest AddKeyword(string keyword)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(keyword);
        _keywords.Add(keyword);
        return this;
    }
}
