using Microsoft.Xna.Framework.Input;
using Ringguard.Game.Core;
using Ringguard.Game.Scenes;

namespace Ringguard.Desktop;

/// <summary>
/// The watcher's keys over a replay: Space (or P) pauses, the full stop steps one recorded frame while
/// paused, Left and Right (or minus and plus, or 1 to 5) pick 0.5x to 8x. Recorded frames are played
/// as the watcher's time owes them, so 2x plays two recorded frames for one drawn.
/// </summary>
internal sealed class ReplayControls
{
    public static readonly float[] Speeds = { 0.5f, 1f, 2f, 4f, 8f };

    /// <summary>Most recorded frames one drawn frame plays; a slower machine watches slower instead of stalling.</summary>
    public const int MostFramesPerUpdate = 64;

    private readonly ReplaySession _replay;
    private readonly ReplayStatus? _overlay;
    private readonly double _totalSeconds;
    private int _speed = 1;
    private bool _paused;
    private double _owed;
    private double _played;
    private KeyboardState _last;
    private bool _told;

    public ReplayControls(ReplaySession replay, ReplayStatus? overlay)
    {
        _replay = replay;
        _overlay = overlay;
        _totalSeconds = replay.Recording.RealSeconds();
    }

    public float Speed => Speeds[_speed];

    public bool Paused => _paused;

    /// <summary>Plays what this drawn frame owes; true when the watcher asked to quit.</summary>
    public bool Update(KeyboardState keys, double elapsedSeconds)
    {
        var last = _last;
        _last = keys;
        bool Pressed(Keys key) => keys.IsKeyDown(key) && !last.IsKeyDown(key);

        if (Pressed(Keys.Escape))
        {
            return true;
        }
        if (Pressed(Keys.Space) || Pressed(Keys.P))
        {
            _paused = !_paused;
            _owed = 0;
        }
        if (Pressed(Keys.Right) || Pressed(Keys.OemPlus) || Pressed(Keys.Add))
        {
            _speed = Math.Min(Speeds.Length - 1, _speed + 1);
        }
        if (Pressed(Keys.Left) || Pressed(Keys.OemMinus) || Pressed(Keys.Subtract))
        {
            _speed = Math.Max(0, _speed - 1);
        }
        for (var i = 0; i < Speeds.Length; i++)
        {
            if (Pressed(Keys.D1 + i))
            {
                _speed = i;
            }
        }
        if (_paused)
        {
            if (Pressed(Keys.OemPeriod) || Pressed(Keys.Decimal))
            {
                PlayOne();
            }
        }
        else
        {
            _owed += elapsedSeconds * Speed;
            var played = 0;
            while (!_replay.Done && played < MostFramesPerUpdate && _owed >= _replay.Input.NextSeconds)
            {
                _owed -= _replay.Input.NextSeconds;
                PlayOne();
                played++;
            }
            if (played == MostFramesPerUpdate)
            {
                _owed = 0;
            }
        }
        _overlay?.Show(Speed, _paused, _played, _totalSeconds);
        if (_replay.Done && !_told)
        {
            _told = true;
            var reached = RunFingerprint.Take(_replay.Engine);
            var mismatch = _replay.Mismatch(reached);
            _overlay?.ShowEnd(mismatch == null, _replay.Recording.Outcome.HasValue);
            Console.WriteLine(mismatch ?? $"The replay reached the recorded final state ({reached.Hash:x16}).");
        }
        return false;
    }

    private void PlayOne()
    {
        if (_replay.Done)
        {
            return;
        }
        _played += _replay.Input.NextSeconds;
        _replay.Step();
    }
}
