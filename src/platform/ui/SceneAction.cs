using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Ui;

/// <summary>
/// One action bound when the scene is authored: a target (a component or a scene object) and an
/// operation that takes the target, with an optional integer argument (`ChangeLevel(2)`). The
/// operation does not hold the target itself, so a copied template's action calls the copy's target.
/// </summary>
[Serializable]
public sealed class SceneAction
{
    // Two typed fields rather than one of type object, so the copier remaps either kind of target.
    [Authored] private Component? _component;
    [Authored] private SceneObject? _object;
    [Authored] private Action<object, int>? _call;
    [Authored] private int _argument;
    [Authored] private string _name = "";

    public SceneAction()
    {
    }

    public SceneAction(object target, Action<object, int> call, int argument, string name)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target is Component c)
        {
            _component = c;
        }
        else if (target is SceneObject o)
        {
            _object = o;
        }
        else
        {
            throw new ArgumentException("An action's target is a component or a scene object.", nameof(target));
        }
        _call = call;
        _argument = argument;
        _name = name;
    }

    public object? Target => (object?)_component ?? _object;

    public int Argument => _argument;

    /// <summary>What the action does, for the log and the tests ("GameManager.ChangeLevel").</summary>
    public string Name => _name;

    /// <summary>Calls the operation; an action whose target was destroyed does nothing.</summary>
    public void Invoke()
    {
        var target = Target;
        if (_call == null || target == null || IsGone(target))
        {
            return;
        }
        _call(target, _argument);
    }

    private static bool IsGone(object target) => target switch
    {
        SceneObject o => o.IsDestroyed,
        Component c => c.SceneObject == null || c.SceneObject.IsDestroyed,
        _ => false,
    };

    public override string ToString() => _name;
}
