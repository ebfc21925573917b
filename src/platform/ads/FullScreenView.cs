using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Platform.Ads;

/// <summary>A full-screen view of the simulated network: its root and the parts that change while it shows.</summary>
internal sealed record FullScreenView(SceneObject Root, AdViewControls Controls, UiText Countdown, UiButton Close, UiText CloseCaption);
