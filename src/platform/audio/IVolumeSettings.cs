namespace Ringguard.Platform.Audio;

/// <summary>Where the player's volume choices are kept (each 0 to 1).</summary>
public interface IVolumeSettings
{
    float Master { get; set; }

    float Music { get; set; }

    float Effects { get; set; }
}
