namespace Ringguard.Platform.Ui;

/// <summary>A component that takes part in pointer routing: its object is a target for presses even without a picture.</summary>
public interface IPointerReceiver
{
}
