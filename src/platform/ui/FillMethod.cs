namespace Ringguard.Platform.Ui;

/// <summary>How much of a picture a filled image shows.</summary>
public enum FillMethod
{
    /// <summary>The whole picture.</summary>
    None,

    /// <summary>From the left edge to the right (a loading bar).</summary>
    Horizontal,

    /// <summary>From the bottom edge up.</summary>
    Vertical,

    /// <summary>A sweep clockwise from twelve o'clock (a cooldown dial).</summary>
    Radial360,
}
