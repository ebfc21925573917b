using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Core;

/// <summary>Scrolls a repeating background: moves the image's texture rectangle by a speed per second, keeping its size.</summary>
public sealed class ScrollBG : Component
{
    public UiImage? Sprite;

    /// <summary>Scroll speed along each texture axis, in texture units per second.</summary>
    public float x;
    public float y;

    protected override void OnFrame()
    {
        if (Sprite == null)
        {
            return;
        }
        var dt = Clock.DeltaTime;
        var r = Sprite.UvRect;
        Sprite.UvRect = r with { X = r.X + x * dt, Y = r.Y + y * dt };
    }
}
