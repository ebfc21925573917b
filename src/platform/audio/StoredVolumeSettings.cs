using Ringguard.Platform.Storage;

namespace Ringguard.Platform.Audio;

/// <summary>
/// The player's volumes kept in the preference store under keys of our own, as thousandths (the store
/// holds whole numbers). Read once, written on every change; the game's own keys are never touched.
/// </summary>
public sealed class StoredVolumeSettings : IVolumeSettings
{
    private const float Scale = 1000f;
    private readonly PreferenceStore _store;
    private float _master;
    private float _music;
    private float _effects;

    public StoredVolumeSettings(PreferenceStore store)
    {
        _store = store;
        _master = Read(VolumeSettings.MasterKey);
        _music = Read(VolumeSettings.MusicKey);
        _effects = Read(VolumeSettings.EffectsKey);
    }

    public float Master
    {
        get => _master;
        set => _master = Write(VolumeSettings.MasterKey, value);
    }

    public float Music
    {
        get => _music;
        set => _music = Write(VolumeSettings.MusicKey, value);
    }

    public float Effects
    {
        get => _effects;
        set => _effects = Write(VolumeSettings.EffectsKey, value);
    }

    private float Read(string key) => Math.Clamp(_store.GetInt(key, (int)Scale) / Scale, 0f, 1f);

    private float Write(string key, float value)
    {
        var clamped = Math.Clamp(value, 0f, 1f);
        _store.SetInt(key, (int)MathF.Round(clamped * Scale));
        return clamped;
    }
}
