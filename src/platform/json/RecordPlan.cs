/*
 * Works out by reflection which fields of a class are stored and how each value is handled, so
 * that writing and reading only follow a ready table. For returns the cached plan or starts Build,
 * which walks the class chain and asks ValueFor about each field; ValueFor calls Build again for
 * nested records. The dictionary passed along holds the plans begun in that run, which lets record
 * types refer to each other in a circle.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;
using Ringguard.Platform.Drawing;

namespace Ringguard.Platform.Json;

/// <summary>
/// The members of a plain record: its public instance fields, the base class's first, each class's
/// in declaration order. Built once per type.
/// </summary>
internal sealed class RecordPlan
{
    private static readonly ConcurrentDictionary<Type, RecordPlan> Plans = new();

    private RecordPlan(Type type)
    {
        Type = type;
    }

    public Type Type { get; }

    /// <summary>
    /// Stays empty until Build finishes, so code running during a build must not rely on it.
    /// </summary>
    public MemberPlan[] Members { get; private set; } = Array.Empty<MemberPlan>();

    public Dictionary<string, MemberPlan> ByName { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Only the requested type enters the cache; plans of nested types live on through the plans
    /// that refer to them.
    /// </summary>
    public static RecordPlan For(Type type) => Plans.GetOrAdd(type, static t => Build(t, new Dictionary<Type, RecordPlan>()));

    public object NewInstance() => Activator.CreateInstance(Type)!;

    private static RecordPlan Build(Type type, Dictionary<Type, RecordPlan> building)
    {
        // A class holding a list of itself arrives here again and gets the unfinished plan. That
        // works because the same object is filled in later.
        if (building.TryGetValue(type, out var started))
        {
            return started;
        }
        // The attribute is not taken from a base class, so a derived record needs its own.
        // NewInstance relies on the constructor.
        if (!type.IsClass || !type.IsDefined(typeof(SerializableAttribute), inherit: false) || type.GetConstructor(Type.EmptyTypes) == null)
        {
            throw new ArgumentException($"{type.Name} is not a plain record: a [Serializable] class with a public parameterless constructor.");
        }
        var plan = new RecordPlan(type);
        building[type] = plan;
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            chain.Insert(0, t);
        }
        var members = new List<MemberPlan>();
        foreach (var t in chain)
        {
            // DeclaredOnly keeps inherited fields out, as the loop visits each base class itself.
            var fields = t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            // Metadata tokens follow the order of declaration in the source.
            Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var field in fields)
            {
                if (field.IsInitOnly || field.IsDefined(typeof(NonSerializedAttribute), inherit: false))
                {
                    continue;
                }
                var member = new MemberPlan
                {
                    Name = field.Name,
                    EncodedName = JsonEncodedText.Encode(field.Name),
                    Field = field,
                    Index = members.Count,
                    Value = ValueFor(field.FieldType, $"{type.Name}.{field.Name}", building),
                };
                members.Add(member);
                plan.ByName[field.Name] = member;
            }
        }
        plan.Members = members.ToArray();
        return plan;
    }

    private static ValuePlan ValueFor(Type type, string where, Dictionary<Type, RecordPlan> building)
    {
        if (type == typeof(int))
        {
            return new ValuePlan { Kind = MemberKind.Integer, Type = type };
        }
        if (type == typeof(bool))
        {
            return new ValuePlan { Kind = MemberKind.Boolean, Type = type };
        }
        if (type == typeof(string))
        {
            return new ValuePlan { Kind = MemberKind.Text, Type = type };
        }
        if (type == typeof(Sprite))
        {
            return new ValuePlan { Kind = MemberKind.Sprite, Type = type };
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = ValueFor(type.GetGenericArguments()[0], where + "[]", building);
            return new ValuePlan { Kind = MemberKind.List, Type = type, Element = element };
        }
        // Must come after the tests for string, Sprite and List, which are classes too.
        if (type.IsClass)
        {
            var record = new ValuePlan { Kind = MemberKind.Record, Type = type };
            record.Record = Plans.TryGetValue(type, out var known) ? known : Build(type, building);
            return record;
        }
        // Reached by value types other than int and bool, such as float, long or an enum.
        throw new ArgumentException($"{where}: a {type.Name} cannot be stored in a plain record document.");
    }
}
