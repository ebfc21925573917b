using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Ringguard.Game.Core;
using Ringguard.Game.Scenes;

namespace Ringguard.Desktop;

/// <summary>
/// The watcher's keys over a replay: Space (or P) pauses, the full stop steps one recorded frame while
/// paused, Left and Right (or minus and plus, or 1 to 5) pick 0.5x to 8x. Recorded frames are played
/// as the watcher's time owes them, so 2x plays two recorded frames for one drawn. Each thing the
/// watcher does is one line on the console, which scripts and tests read.
/// </summary>
public sealed class ReplayControls
{
    public static readonly float[] Speeds = { 0.5f, 1f, 2f, 4f, 8f };

    /// <summary>Most recorded frames one drawn frame plays; a slower machine watches slower instead of stalling.</summary>
    public const int MostFramesPerUpdate = 64;

    private readonly ReplaySession _replay;
    private readonly ReplayStatus? _overlay;
    private readonly TextWriter _console;
    private readonly double _totalSeconds;
    // Presses heard from the window since the last update, counted: a tap quicker than a frame still
    // counts, and three taps of Right within one frame are three steps up.
    private readonly int[] _pressed = new int[256];
    private readonly bool[] _held = new bool[256];
    private int _speed = 1;
    private bool _paused;
    private double _owed;
    private double _played;
    private bool _told;
    private bool _started;

    public ReplayControls(ReplaySession replay, ReplayStatus? overlay, TextWriter? console = null)
    {
        _replay = replay;
        _overlay = overlay;
        _console = console ?? Console.Out;
        _totalSeconds = replay.Recording.RealSeconds();
    }

    public float Speed => Speeds[_speed];

    public bool Paused => _paused;

    /// <summary>Hears the window's keys.</summary>
    public void Attach(GameWindow window)
    {
        window.KeyDown += (_, e) => KeyDown(e.Key);
        window.KeyUp += (_, e) => KeyUp(e.Key);
    }

    /// <summary>A key went down; a held key's repeats are not presses, or holding Space would pause and resume by turns.</summary>
    public void KeyDown(Keys key)
    {
        var k = (int)key;
        if (k is < 0 or >= 256 || _held[k])
        {
            return;
        }
        _held[k] = true;
        _pressed[k]++;
    }

    public void KeyUp(Keys key)
    {
        var k = (int)key;
        if (k is >= 0 and < 256)
        {
            _held[k] = false;
        }
    }

    /// <summary>The window lost the keyboard: what is pressed elsewhere is not the watcher's.</summary>
    public void Forget()
    {
        Array.Clear(_pressed);
        Array.Clear(_held);
    }

    /// <summary>Plays what this drawn frame owes; true when the watcher asked to quit.</summary>
    public bool Update(double elapsedSeconds)
    {
        if (!_started)
        {
            _started = true;
            Tell("ready");
        }
        if (Take(Keys.Escape) > 0)
        {
            return true;
        }
        for (var i = Take(Keys.Space) + Take(Keys.P); i > 0; i--)
        {
            _paused = !_paused;
            _owed = 0;
            Tell(_paused ? "paused" : "resumed");
        }
        var up = Take(Keys.Right) + Take(Keys.OemPlus) + Take(Keys.Add);
        var down = Take(Keys.Left) + Take(Keys.OemMinus) + Take(Keys.Subtract);
        var speed = Math.Clamp(_speed + up - down, 0, Speeds.Length - 1);
        for (var i = 0; i < Speeds.Length; i++)
        {
            if (Take(Keys.D1 + i) + Take(Keys.NumPad1 + i) > 0)
            {
                speed = i;
            }
        }
        if (speed != _speed)
        {
            _speed = speed;
            Tell(string.Create(CultureInfo.InvariantCulture, $"at {Speed:0.#}x"));
        }
        var steps = Take(Keys.OemPeriod) + Take(Keys.Decimal);
        if (_paused)
        {
            for (; steps > 0 && PlayOne(); steps--)
            {
                Tell("stepped");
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
        Array.Clear(_pressed);
        _overlay?.Show(Speed, _paused, _played, _totalSeconds);
        if (_replay.Done && !_told)
        {
            _told = true;
            var reached = RunFingerprint.Take(_replay.Engine);
            var mismatch = _replay.Mismatch(reached);
            _overlay?.ShowEnd(mismatch == null, _replay.Recording.Outcome.HasValue);
            _console.WriteLine(mismatch ?? $"The replay reached the recorded final state ({reached.Hash:x16}).");
        }
        return false;
    }

    private int Take(Keys key) => _pressed[(int)key];

    private void Tell(string what) =>
        _console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Replay {what} at frame {_replay.Played} of {_replay.Recording.FrameCount}."));

    private bool PlayOne()
    {
        if (_replay.Done)
        {
            return false;
        }
        _played += _replay.Input.NextSeconds;
        _replay.Step();
        return true;
    }
}
