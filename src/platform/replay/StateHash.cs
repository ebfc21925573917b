namespace Ringguard.Platform.Replay;

/// <summary>FNV-1a over 64 bits, fed value by value: the fingerprint of a run's final state.</summary>
public struct StateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private ulong _value;
    private bool _started;

    public readonly ulong Value => _started ? _value : Offset;

    public void Add(ulong word)
    {
        if (!_started)
        {
            _value = Offset;
            _started = true;
        }
        for (var i = 0; i < 8; i++)
        {
            _value ^= (byte)(word >> (8 * i));
            _value *= Prime;
        }
    }

    public void Add(uint word) => Add((ulong)word);

    public void Add(int value) => Add((ulong)(uint)value);

    // Bits, not values: -0 and 0 or two NaNs differ here, since a replay must match bit for bit.
    public void Add(float value) => Add((ulong)BitConverter.SingleToUInt32Bits(value));

    public static ulong Of(ReadOnlySpan<byte> bytes)
    {
        var value = Offset;
        foreach (var b in bytes)
        {
            value ^= b;
            value *= Prime;
        }
        return value;
    }
}
