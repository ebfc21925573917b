using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Core;

public sealed partial class Engine
{

    /// <summary>Runs one callback; a fault is logged with its stack and ends only this step.</summary>
    internal void Guard(Component c, Action<Component> callback, string what)
    {
        try
        {
            callback(c);
        }
        catch (Exception e)
        {
            Log.Error($"{c.GetType().Name} on '{c.SceneObject?.Name}' failed in its {what}", e);
        }
    }

    internal T? Guarded<T>(Func<T> work, string what)
        where T : class
    {
        try
        {
            return work();
        }
        catch (Exception e)
        {
            Log.Error($"Failed while {what}", e);
            return null;
        }
    }
}
