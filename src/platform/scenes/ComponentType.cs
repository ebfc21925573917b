using System.Reflection;

namespace Ringguard.Platform.Scenes;

/// <summary>
/// What the engine learned about a component type, once: which ticks and which contact callbacks it
/// overrides and its start order. The one table every dispatch of callbacks reads.
/// </summary>
internal sealed class ComponentType
{
    private static readonly Dictionary<Type, ComponentType> Cache = new();
    private static readonly object Gate = new();

    private ComponentType(Type type)
    {
        Type = type;
        Ticks = (Overrides(type, nameof(Component.OnFrame)) ? TickKind.Frame : 0)
              | (Overrides(type, nameof(Component.OnLateFrame)) ? TickKind.Late : 0)
              | (Overrides(type, nameof(Component.OnPhysicsTick)) ? TickKind.Physics : 0);
        Contacts = (Overrides(type, "OnTriggerBegin") ? ContactKind.TriggerBegin : 0)
                 | (Overrides(type, "OnTriggerStay") ? ContactKind.TriggerStay : 0)
                 | (Overrides(type, "OnTriggerEnd") ? ContactKind.TriggerEnd : 0)
                 | (Overrides(type, "OnCollisionBegin") ? ContactKind.CollisionBegin : 0);
        StartOrder = type.GetCustomAttribute<StartOrderAttribute>(inherit: true)?.Order ?? 0;
    }

    public Type Type { get; }

    public TickKind Ticks { get; }

    /// <summary>The <see cref="ContactKind"/> bits of the contact callbacks the type overrides.</summary>
    public int Contacts { get; }

    public int StartOrder { get; }

    public static ComponentType Of(Type type)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue(type, out var info))
            {
                info = new ComponentType(type);
                Cache[type] = info;
            }
            return info;
        }
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
