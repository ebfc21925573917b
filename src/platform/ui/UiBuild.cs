using System.Numerics;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Ui;

/// <summary>Small builders for authoring UI in scene code: a canvas, rectangles, panels, texts, pictures and buttons.</summary>
public static class UiBuild
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>A canvas over the whole window, or with <paramref name="column"/> the centred portrait column of a menu; top level in the scene.</summary>
    public static SceneObject Canvas(Scene scene, string name = "Canvas", int sortOrder = 0, bool column = false)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<Canvas>(c =>
        {
            c.SortOrder = sortOrder;
            c.Column = column;
        });
        // The canvas's own UI rectangle, for code that reads the canvas size from it.
        obj.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.SizeDelta = Vector2.Zero;
        });
        return obj;
    }

    /// <summary>A UI rectangle of a fixed size placed by one anchor point of the parent (pivot at the same point).</summary>
    public static RectTransform Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, bool active = true)
    {
        var obj = parent.Scene.CreateObject(name, parent, active);
        var rt = obj.AddComponent<RectTransform>(r =>
        {
            r.Anchor = anchor;
            r.Pivot = anchor;
            r.SizeDelta = size;
        });
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A UI rectangle covering its parent between two anchor points, inset by nothing.</summary>
    public static RectTransform Stretch(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, bool active = true)
    {
        var obj = parent.Scene.CreateObject(name, parent, active);
        return obj.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = anchorMin;
            r.AnchorMax = anchorMax;
            r.Pivot = Center;
            r.SizeDelta = Vector2.Zero;
        });
    }

    /// <summary>A block of colour (or a picture) that stops the pointer: the body of a panel.</summary>
    public static UiImage Image(RectTransform rect, Vector4 color, Sprite? sprite = null) =>
        rect.SceneObject.AddComponent<UiImage>(i =>
        {
            i.Color = color;
            i.Sprite = sprite;
        });

    /// <summary>
    /// A panel covering the whole parent, shown and hidden with its object; straight on a column
    /// canvas it covers the whole window, so a modal's shade leaves no bright sides.
    /// </summary>
    public static UiImage Panel(SceneObject parent, string name, Vector4 color, bool active = true)
    {
        var rect = Stretch(parent, name, Vector2.Zero, Vector2.One, active);
        rect.Bleed = parent.GetComponent<Canvas>() != null;
        return Image(rect, color);
    }

    /// <summary>A text label filling a rectangle.</summary>
    public static UiText Text(RectTransform rect, string text, float fontSize, Vector4 color, TextAlignment alignment = TextAlignment.MiddleCenter) =>
        rect.SceneObject.AddComponent<UiText>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Color = color;
            t.Alignment = alignment;
        });

    /// <summary>A label filling its parent (a button's caption).</summary>
    public static UiText Label(SceneObject parent, string text, float fontSize, Vector4 color) =>
        Text(Stretch(parent, "Text", Vector2.Zero, Vector2.One), text, fontSize, color);

    /// <summary>A button: a picture with a caption; bind its actions on <see cref="UiButton.OnClick"/>.</summary>
    public static UiButton Button(RectTransform rect, string caption, Vector4 color, Vector4 textColor, float fontSize = 56f, Sprite? sprite = null)
    {
        var image = Image(rect, color, sprite);
        if (caption.Length > 0)
        {
            Label(rect.SceneObject, caption, fontSize, textColor);
        }
        return rect.SceneObject.AddComponent<UiButton>(b => b.TargetGraphic = image);
    }

    /// <summary>Colour from 0–255 channels.</summary>
    public static Vector4 Rgb(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
