using System.Numerics;
using Ringguard.Game.Scenes;
using Ringguard.Platform.Core;
using Ringguard.Platform.Replay;
using Xunit;
using Xunit.Abstractions;

namespace Ringguard.Tests.Replay;

/// <summary>
/// The pinned run: seed 1, 90 seconds of a scripted stick (laps of the arena, four seconds a side) at
/// 60 frames a second, committed as a recording with the final state it reached; the recording ends
/// where the run does, at 90 seconds or at the character's fall if that comes first. Any change to the rules, the tuning or the random stream
/// moves that state and fails this. Whoever changes them on purpose regenerates the file in the same
/// commit and says so in the message:
///   RINGGUARD_REGENERATE_GOLDEN=1 dotnet test tests/Ringguard.Tests --filter GoldenRunTests
/// </summary>
public sealed class GoldenRunTests
{
    public const string RegenerateVariable = "RINGGUARD_REGENERATE_GOLDEN";
    private const int Seed = 1;
    private const int Frames = 90 * 60;

    private readonly ITestOutputHelper _output;

    public GoldenRunTests(ITestOutputHelper output) => _output = output;

    public static string GoldenFile() => Path.Combine(RepoFolder.Root(), "tests", "Ringguard.Tests", "replay", "golden", "run" + Recording.Extension);

    [Fact]
    public void The_pinned_run_reaches_its_recorded_hash_kills_coins_and_health()
    {
        if (Environment.GetEnvironmentVariable(RegenerateVariable) == "1")
        {
            Regenerate();
        }
        var golden = RecordingFile.TryLoad(GoldenFile(), out var problem);
        Assert.True(golden != null, problem);
        var recorded = golden!.Outcome!.Value;
        // A pinned run that does nothing would pin nothing.
        Assert.InRange(golden.FrameCount, 60 * 60, Frames + 1);
        Assert.True(recorded.Kills >= 10, $"the pinned run kills only {recorded.Kills}");
        Assert.True(recorded.Coins > 0);

        using var replay = ReplaySession.Open(golden);
        var reached = replay.PlayToEnd();
        _output.WriteLine($"recorded {recorded}, reached {reached}");
        Assert.Equal(recorded.Hash, reached.Hash);
        Assert.Equal(recorded.Kills, reached.Kills);
        Assert.Equal(recorded.Coins, reached.Coins);
        Assert.Equal(recorded.Health, reached.Health);
    }

    /// <summary>
    /// The random source's own stream, pinned beside the run: the pinned run never asks for an empty
    /// range, so a source that began to draw for one would pass it and still shift every later roll of
    /// a run that does. Calls of every kind, empty ranges among them, from seed 1.
    /// </summary>
    [Fact]
    public void The_random_stream_from_seed_1_is_pinned()
    {
        var random = new RandomSource(Seed);
        var drawn = new List<long>();
        for (var i = 0; i < 4; i++)
        {
            drawn.Add(random.Range(0, 1000));
            drawn.Add(random.Range(5, 5));
            drawn.Add(random.Range(9, 2));
            drawn.Add(random.Range(0, 1));
            drawn.Add((long)(random.Range(-3f, 3f) * 1e6f));
            drawn.Add((long)(random.Value * 1e6f));
            var p = random.InsideUnitCircle;
            drawn.Add((long)(p.X * 1e6f));
            drawn.Add(random.Range(int.MinValue, int.MaxValue));
        }
        _output.WriteLine($"{string.Join(", ", drawn)}; {random.State}");
        Assert.Equal(new long[]
        {
            61, 5, 9, 0, -654669, 124662, 616525, 2023847337,
            612, 5, 9, 0, -2886829, 692859, 42844, -1827031421,
            727, 5, 9, 0, -321906, 300388, 120803, -531199154,
            382, 5, 9, 0, 2472048, 421465, 563628, 1206250891,
        }, drawn);
        Assert.Equal(new RandomState(399331784, 2372283853, 1609848821, 174884539), random.State);
    }

    /// <summary>Walks the sides of a square, four seconds each.</summary>
    private static Vector2 Laps(int frame) => ((frame / 240) % 4) switch
    {
        0 => Vector2.UnitX,
        1 => Vector2.UnitY,
        2 => -Vector2.UnitX,
        _ => -Vector2.UnitY,
    };

    private void Regenerate()
    {
        using var rig = new RecordingRig(Seed);
        rig.Recorder.BuildVersion = "golden";
        rig.StartRun();
        rig.Play(Frames, Laps, static _ => 1f / 60f);
        var recording = rig.LeaveRun();
        // Fixed, so the file changes only when the run does.
        recording.StartedAtUtcTicks = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc).Ticks;
        var file = GoldenFile();
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, RecordingFile.ToBytes(recording));
        _output.WriteLine($"Golden run written: {recording.Outcome}, {new FileInfo(file).Length} bytes");
    }
}
