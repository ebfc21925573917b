namespace Ringguard.Game.Tuning;

/// <summary>The names and build indices of the game's own scenes; the showcase scenes keep theirs beside their builders.</summary>
public static class SceneIds
{
    public const string Splash = "Splash";
    public const int SplashIndex = 0;

    public const string Home = "Home";
    public const int HomeIndex = 1;

    public const string GamePlay = "GamePlay";
    public const int GamePlayIndex = 2;

    /// <summary>The ad consent a first launch asks for.</summary>
    public const string Consent = "GoogleUmpScene";
    public const int ConsentIndex = 3;

    /// <summary>Scene shown when the command line names none.</summary>
    public const string FirstScene = Splash;
}
