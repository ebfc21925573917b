/*
 * Supplies two compiled delegates, cached per component type: one makes a new instance, the other
 * copies fields. ObjectCopier creates the components of the whole tree before it copies any
 * fields, so references between them can be pointed into the copy. Gate guards both caches.
 */
using System.Linq.Expressions;

namespace Ringguard.Platform.Scenes;

internal static class ComponentCopier
{
    private static readonly Dictionary<Type, Action<Component, Component, CopyContext>> Copiers = new();
    private static readonly Dictionary<Type, Func<Component>> Factories = new();
    private static readonly object Gate = new();

    public static Component Create(Type type)
    {
        Func<Component>? factory;
        lock (Gate)
        {
            if (!Factories.TryGetValue(type, out factory))
            {
                // Only a public parameterless constructor counts; a type without one is never
                // cached, so each call for it throws.
                if (type.GetConstructor(Type.EmptyTypes) == null)
                {
                    throw new InvalidOperationException($"{type.Name} needs a parameterless constructor to be copied.");
                }
                factory = Expression.Lambda<Func<Component>>(Expression.New(type)).Compile();
                Factories[type] = factory;
            }
        }
        return factory();
    }

    public static Action<Component, Component, CopyContext> For(Type type)
    {
        lock (Gate)
        {
            if (!Copiers.TryGetValue(type, out var copier))
            {
                copier = FieldCopier.Build<Component>(type, typeof(Component));
                Copiers[type] = copier;
            }
            return copier;
        }
    }
}
