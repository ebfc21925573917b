/*
 * Finds by reflection which contact callbacks a component's class overrides and returns them as a
 * bit mask. The answer is kept on the component and, behind a lock, in a table by type, so
 * reflection runs once for each type.
 */
using System.Reflection;

namespace Ringguard.Platform.Physics;

/// <summary>Which contact callbacks a component type overrides, found once per type.</summary>
internal static class ContactCallbacks
{
    /// <summary>
    /// Each callback has a bit of its own so they combine with OR: overriding OnTriggerBegin and
    /// OnCollisionBegin gives 1 + 8 = 9.
    /// </summary>
    public const int TriggerBegin = 1;
    public const int TriggerStay = 2;
    public const int TriggerEnd = 4;
    public const int CollisionBegin = 8;

    private static readonly Dictionary<Type, int> Cache = new();
    private static readonly object Gate = new();

    public static int Of(Component component)
    {
        var mask = component.ContactCallbackMask;
        // A negative mask means not looked up yet; 0 is a valid answer, no callbacks.
        if (mask >= 0)
        {
            return mask;
        }
        mask = Of(component.GetType());
        component.ContactCallbackMask = mask;
        return mask;
    }

    private static int Of(Type type)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue(type, out var mask))
            {
                mask = (Overrides(type, "OnTriggerBegin") ? TriggerBegin : 0)
                     | (Overrides(type, "OnTriggerStay") ? TriggerStay : 0)
                     | (Overrides(type, "OnTriggerEnd") ? TriggerEnd : 0)
                     | (Overrides(type, "OnCollisionBegin") ? CollisionBegin : 0);
                Cache[type] = mask;
            }
            return mask;
        }
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // The base definition must be Component's, so a method that merely hides the callback with
        // the same name does not count.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
