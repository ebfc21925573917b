/*
 * Turns a recording into the bytes of a file and back. ToBytes writes the body field by field,
 * packs the frames with Pack, compresses the whole body and puts the head in front. TryLoad covers
 * the disk side and hands the bytes to TryRead, which checks the head before ReadBody and Unpack
 * rebuild the recording. The body carries no field names, so the reading order and types must
 * mirror the writing ones exactly. Faults found inside the body travel as exceptions and become
 * one sentence in TryRead.
 */
using System.IO.Compression;
using System.Text;
using Ringguard.Platform.Core;

namespace Ringguard.Platform.Replay;

/// <summary>
/// The file form of a recording: a fixed head (mark, format, body length, body checksum) and a
/// compressed body whose frames are packed (one tag byte, then only what changed from the frame before). A file that is
/// not whole is refused with one sentence before anything reads its body.
/// </summary>
public static class RecordingFile
{
    /// <summary>
    /// TryRead accepts this number only, so it has to change with any change to the body's field
    /// order, the field types or the frame packing. It is stored in two bytes.
    /// </summary>
    public const int Format = 1;

    /// <summary>A recording larger than this is no recording of ours (a day of play is a few megabytes).</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>
    /// Eight bytes long; HeadBytes and the offsets 8, 10 and 14 used on both sides rest on that
    /// length.
    /// </summary>
    private static readonly byte[] Mark = "RGREPLAY"u8.ToArray();
    /// <summary>
    /// 22 bytes: the mark at 0, the format at 8, the compressed body's length at 10, its checksum
    /// at 14. The body starts at 22.
    /// </summary>
    private const int HeadBytes = 8 + 2 + 4 + 8;

    /// <summary>
    /// Separate bits, so one tag can hold any mix: 3 means stick and seconds changed, and 2 + 4
    /// bytes follow it.
    /// </summary>
    private const byte StickChanged = 1;
    private const byte SecondsChanged = 2;
    private const byte ScaleChanged = 4;

    /// <summary>
    /// Strict both ways: text that is not valid UTF-8 raises an ArgumentException subclass on
    /// reading, which TryRead turns into a refusal, instead of slipping through as replacement
    /// characters.
    /// </summary>
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] ToBytes(Recording recording)
    {
        using var body = new MemoryStream();
        // The writer is disposed before the buffer is taken, so everything has been flushed to the
        // body; leaveOpen keeps the stream usable after that.
        using (var w = new BinaryWriter(body, Utf8, leaveOpen: true))
        {
            w.Write(recording.BuildVersion);
            w.Write(recording.Seed);
            // The order here is the argument order of the ClockState constructor call in ReadBody.
            // Write picks its overload by each member's type, so changing a type changes the width
            // in the file.
            var c = recording.Clock;
            w.Write(c.Time);
            w.Write(c.FixedTime);
            w.Write(c.Accumulator);
            w.Write(c.FrameCount);
            w.Write(c.TimeScale);
            w.Write(c.FixedDeltaTime);
            w.Write(c.MaximumDeltaTime);
            w.Write(c.MaxStepsPerFrame);
            w.Write(recording.RealStartMilliseconds);
            w.Write(recording.StartedAtUtcTicks);
            w.Write(recording.Character);
            w.Write(recording.Ints.Count);
            foreach (var (key, value) in recording.Ints)
            {
                w.Write(key);
                w.Write(value);
            }
            w.Write(recording.Strings.Count);
            foreach (var (key, value) in recording.Strings)
            {
                w.Write(key);
                w.Write(value);
            }
            // The flag is written even without an outcome, so the reader knows whether six more
            // fields come before the frame count.
            w.Write(recording.Outcome.HasValue);
            if (recording.Outcome is { } o)
            {
                w.Write(o.Hash);
                w.Write(o.Kills);
                w.Write(o.Coins);
                w.Write(o.Health);
                w.Write(o.Seconds);
                w.Write(o.Won);
            }
            // Both the frame count and the packed length are stored because a frame takes from 1
            // byte (nothing changed) to 11 (1 + 2 + 4 + 4), so neither gives the other.
            var packed = Pack(recording.Frames);
            w.Write(recording.Frames.Count);
            w.Write(packed.Length);
            w.Write(packed);
        }
        // The whole body is compressed: the frames, and the roster document, which is most of a short run.
        var bodyBytes = Compress(body.GetBuffer().AsSpan(0, (int)body.Length));
        var file = new byte[HeadBytes + bodyBytes.Length];
        Mark.CopyTo(file, 0);
        BitConverter.TryWriteBytes(file.AsSpan(8), (ushort)Format);
        BitConverter.TryWriteBytes(file.AsSpan(10), bodyBytes.Length);
        // Taken over the compressed bytes, which lets TryRead check it before it decompresses
        // anything.
        BitConverter.TryWriteBytes(file.AsSpan(14), StateHash.Of(bodyBytes));
        bodyBytes.CopyTo(file, HeadBytes);
        return file;
    }

    /// <summary>Reads a recording file; null with one sentence naming the file when it cannot be one.</summary>
    public static Recording? TryLoad(string path, out string? problem)
    {
        var name = Path.GetFileName(path);
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            // Asked first because FileInfo.Exists is false for a folder, which would otherwise be
            // reported as a missing file.
            if (Directory.Exists(path))
            {
                problem = $"The replay {name} cannot be played: it is a folder, not a file.";
                return null;
            }
            if (!info.Exists)
            {
                problem = $"The replay {name} cannot be played: there is no such file.";
                return null;
            }
            // The size is checked before the read, so an oversized file is never loaded into
            // memory.
            if (info.Length > MaxFileBytes)
            {
                problem = $"The replay {name} cannot be played: at {info.Length} bytes it is far too large to be a recording.";
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The system's message may end in a full stop; trimming it keeps the sentence from
            // ending in two.
            problem = $"The replay {name} cannot be read: {e.Message.TrimEnd('.')}.";
            return null;
        }
        return TryRead(bytes, name, out problem);
    }

    /// <summary>Reads a recording from its bytes; null with one sentence when they are not a whole recording.</summary>
    public static Recording? TryRead(ReadOnlySpan<byte> bytes, string name, out string? problem)
    {
        problem = null;
        // Checked ahead of the head's length so that a short foreign file is called no recording,
        // while 12 bytes that start with the mark are called cut short.
        if (bytes.Length < Mark.Length || !bytes[..Mark.Length].SequenceEqual(Mark))
        {
            problem = $"The replay {name} cannot be played: it is not a Ringguard recording.";
            return null;
        }
        if (bytes.Length < HeadBytes)
        {
            problem = $"The replay {name} cannot be played: the file is cut short.";
            return null;
        }
        var format = BitConverter.ToUInt16(bytes[8..]);
        // Settled before the length and checksum are read, since their places in the head are
        // known only for this format.
        if (format != Format)
        {
            problem = $"The replay {name} cannot be played: it is in recording format {format}, and this build reads format {Format}.";
            return null;
        }
        var length = BitConverter.ToInt32(bytes[10..]);
        var body = bytes[HeadBytes..];
        // A negative length is refused here too. With the next check, the body must be exactly as
        // long as the head says: 100 promised and 80 present is cut short, 120 present is too
        // long.
        if (length < 0 || body.Length < length)
        {
            problem = $"The replay {name} cannot be played: the file is cut short.";
            return null;
        }
        if (body.Length > length)
        {
            problem = $"The replay {name} cannot be played: it has bytes after its end.";
            return null;
        }
        if (StateHash.Of(body) != BitConverter.ToUInt64(bytes[14..]))
        {
            problem = $"The replay {name} cannot be played: it is damaged (its checksum does not match its contents).";
            return null;
        }
        // A matching checksum shows only that the bytes agree with the head, not that they form a
        // recording. The filter therefore gathers what decompression, the reader and the checks
        // below throw for malformed contents.
        try
        {
            return ReadBody(Decompress(body.ToArray()));
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or InvalidDataException or ArgumentException or FormatException or OverflowException or InvalidOperationException)
        {
            problem = $"The replay {name} cannot be played: its contents do not make a recording.";
            return null;
        }
    }

    /// <summary>The one sentence for a recording another build made; null when this build made it.</summary>
    public static string? VersionProblem(Recording recording, string thisVersion) =>
        string.Equals(recording.BuildVersion, thisVersion, StringComparison.Ordinal)
            ? null
            : $"This replay was recorded by Ringguard {recording.BuildVersion} and cannot be played by Ringguard {thisVersion}.";

    private static Recording ReadBody(byte[] body)
    {
        using var r = new BinaryReader(new MemoryStream(body, writable: false), Utf8);
        var version = r.ReadString();
        var seed = r.ReadInt32();
        // C# evaluates arguments from left to right, so the reads happen in the order ToBytes
        // wrote them. The pairs and the outcome below rely on the same rule.
        var clock = new ClockState(r.ReadDouble(), r.ReadDouble(), r.ReadDouble(), r.ReadInt64(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadInt32());
        // The comparisons are negated so that NaN, which fails every comparison, is refused as
        // well. A time scale of 0 passes.
        if (!(clock.FixedDeltaTime > 0) || !(clock.MaximumDeltaTime > 0) || clock.MaxStepsPerFrame < 1 || !(clock.TimeScale >= 0))
        {
            throw new InvalidDataException("The clock cannot run.");
        }
        var realStart = r.ReadDouble();
        var startedAt = r.ReadInt64();
        var character = r.ReadString();
        // Starts at one frame and doubles as frames are really unpacked, so the count claimed in
        // the file never sizes an array.
        var frames = new RecordedFrames(1);
        var recording = new Recording(frames)
        {
            BuildVersion = version,
            Seed = seed,
            Clock = clock,
            RealStartMilliseconds = realStart,
            StartedAtUtcTicks = startedAt,
            Character = character,
        };
        var ints = Count(r);
        for (var i = 0; i < ints; i++)
        {
            recording.Ints.Add(new(r.ReadString(), r.ReadInt32()));
        }
        var strings = Count(r);
        for (var i = 0; i < strings; i++)
        {
            recording.Strings.Add(new(r.ReadString(), r.ReadString()));
        }
        if (r.ReadBoolean())
        {
            recording.Outcome = new RunOutcome(r.ReadUInt64(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadSingle(), r.ReadBoolean());
        }
        var frameCount = Count(r);
        var packedLength = Count(r);
        var packed = r.ReadBytes(packedLength);
        // ReadBytes returns fewer bytes at the end of the stream instead of throwing, hence the
        // length check. The position check refuses anything left after the frames.
        if (packed.Length != packedLength || r.BaseStream.Position != body.Length)
        {
            throw new InvalidDataException("The frames do not fill the body.");
        }
        Unpack(packed, frameCount, frames);
        return recording;
    }

    /// <summary>
    /// Reads a count or length and bounds it before it drives a loop or a read. Each counted item
    /// takes at least one byte and Decompress caps the body at the same limit, so no larger count
    /// could be true.
    /// </summary>
    private static int Count(BinaryReader r)
    {
        var n = r.ReadInt32();
        if (n < 0 || n > MaxFileBytes)
        {
            throw new InvalidDataException("A count out of range.");
        }
        return n;
    }

    // One tag byte a frame saying what changed from the frame before; the changed values follow.
    private static byte[] Pack(RecordedFrames frames)
    {
        using var s = new MemoryStream(frames.Count * 2 + 16);
        // The state the first frame is compared with; Unpack must start from the same values. A
        // first frame with a centred stick, 0.016 seconds and scale 1 gets tag 2 and takes 5
        // bytes; the same frame again gets tag 0 and takes 1.
        sbyte x = 0, y = 0;
        float seconds = 0f, scale = 1f;
        Span<byte> four = stackalloc byte[4];
        for (var i = 0; i < frames.Count; i++)
        {
            byte tag = 0;
            var fx = frames.StickX(i);
            var fy = frames.StickY(i);
            var fs = frames.Seconds(i);
            var fc = frames.TimeScale(i);
            if (fx != x || fy != y)
            {
                tag |= StickChanged;
            }
            // Bits are compared because == treats -0 and 0 as equal, and the frame would then come
            // back with the other sign.
            if (BitConverter.SingleToUInt32Bits(fs) != BitConverter.SingleToUInt32Bits(seconds))
            {
                tag |= SecondsChanged;
            }
            if (BitConverter.SingleToUInt32Bits(fc) != BitConverter.SingleToUInt32Bits(scale))
            {
                tag |= ScaleChanged;
            }
            s.WriteByte(tag);
            if ((tag & StickChanged) != 0)
            {
                // The cast keeps the eight bits: -127 is written as 129, and Unpack's cast back to
                // sbyte gives -127 again.
                s.WriteByte((byte)fx);
                s.WriteByte((byte)fy);
            }
            if ((tag & SecondsChanged) != 0)
            {
                BitConverter.TryWriteBytes(four, fs);
                s.Write(four);
            }
            if ((tag & ScaleChanged) != 0)
            {
                BitConverter.TryWriteBytes(four, fc);
                s.Write(four);
            }
            (x, y, seconds, scale) = (fx, fy, fs, fc);
        }
        return s.ToArray();
    }

    /// <summary>
    /// Reverses Pack: values without a bit in the tag carry over from the frame before, and the
    /// others are read in Pack's order. Tag 5 takes 7 bytes, new stick and scale, and keeps the
    /// earlier seconds.
    /// </summary>
    private static void Unpack(byte[] packed, int count, RecordedFrames into)
    {
        var at = 0;
        sbyte x = 0, y = 0;
        float seconds = 0f, scale = 1f;
        for (var i = 0; i < count; i++)
        {
            var tag = Take(packed, ref at, 1)[0];
            // The size of data behind an unknown bit cannot be known, so every later frame would
            // be read from the wrong place.
            if ((tag & ~(StickChanged | SecondsChanged | ScaleChanged)) != 0)
            {
                throw new InvalidDataException("An unknown frame tag.");
            }
            if ((tag & StickChanged) != 0)
            {
                var stick = Take(packed, ref at, 2);
                x = (sbyte)stick[0];
                y = (sbyte)stick[1];
            }
            if ((tag & SecondsChanged) != 0)
            {
                seconds = BitConverter.ToSingle(Take(packed, ref at, 4));
            }
            if ((tag & ScaleChanged) != 0)
            {
                scale = BitConverter.ToSingle(Take(packed, ref at, 4));
            }
            if (!float.IsFinite(seconds) || !(scale >= 0) || !float.IsFinite(scale))
            {
                throw new InvalidDataException("A frame no clock can run.");
            }
            into.Add(x, y, seconds, scale);
        }
        // Take refuses too few bytes and this refuses too many, so the frame count and packed
        // length must agree exactly.
        if (at != packed.Length)
        {
            throw new InvalidDataException("Bytes after the last frame.");
        }
    }

    /// <summary>
    /// Returns a view into the packed bytes, not a copy, and moves the position on. The position
    /// advances only after the check, so it never passes the end and the subtraction never goes
    /// negative.
    /// </summary>
    private static ReadOnlySpan<byte> Take(byte[] packed, ref int at, int size)
    {
        if (packed.Length - at < size)
        {
            throw new EndOfStreamException("The frames end early.");
        }
        var span = packed.AsSpan(at, size);
        at += size;
        return span;
    }

    private static byte[] Compress(ReadOnlySpan<byte> raw)
    {
        using var output = new MemoryStream();
        // Disposing the Brotli stream writes its final block, so the output is complete only after
        // this block ends.
        using (var brotli = new BrotliStream(output, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            brotli.Write(raw);
        }
        return output.ToArray();
    }

    // No recording unpacks beyond the largest file we read: a small file that claims more is no recording.
    private static byte[] Decompress(byte[] packed)
    {
        using var input = new BrotliStream(new MemoryStream(packed, writable: false), CompressionMode.Decompress);
        using var output = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = input.Read(buffer, 0, buffer.Length)) > 0)
        {
            output.Write(buffer, 0, read);
            // Checked after each chunk, so the output passes the limit by at most one 16 KiB
            // buffer before it is refused.
            if (output.Length > MaxFileBytes)
            {
                throw new InvalidDataException("The body unpacks to more than any recording.");
            }
        }
        return output.ToArray();
    }
}
