namespace Ringguard.Platform.Ads;

/// <summary>Whether the app is in front of the player. The numbers are part of the notifier's contract.</summary>
public enum AppState
{
    Background = 0,
    Foreground = 1,
}
