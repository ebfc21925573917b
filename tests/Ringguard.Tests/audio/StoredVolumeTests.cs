/*
 * Checks that volumes are stored as whole thousandths, capped at 1, and read back by a second
 * settings object on the same store.
 */
using Ringguard.Platform.Audio;
using Ringguard.Platform.Storage;
using Xunit;

namespace Ringguard.Tests.Audio;

public sealed class StoredVolumeTests
{
    [Fact]
    public void Volumes_are_kept_under_our_own_keys_and_read_back_by_the_next_launch()
    {
        var store = PreferenceStore.InMemory();
        var first = new StoredVolumeSettings(store);
        Assert.Equal(1f, first.Music);

        first.Master = 0.8f;
        // Above the limit, so it is cut to 1 and stored as 1000.
        first.Music = 1.7f;
        first.Effects = 0.25f;

        Assert.Equal(800, store.GetInt(VolumeSettings.MasterKey));
        Assert.Equal(1000, store.GetInt(VolumeSettings.MusicKey));
        var next = new StoredVolumeSettings(store);
        Assert.Equal(0.8f, next.Master, 3);
        Assert.Equal(1f, next.Music, 3);
        Assert.Equal(0.25f, next.Effects, 3);
        // Saving volumes must not create the coin entry.
        Assert.False(store.HasKey("Coin"));
    }
}
