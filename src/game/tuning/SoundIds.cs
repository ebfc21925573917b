namespace Ringguard.Game.Tuning;

/// <summary>Clip indices of the sound manager's list, and the music volumes set with each switch.</summary>
public static class SoundIds
{
    public const int HomeMusic = 0;
    public const int CrateBreak = 1;
    public const int RunMusic = 2;

    /// <summary>The run's tune sits under the fighting.</summary>
    public const float RunMusicVolume = 0.3f;
    public const float HomeMusicVolume = 0.7f;
}
