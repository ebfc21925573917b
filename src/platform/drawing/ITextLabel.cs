namespace Ringguard.Platform.Drawing;

/// <summary>Anything that shows a text: a canvas label or a text floating in the world.</summary>
public interface ITextLabel
{
    string Text { get; set; }
}
