using System.Numerics;
using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Ui;

/// <summary>Something drawn in a UI rectangle: a picture or a text. Colours are RGBA from 0 to 1.</summary>
public abstract class Graphic : Component
{
    [Authored] private Vector4 _color = Vector4.One;
    [Authored] private bool _raycastTarget = true;

    /// <summary>The authored colour.</summary>
    public Vector4 Color { get => _color; set => _color = value; }

    /// <summary>Whether the pointer stops here (and goes to the first receiver at or above this object).</summary>
    public bool RaycastTarget { get => _raycastTarget; set => _raycastTarget = value; }

    /// <summary>A control's state colour (hover, pressed, disabled), multiplied with <see cref="Color"/> when drawn.</summary>
    public Vector4 Tint { get; set; } = Vector4.One;

    /// <summary>What is drawn: colour times tint.</summary>
    public Vector4 DrawColor => _color * Tint;

    /// <summary>The UI rectangle the graphic fills; null on an object without one (then nothing is drawn).</summary>
    public RectTransform? Rect => SceneObject.GetComponent<RectTransform>();
}
