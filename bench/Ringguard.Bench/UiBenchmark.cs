using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ringguard.Game.Content;
using Ringguard.Game.Showcase;
using Ringguard.Platform.Audio;
using Ringguard.Platform.Ui;
using Ringguard.Testing;

namespace Ringguard.Bench;

/// <summary>
/// The UI demo screen (about 90 UI objects): one hit test under the pointer, one joystick drag
/// routed to its receiver, and the sound voices' frame step with 32 one-shots sounding.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class UiBenchmark
{
    private TestGame _game = null!;
    private AudioSource _effects = null!;
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        _game = new TestGame(seed: 7);
        _game.Load(UiDemoScene.Name, UiDemoScene.Build);
        _game.Engine.FindComponent<UiDemoController>()!.stickText = null;
        _effects = _game.Engine.FindComponent<UiDemoController>()!.effects!;
        _game.Engine.Ui().Press(0, new Vector2(540, 300));
        _game.Frames(10);
    }

    [Benchmark]
    public object? HitTest() => _game.Engine.Ui().HitTest(new Vector2(540, 1420));

    [Benchmark]
    public void JoystickDrag()
    {
        _step++;
        _game.Engine.Ui().Move(0, new Vector2(540 + (_step & 63), 300));
    }

    [Benchmark]
    public void VoicesFrameStep()
    {
        var audio = _game.Engine.Audio();
        while (_effects.OneShotCount < 32)
        {
            _effects.PlayOneShot(GameSounds.Shared.Shot);
        }
        audio.FrameStart();
        audio.EndFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
}
