namespace Ringguard.Platform.Ui;

/// <summary>
/// One action bound when the scene is authored: a target (a component or a scene object) and an
/// operation that takes the target, with an optional integer argument (`ChangeLevel(2)`). The
/// operation does not hold the target itself, so a copied template's action calls the copy's target.
/// </summary>
[Serializable]
public sealed class SceneAction
{
    [Authored] private object? _target;
    [Authored] private Action<object, int>? _call;
    [Authored] private int _argument;
    [Authored] private string _name = "";

    public SceneAction()
    {
    }

    public SceneAction(object target, Action<object, int> call, int argument, string name)
    {
        _target = target;
        _call = call;
        _argument = argument;
        _name = name;
    }

    public object? Target => _target;

    public int Argument => _argument;

    /// <summary>What the action does, for the log and the tests ("GameManager.ChangeLevel").</summary>
    public string Name => _name;

    /// <summary>Calls the operation; an action whose target was destroyed does nothing.</summary>
    public void Invoke()
    {
        if (_call == null || _target == null || IsGone(_target))
        {
            return;
        }
        _call(_target, _argument);
    }

    private static bool IsGone(object target) => target switch
    {
        SceneObject o => o.IsDestroyed,
        Component c => c.SceneObject == null || c.SceneObject.IsDestroyed,
        _ => false,
    };

    public override string ToString() => _name;
}
