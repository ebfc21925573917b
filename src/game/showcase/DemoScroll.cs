using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Showcase;

/// <summary>Moves a tiled image's texture rectangle every frame: a background that scrolls without end.</summary>
public sealed class DemoScroll : Component
{
    /// <summary>Texture units per second.</summary>
    public float X = 0.5f;
    public float Y;

    private TiledImage? _image;

    protected override void OnCreate() => _image = SceneObject.GetComponent<TiledImage>();

    protected override void OnFrame()
    {
        if (_image != null)
        {
            _image.UvRect = _image.UvRect.MovedBy(X * Clock.DeltaTime, Y * Clock.DeltaTime);
        }
    }
}
