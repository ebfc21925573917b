using System.Reflection;

namespace Ringguard.Platform.Scenes;

/// <summary>
/// Orders start-up between component types: lower values start first within one start-up batch.
/// The default is 0; the run's statistics holder starts before its readers with a negative value.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class StartOrderAttribute : Attribute
{
    public StartOrderAttribute(int order)
    {
        Order = order;
    }

    public int Order { get; }
}

/// <summary>
/// Marks a non-public field as scene-authored: it is copied with its template like a public field.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute
{
}

/// <summary>Marks a public field as run-time state that a copy must not take from its template.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute
{
}

[Flags]
internal enum TickKind
{
    None = 0,
    Frame = 1,
    Late = 2,
    Physics = 4,
}

/// <summary>The contact callbacks a component type overrides, as bits.</summary>
internal static class ContactKind
{
    public const int TriggerBegin = 1;
    public const int TriggerStay = 2;
    public const int TriggerEnd = 4;
    public const int CollisionBegin = 8;
    public const int Triggers = TriggerBegin | TriggerStay | TriggerEnd;
}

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
