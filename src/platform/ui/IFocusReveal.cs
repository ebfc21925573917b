namespace Ringguard.Platform.Ui;

/// <summary>
/// A clipping view that can slide a part of its content into sight (a scroll view): the keys may
/// focus a button it hides, and the view brings it in when they do.
/// </summary>
public interface IFocusReveal
{
    /// <summary>Moves the content so that <paramref name="target"/> lies inside the view.</summary>
    void Reveal(RectTransform target);
}
