using Ringguard.Platform.Animation;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Showcase;

/// <summary>Fires a trigger on its object's animator every few seconds (a coin's landing, a panel's opening).</summary>
public sealed class DemoPulse : Component
{
    public string Trigger = "hit";
    public float Every = 2f;

    private Animator? _anim;
    private float _clock;

    protected override void OnCreate() => _anim = SceneObject.GetComponent<Animator>();

    protected override void OnStart() => _clock = Random.Range(0f, Every);

    protected override void OnFrame()
    {
        if ((_clock += Clock.DeltaTime) >= Every)
        {
            _clock -= Every;
            _anim?.SetTrigger(Trigger);
        }
    }
}
