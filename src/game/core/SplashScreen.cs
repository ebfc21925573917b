using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Core;

/// <summary>The splash screen's marker; its start-up does nothing. <see cref="SplashContinue"/> moves on to home.</summary>
public sealed class SplashScreen : Component
{
    protected override void OnStart()
    {
    }
}
