using System.Numerics;

namespace Ringguard.Platform.Drawing;

/// <summary>
/// Packs pictures into texture pages in the order they are added (so the layout, and every
/// sprite's rectangle, is the same on every launch) and registers each as a <see cref="Sprite"/>.
/// </summary>
public sealed class AtlasBuilder
{
    /// <summary>The name of the small white square that particles and plain rectangles are drawn from.</summary>
    public const string WhitePixelName = "pixel/white";

    private const int Padding = 1;

    private readonly List<TextureAtlas> _pages = new();
    private readonly int _pageSize;
    private PixelImage? _page;
    private int _pageIndex = -1;
    private int _cursorX;
    private int _cursorY;
    private int _shelfHeight;

    public AtlasBuilder(SpriteRegistry sprites, int pageSize = 512)
    {
        Sprites = sprites;
        _pageSize = pageSize;
        var white = new PixelImage(2, 2);
        white.Fill(uint.MaxValue);
        WhitePixel = Add(WhitePixelName, white, new Vector2(0.5f, 0.5f), 2f);
    }

    public SpriteRegistry Sprites { get; }

    public IReadOnlyList<TextureAtlas> Pages => _pages;

    public Sprite WhitePixel { get; }

    /// <summary>Adds a picture; its silhouette goes to the same page.</summary>
    public Sprite Add(string name, PixelImage image, Vector2 pivot, float pixelsPerUnit = 16f)
    {
        if (image.Width + Padding > _pageSize || image.Height + Padding > _pageSize)
        {
            throw new ArgumentException($"The picture '{name}' is larger than an atlas page.", nameof(image));
        }
        if (_page == null || _cursorX + image.Width + Padding > _pageSize)
        {
            _cursorX = Padding;
            _cursorY += _shelfHeight;
            _shelfHeight = 0;
        }
        if (_page == null || _cursorY + image.Height + Padding > _pageSize)
        {
            NewPage();
        }
        var x = _cursorX;
        var y = _cursorY;
        _page!.CopyFrom(image, x, y);
        _page.CopyFrom(image.Silhouette(), x, y + _pageSize);
        _cursorX += image.Width + Padding;
        _shelfHeight = Math.Max(_shelfHeight, image.Height + Padding);
        var sprite = new Sprite(name, _pageIndex, x, y, image.Width, image.Height, pivot, pixelsPerUnit);
        Sprites.Register(sprite);
        return sprite;
    }

    /// <summary>Adds a tile on a page of its own, so the host can repeat it across a tiled image.</summary>
    public Sprite AddRepeating(string name, PixelImage tile, float pixelsPerUnit = 16f)
    {
        var index = _pages.Count;
        _pages.Add(new TextureAtlas(index, tile.Clone(), 0, repeating: true));
        if (_page != null)
        {
            // Later pictures go on a fresh page so page indices stay in order.
            _page = null;
        }
        var sprite = new Sprite(name, index, 0, 0, tile.Width, tile.Height, new Vector2(0.5f, 0.5f), pixelsPerUnit);
        Sprites.Register(sprite);
        return sprite;
    }

    private void NewPage()
    {
        _page = new PixelImage(_pageSize, _pageSize * 2);
        _pageIndex = _pages.Count;
        _pages.Add(new TextureAtlas(_pageIndex, _page, _pageSize, repeating: false));
        _cursorX = Padding;
        _cursorY = Padding;
        _shelfHeight = 0;
    }
}
