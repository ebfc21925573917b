/*
 * Turns reflection over a type's fields into one compiled delegate, so the reflection is paid for
 * while building and not on each copy. Build casts both arguments, adds an assignment for each
 * field IsCopied accepts, and lets CopyValue choose between plain assignment and a ValueCopier
 * call.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace Ringguard.Platform.Scenes;

/// <summary>Builds compiled field-by-field copiers.</summary>
internal static class FieldCopier
{
    /// <summary>
    /// A delegate (source, target, context) that copies the copyable fields of <paramref name="type"/>
    /// declared below <paramref name="stopAt"/>: public fields and [Authored] ones, not readonly, not [NotCopied].
    /// </summary>
    public static Action<TBase, TBase, CopyContext> Build<TBase>(Type type, Type stopAt)
    {
        var src = Expression.Parameter(typeof(TBase), "src");
        var dst = Expression.Parameter(typeof(TBase), "dst");
        var ctx = Expression.Parameter(typeof(CopyContext), "ctx");
        var typedSrc = Expression.Variable(type, "s");
        var typedDst = Expression.Variable(type, "d");
        var body = new List<Expression>
        {
            Expression.Assign(typedSrc, Expression.Convert(src, type)),
            Expression.Assign(typedDst, Expression.Convert(dst, type)),
        };
        // Walks up the base types because reflection on a derived type leaves out private fields
        // declared in its bases, which may be [Authored]. Stopping before Component keeps engine
        // state such as Created and TickSlots out of copies.
        for (var t = type; t != null && t != stopAt && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!IsCopied(field))
                {
                    continue;
                }
                var read = Expression.Field(typedSrc, field);
                body.Add(Expression.Assign(Expression.Field(typedDst, field), CopyValue(read, field.FieldType, ctx)));
            }
        }
        if (typeof(Component).IsAssignableFrom(type))
        {
            // The switch is part of the authored state; the rest of the base class is the engine's own.
            var enabled = typeof(Component).GetProperty(nameof(Component.Enabled))!;
            // Goes through the property setter, so a changed value on a copy in a loaded scene
            // also reaches Lifecycle.EnabledChanged.
            body.Add(Expression.Assign(Expression.Property(Expression.Convert(typedDst, typeof(Component)), enabled),
                Expression.Property(Expression.Convert(typedSrc, typeof(Component)), enabled)));
        }
        var block = Expression.Block(new[] { typedSrc, typedDst }, body);
        return Expression.Lambda<Action<TBase, TBase, CopyContext>>(block, src, dst, ctx).Compile();
    }

    private static bool IsCopied(FieldInfo field)
    {
        // Tested first, so [NotCopied] wins over both public and [Authored]; readonly fields keep
        // what the copy's constructor gave them.
        if (field.IsInitOnly || field.IsLiteral || field.IsDefined(typeof(NotCopiedAttribute)))
        {
            return false;
        }
        if (field.IsPublic)
        {
            return true;
        }
        return field.IsDefined(typeof(AuthoredAttribute));
    }

    internal static Expression CopyValue(Expression value, Type type, ParameterExpression ctx)
    {
        // Strings are immutable and can be shared; a struct is assigned whole, without remapping
        // references inside it.
        if (type.IsValueType || type == typeof(string))
        {
            return value;
        }
        var method = typeof(ValueCopier<>).MakeGenericType(type).GetMethod(nameof(ValueCopier<object>.Copy))!;
        return Expression.Call(method, value, ctx);
    }
}
