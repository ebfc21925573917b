/*
 * Damages the bytes of a small valid recording and checks that the reader returns null with one
 * sentence that names the file. Small builds the recording, RecordingFile.ToBytes packs it, and
 * each case in Damages turns the good bytes into bad ones. Plain changes meet the checks on the
 * head, the length and the checksum; Resealed and Repacked go past those by having Sealed write a
 * matching length and checksum for the changed body. Further tests cover the undamaged round trip,
 * a recording of another build, and paths that cannot be loaded.
 */
using System.IO.Compression;
using System.Numerics;
using Ringguard.Platform.Core;
using Ringguard.Platform.Replay;
using Xunit;

namespace Ringguard.Tests.Replay;

/// <summary>Every way a recording file can be wrong gives one sentence naming the file, never a crash and never a recording.</summary>
public sealed class DamagedRecordingTests
{
    /// <summary>
    /// Size of the head in front of the packed body. The tests rely on the format number at byte 8,
    /// the body's length at 10 and its checksum from 14 to the end of the head, so a change to the
    /// writer's layout must be repeated here.
    /// </summary>
    private const int Head = 22;

    /// <summary>
    /// The 300 frames are also the number RaiseFrameCount searches for, so both must change
    /// together.
    /// </summary>
    internal static Recording Small(string version = "test")
    {
        var recording = new Recording
        {
            BuildVersion = version,
            Seed = 5,
            Clock = new ClockState(1.5, 1.48, 0.02, 90, 1f, 0.02f, 0.1f, 2),
            RealStartMilliseconds = 1500,
            StartedAtUtcTicks = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc).Ticks,
            Character = "Knight",
            Outcome = new RunOutcome(0xABCDEF, 3, 4, 9, 12.5f, false),
        };
        recording.Ints.Add(new("Coin", 40));
        recording.Strings.Add(new("Data", "{\"characterList\":[]}"));
        for (var i = 0; i < 300; i++)
        {
            // Values vary so that a mixed-up frame shows in the round trip: the stick goes round
            // the unit circle, the lengths cycle through three values, and frames 101 to 139 have
            // a time scale of 0.
            recording.Frames.Add(new Vector2(MathF.Cos(i * 0.05f), MathF.Sin(i * 0.05f)), 1f / 60f + (i % 3) * 0.001f, i is > 100 and < 140 ? 0f : 1f);
        }
        return recording;
    }

    // A body changed after the head was written, with its checksum made right again: only the body's own checks can tell.
    private static byte[] Resealed(byte[] file, Func<byte[], byte[]> change)
    {
        return Sealed(file, change(file[Head..]));
    }

    // The same, with the change made to the unpacked body, packed again as the writer packs it.
    private static byte[] Repacked(byte[] file, Func<byte[], byte[]> change)
    {
        using var unpacked = new MemoryStream();
        using (var brotli = new BrotliStream(new MemoryStream(file[Head..]), CompressionMode.Decompress))
        {
            brotli.CopyTo(unpacked);
        }
        using var packed = new MemoryStream();
        // This stream must be disposed before the packed bytes are taken, because Brotli writes
        // its last block then; taken earlier, the body would be incomplete.
        using (var brotli = new BrotliStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            brotli.Write(change(unpacked.ToArray()));
        }
        return Sealed(file, packed.ToArray());
    }

    /// <summary>
    /// Joins the old head to a new body. The head is copied first and its length and checksum are
    /// written over the copy; in the other order the old values would come back and the reader
    /// would stop at them.
    /// </summary>
    private static byte[] Sealed(byte[] file, byte[] body)
    {
        var result = new byte[Head + body.Length];
        file.AsSpan(0, Head).CopyTo(result);
        BitConverter.TryWriteBytes(result.AsSpan(10), body.Length);
        BitConverter.TryWriteBytes(result.AsSpan(14), StateHash.Of(body));
        body.CopyTo(result, Head);
        return result;
    }

    /// <summary>
    /// Each row holds a name, the damage and words the problem must contain, which also pins the
    /// order of the checks. A file cut in its body fails both length and checksum, yet must be
    /// called cut short, so the length is judged first. A flipped byte keeps the length and is left
    /// to the checksum. The repacked and resealed rows satisfy both and must be refused while the
    /// body is read.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damages() => new()
    {
        { "empty", static _ => Array.Empty<byte>(), "not a Ringguard recording" },
        { "a picture", static _ => new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13 }, "not a Ringguard recording" },
        { "cut in the head", static f => f[..12], "cut short" },
        { "cut in the body", static f => f[..(f.Length / 2)], "cut short" },
        { "last byte gone", static f => f[..^1], "cut short" },
        { "a byte added", static f => [.. f, 0], "bytes after its end" },
        { "a byte flipped", static f => Flip(f, f.Length - 5), "checksum" },
        { "another format", static f => Set(f, 8, 9), "format 9" },
        { "length says more", static f => Set(f, 10, f[10] + 1), "cut short" },
        { "frames cut, repacked", static f => Repacked(f, b => b[..^7]), "do not make a recording" },
        { "frame count raised, repacked", static f => Repacked(f, b => RaiseFrameCount(b)), "do not make a recording" },
        { "a string length gone wild, repacked", static f => Repacked(f, b => Set(b, 0, 0xFF)), "do not make a recording" },
        { "garbage unpacked body, repacked", static f => Repacked(f, b => Enumerable.Repeat((byte)0xFF, b.Length).ToArray()), "do not make a recording" },
        { "garbage body, resealed", static f => Resealed(f, b => Enumerable.Repeat((byte)0xFF, b.Length).ToArray()), "do not make a recording" },
        { "zeros body, resealed", static f => Resealed(f, b => new byte[b.Length]), "do not make a recording" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_recording_is_refused_in_one_sentence(string damage, Func<byte[], byte[]> change, string says)
    {
        var good = RecordingFile.ToBytes(Small());
        var bad = change(good);
        var read = RecordingFile.TryRead(bad, "run-1.rgreplay", out var problem);
        Assert.Null(read);
        Assert.NotNull(problem);
        Assert.Contains(says, problem);
        OneSentence(problem!, "run-1.rgreplay", damage);
    }

    [Fact]
    public void A_whole_recording_reads_back_as_it_was_written()
    {
        var written = Small();
        var read = RecordingFile.TryRead(RecordingFile.ToBytes(written), "run", out var problem);
        Assert.Null(problem);
        Assert.Equal(written.BuildVersion, read!.BuildVersion);
        Assert.Equal(written.Seed, read.Seed);
        Assert.Equal(written.Clock, read.Clock);
        Assert.Equal(written.RealStartMilliseconds, read.RealStartMilliseconds);
        Assert.Equal(written.Character, read.Character);
        Assert.Equal(written.Ints, read.Ints);
        Assert.Equal(written.Strings, read.Strings);
        Assert.Equal(written.Outcome, read.Outcome);
        // Compared before the loop, so that each index below exists in both recordings.
        Assert.Equal(written.FrameCount, read.FrameCount);
        for (var i = 0; i < written.FrameCount; i++)
        {
            Assert.Equal(written.Frames.Stick(i), read.Frames.Stick(i));
            Assert.Equal(written.Frames.Seconds(i), read.Frames.Seconds(i));
            Assert.Equal(written.Frames.TimeScale(i), read.Frames.TimeScale(i));
        }
    }

    [Fact]
    public void A_recording_of_another_build_names_both_versions()
    {
        // The whole version text counts, including what follows the plus sign: these two share
        // 1.0.0 and are still refused, while equal texts give null.
        var problem = RecordingFile.VersionProblem(Small("1.0.0+aaaa"), "1.0.0+bbbb");
        Assert.Equal("This replay was recorded by Ringguard 1.0.0+aaaa and cannot be played by Ringguard 1.0.0+bbbb.", problem);
        Assert.Null(RecordingFile.VersionProblem(Small("1.0.0+bbbb"), "1.0.0+bbbb"));
    }

    [Fact]
    public void A_missing_file_a_folder_and_an_oversized_file_are_refused_in_one_sentence()
    {
        var folder = Directory.CreateTempSubdirectory("ringguard-replay-").FullName;
        try
        {
            Assert.Null(RecordingFile.TryLoad(Path.Combine(folder, "gone.rgreplay"), out var missing));
            OneSentence(missing!, "gone.rgreplay", "missing");
            Assert.Null(RecordingFile.TryLoad(folder, out var isFolder));
            Assert.Contains("folder", isFolder);
            var huge = Path.Combine(folder, "huge.rgreplay");
            // Closed before the load, because File.Create opens the file without sharing and the
            // reader would meet a locked file instead of a large one.
            using (var f = File.Create(huge))
            {
                // Sets the size, one byte past the limit, without having to write that much
                // content.
                f.SetLength(RecordingFile.MaxFileBytes + 1);
            }
            Assert.Null(RecordingFile.TryLoad(huge, out var tooLarge));
            OneSentence(tooLarge!, "huge.rgreplay", "oversized");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void OneSentence(string problem, string file, string damage)
    {
        Assert.Contains(file, problem);
        Assert.EndsWith(".", problem);
        Assert.DoesNotContain('\n', problem);
        // Looks for a full stop followed by a space once the closing one is trimmed. The dot in
        // "run-1.rgreplay" has no space after it, so a file name does not count as a sentence's
        // end.
        Assert.True(problem.TrimEnd('.').IndexOf(". ", StringComparison.Ordinal) < 0, $"{damage}: more than one sentence: {problem}");
    }

    private static byte[] Flip(byte[] f, int at)
    {
        var copy = (byte[])f.Clone();
        // Toggling a bit changes the byte whatever it held; writing a fixed value might leave it
        // as it was.
        copy[at] ^= 0x40;
        return copy;
    }

    private static byte[] Set(byte[] f, int at, int value)
    {
        var copy = (byte[])f.Clone();
        copy[at] = (byte)value;
        return copy;
    }

    // The frame count sits just before the packed frames' length and bytes, at the body's end.
    private static byte[] RaiseFrameCount(byte[] body)
    {
        var copy = (byte[])body.Clone();
        // Starts at the last place where two four-byte numbers fit and walks back. Both must
        // agree: the count is 300 and the length reaches exactly to the body's end. In a body of
        // 1500 bytes a match at 1000 needs a length of 492. The second condition keeps a chance
        // 300 among the packed bytes from being taken for the count.
        for (var at = copy.Length - 8; at >= 0; at--)
        {
            var count = BitConverter.ToInt32(copy, at);
            var packed = BitConverter.ToInt32(copy, at + 4);
            if (count == 300 && packed == copy.Length - at - 8)
            {
                // The packed frames stay as they are, so the body promises one frame more than it
                // holds.
                BitConverter.TryWriteBytes(copy.AsSpan(at), 301);
                return copy;
            }
        }
        // Reached when the layout or the number of frames in Small changes. Throwing names the
        // cause, where an unchanged body would simply read back as a good recording.
        throw new InvalidOperationException("The frame count was not found.");
    }
}
