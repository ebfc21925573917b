namespace Ringguard.Platform.Drawing;

/// <summary>How the desktop host draws a material with its built-in drawing.</summary>
public enum MaterialKind
{
    /// <summary>The picture as it is, tinted.</summary>
    Sprite,

    /// <summary>The picture's white silhouette: the hit flash.</summary>
    Flash,

    /// <summary>The screen wipe: covers the screen where a gradient lies above "_MaskAmount".</summary>
    Wipe,
}
