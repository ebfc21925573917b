using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Ui;

/// <summary>
/// A scene event: a list of actions bound with the scene and raised by a component
/// (a button's click, a scroll view's value change, an ad event). Actions run in the order bound.
/// </summary>
[Serializable]
public sealed class SceneEvent
{
    [Authored] private List<SceneAction> _actions = new();

    public int Count => _actions.Count;

    public SceneAction this[int index] => _actions[index];

    /// <summary>Binds an operation without argument on a target.</summary>
    public SceneEvent Add<T>(T target, Action<T> action, string? name = null)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(action);
        _actions.Add(new SceneAction(target, (t, _) => action((T)t), 0, name ?? $"{typeof(T).Name}.{action.Method.Name}"));
        return this;
    }

    /// <summary>Binds an operation with an integer argument on a target (`selectCharacter(3)`).</summary>
    public SceneEvent Add<T>(T target, Action<T, int> action, int argument, string? name = null)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(action);
        _actions.Add(new SceneAction(target, (t, a) => action((T)t, a), argument, name ?? $"{typeof(T).Name}.{action.Method.Name}"));
        return this;
    }

    public void Clear() => _actions.Clear();

    /// <summary>Runs every action in order. An action that throws stops the ones after it; the caller's step fails.</summary>
    public void Invoke()
    {
        for (var i = 0; i < _actions.Count; i++)
        {
            _actions[i].Invoke();
        }
    }
}
