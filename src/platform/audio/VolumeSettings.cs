namespace Ringguard.Platform.Audio;

/// <summary>Volume choices held in memory; the default until the preference store is wired in.</summary>
public sealed class VolumeSettings : IVolumeSettings
{
    /// <summary>Preference keys for a store-backed implementation; our own, apart from the game's keys.</summary>
    public const string MasterKey = "Ringguard.Volume.Master";
    public const string MusicKey = "Ringguard.Volume.Music";
    public const string EffectsKey = "Ringguard.Volume.Effects";

    private float _master = 1f;
    private float _music = 1f;
    private float _effects = 1f;

    public float Master { get => _master; set => _master = Math.Clamp(value, 0f, 1f); }

    public float Music { get => _music; set => _music = Math.Clamp(value, 0f, 1f); }

    public float Effects { get => _effects; set => _effects = Math.Clamp(value, 0f, 1f); }
}
