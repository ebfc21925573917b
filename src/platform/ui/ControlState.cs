namespace Ringguard.Platform.Ui;

/// <summary>The look a control shows.</summary>
public enum ControlState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}
