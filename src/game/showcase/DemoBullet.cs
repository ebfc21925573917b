using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Showcase;

/// <summary>Flies straight along its +x axis and switches itself off after its range.</summary>
public sealed class DemoBullet : Component
{
    public float Speed = 12f;
    public float Seconds = 0.5f;

    private float _age;

    protected override void OnActivate() => _age = 0f;

    protected override void OnFrame()
    {
        var dt = Clock.DeltaTime;
        Transform.Position += Transform.Right * (Speed * dt);
        if ((_age += dt) >= Seconds)
        {
            SceneObject.SetActive(false);
        }
    }
}
