using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Skills;

/// <summary>
/// The life of one pooled skill effect, from its placement to handing itself back: what shows before
/// it strikes (a warning, a falling meteor), what shows once it strikes, and the window in which its
/// hitboxes hurt. A hitbox switches itself off on its first touch; it is armed again every
/// <see cref="pulseEvery"/> seconds of the window, which sets how fast a lingering effect ticks.
/// </summary>
public sealed class SkillEffect : Component
{
    /// <summary>Seconds of game time from placement until the effect hands itself back.</summary>
    public float life = 1f;

    /// <summary>The strike's window, in seconds since placement.</summary>
    public float strikeFrom;
    public float strikeTo = 0.2f;

    /// <summary>Seconds between two armings of the hitboxes inside the window.</summary>
    public float pulseEvery = 0.1f;

    /// <summary>Faces a random way each time it is placed (slashes, sweeps).</summary>
    public bool randomTurn;

    /// <summary>Hitbox objects (a trigger and a bullet component each), off outside the window.</summary>
    public List<SceneObject> hitboxes = new();

    /// <summary>Shown from placement until the strike.</summary>
    public List<SceneObject> beforeStrike = new();

    /// <summary>Shown from the strike until the end.</summary>
    public List<SceneObject> onStrike = new();

    /// <summary>Enemies its hitboxes touched and killed, over every placement.</summary>
    public int Hits;
    public int Kills;

    private float _age;
    private float _nextPulse;
    private bool _struck;

    /// <summary>Seconds of game time since placement.</summary>
    public float Age => _age;

    protected override void OnActivate()
    {
        _age = 0f;
        _struck = false;
        _nextPulse = strikeFrom;
        if (randomTurn)
        {
            Transform.Rotation = Random.Range(0f, 360f);
        }
        Show(beforeStrike, true);
        Show(onStrike, false);
        Show(hitboxes, false);
    }

    protected override void OnFrame()
    {
        _age += Clock.DeltaTime;
        if (!_struck && _age >= strikeFrom)
        {
            _struck = true;
            Show(beforeStrike, false);
            Show(onStrike, true);
        }
        if (_age >= strikeFrom && _age < strikeTo)
        {
            if (_age >= _nextPulse)
            {
                // A hitbox still on has touched nobody yet; only the spent ones come back.
                Show(hitboxes, true);
                while (_nextPulse <= _age)
                {
                    _nextPulse += pulseEvery;
                }
            }
        }
        else if (_age >= strikeTo)
        {
            Show(hitboxes, false);
        }
        if (_age >= life)
        {
            Show(onStrike, false);
            SceneObject.SetActive(false);
        }
    }

    private static void Show(List<SceneObject> objects, bool on)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].ActiveSelf != on)
            {
                objects[i].SetActive(on);
            }
        }
    }
}
