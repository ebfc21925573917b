using System.Numerics;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Core;

/// <summary>
/// A short side-to-side shake of a control, the answer to a press the game refuses (a price the
/// coins do not reach). Real time, so it plays the same in a paused run.
/// </summary>
public sealed class Wiggle : Component
{
    /// <summary>Seconds the shake lasts.</summary>
    public float duration = 0.35f;

    /// <summary>Canvas units of the widest swing.</summary>
    public float amplitude = 14f;

    /// <summary>Swings a second.</summary>
    public float frequency = 22f;

    private RectTransform? _rect;
    private float _left;
    private float _restX;

    /// <summary>Shaking now.</summary>
    public bool Playing => _left > 0f;

    protected override void OnCreate() => _rect = SceneObject.GetComponent<RectTransform>();

    /// <summary>Starts the shake again from its widest swing.</summary>
    public void Play()
    {
        if (_rect == null)
        {
            return;
        }
        if (!Playing)
        {
            _restX = _rect.AnchoredPosition.X;
        }
        _left = duration;
    }

    protected override void OnDeactivate() => Stop();

    protected override void OnFrame()
    {
        if (!Playing)
        {
            return;
        }
        if (_left <= Clock.UnscaledDeltaTime)
        {
            Stop();
            return;
        }
        _left -= Clock.UnscaledDeltaTime;
        var fade = _left / duration;
        var swing = MathF.Sin((duration - _left) * frequency * MathF.Tau) * amplitude * fade;
        var p = _rect!.AnchoredPosition;
        _rect.AnchoredPosition = new Vector2(_restX + swing, p.Y);
    }

    // Back to where it rests, so a shake cut short (the row hidden) never leaves it off its place.
    private void Stop()
    {
        if (Playing)
        {
            _rect!.AnchoredPosition = new Vector2(_restX, _rect.AnchoredPosition.Y);
        }
        _left = 0f;
    }
}
