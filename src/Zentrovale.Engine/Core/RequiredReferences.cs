/*
 * Walks an object tree and reads its marked members by reflection, reporting those that hold
 * nothing usable. Unset asks MarkedMembers for each component's fields and properties, reads them
 * through ValueOf and judges them with IsSet. The member lists are cached per type and shared
 * between calls.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Zentrovale.Engine;

/// <summary>Finds the <see cref="RequiredReferenceAttribute"/> fields of a tree that nobody set.</summary>
public static class RequiredReferences
{
    private static readonly ConcurrentDictionary<Type, MemberInfo[]> members = new();

    /// <summary>One line per unset reference, "path: Type.field", over the object and all its children, inactive ones too.</summary>
    public static List<string> Unset(GameObject root)
    {
        var unset = new List<string>();
        foreach (var component in root.GetComponentsInChildren<Component>(true))
        {
            foreach (var member in MarkedMembers(component.GetType()))
            {
                if (!IsSet(ValueOf(member, component)))
                    unset.Add($"{component.gameObject.Path}: {component.GetType().Name}.{member.Name}");
            }
        }
        return unset;
    }

    /// <summary>
    /// A reference to a destroyed component or object counts as unset although it is not null; a
    /// value of another type passes whenever it is non-null, so a marked int passes even at 0.
    /// </summary>
    private static bool IsSet(object? value) => value switch
    {
        null => false,
        Component c => Component.IsAlive(c),
        GameObject go => !go.IsDestroyed,
        _ => true,
    };

    private static object? ValueOf(MemberInfo member, object owner) =>
        member is FieldInfo f ? f.GetValue(owner) : ((PropertyInfo)member).GetValue(owner);

    private static MemberInfo[] MarkedMembers(Type type) => members.GetOrAdd(type, static t =>
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var list = new List<MemberInfo>();
        // Reflection on a derived type leaves out the private fields of its bases, so each level
        // is asked for its own declared members.
        for (var at = t; at != null && at != typeof(object); at = at.BaseType)
        {
            list.AddRange(at.GetFields(flags).Where(m => m.IsDefined(typeof(RequiredReferenceAttribute))));
            list.AddRange(at.GetProperties(flags).Where(m => m.IsDefined(typeof(RequiredReferenceAttribute))));
        }
        return list.ToArray();
    });
}
