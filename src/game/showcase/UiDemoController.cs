/*
 * Holds the demo screen's operations and its per-frame animation. OnStart sets the music looping;
 * after that OnFrame fills the bar and dial from the game clock, lets Escape toggle the panel and
 * refreshes the joystick text. The public methods act on the same fields, and each field is
 * checked for null before use, so a screen may leave any of them unset.
 */
using System.Numerics;
using Ringguard.Game.Content;
using Ringguard.Platform.Audio;
using Ringguard.Platform.Core;
using Ringguard.Platform.Input;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Showcase;

/// <summary>Drives the UI demo screen: the operations its controls are bound to, a moving loading bar and dial, the joystick readout.</summary>
public sealed class UiDemoController : Component
{
    public UiText? statusText;
    public SceneObject? panel;
    public UiImage? bar;
    public UiImage? dial;
    public Joystick? joystick;
    public UiText? stickText;
    public AudioSource? music;
    public AudioSource? effects;

    /// <summary>
    /// NaN differs from every value, so the first frame writes the text even with the stick at
    /// rest.
    /// </summary>
    private Vector2 _shownDirection = new(float.NaN);

    public void OpenClosePanel(int m_value)
    {
        // 1 opens and 0 closes; other values leave the panel as it is.
        if (m_value == 1)
        {
            panel?.SetActive(true);
        }
        else if (m_value == 0)
        {
            panel?.SetActive(false);
        }
    }

    public void selectCharacter(int characterID)
    {
        if (statusText != null)
        {
            statusText.Text = $"Karakter {characterID} seçildi";
        }
    }

    public void ChangeLevel(int m_scene) => Log.Info($"ChangeLevel {m_scene}");

    public void PlayClick() => effects?.PlayOneShot(GameSounds.Shared.Click);

    public void PlayCoin() => effects?.PlayOneShot(GameSounds.Shared.Coin);

    protected override void OnStart()
    {
        if (music != null)
        {
            music.Clip = GameSounds.Shared.HomeMusic;
            music.Loop = true;
            music.Play();
        }
    }

    protected override void OnFrame()
    {
        var t = (float)Clock.Time;
        if (bar != null)
        {
            // Climbs from 0 to 1 over three seconds, then drops back: at t = 4 the fill is 1/3.
            bar.FillAmount = t % 3f / 3f;
        }
        if (dial != null)
        {
            dial.FillAmount = t % 2f / 2f;
        }
        if (Engine!.Input().GetKeyDown(Key.Escape) && panel != null)
        {
            OpenClosePanel(panel.ActiveSelf ? 0 : 1);
        }
        if (joystick != null && stickText != null)
        {
            var d = joystick.Direction;
            // Compared first, so a new string is built only when the direction changes.
            if (d != _shownDirection)
            {
                _shownDirection = d;
                stickText.Text = $"Yön: {d.X:0.00}, {d.Y:0.00}";
            }
        }
    }
}
