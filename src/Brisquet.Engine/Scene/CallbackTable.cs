using System.Collections.Concurrent;
using System.Reflection;

namespace Brisquet.Engine;

/// <summary>Which lifecycle callbacks a behaviour type overrides, computed once per type by reflection.</summary>
internal static class CallbackTable
{
    private static readonly ConcurrentDictionary<Type, Callback> cache = new();
    private static readonly Callback[] all = Enum.GetValues<Callback>().Where(c => c != Callback.None).ToArray();

    public static Callback For(Type type) => cache.GetOrAdd(type, Compute);

    private static Callback Compute(Type type)
    {
        var result = Callback.None;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var cb in all)
        {
            foreach (var m in type.GetMethods(flags))
            {
                if (m.Name == cb.ToString() && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)
                    && m.DeclaringType != typeof(Behaviour))
                {
                    result |= cb;
                    break;
                }
            }
        }
        return result;
    }
}
