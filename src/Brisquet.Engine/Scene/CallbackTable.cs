using System.Collections.Concurrent;
using System.Reflection;

namespace Brisquet.Engine;

/// <summary>
/// Which lifecycle callbacks a behaviour type overrides, and its execution order, computed once per
/// type by reflection (a type's facts never change, so every world may share them).
/// </summary>
internal static class CallbackTable
{
    private static readonly ConcurrentDictionary<Type, Callback> cache = new();
    private static readonly ConcurrentDictionary<Type, int> orders = new();
    private static readonly Callback[] all = Enum.GetValues<Callback>().Where(c => c != Callback.None).ToArray();

    public static Callback For(Type type) => cache.GetOrAdd(type, Compute);

    /// <summary>The order of <see cref="ExecutionOrderAttribute"/> on the type or a base type, 0 without one.</summary>
    public static int OrderOf(Type type) => orders.GetOrAdd(type, ComputeOrder);

    private static int ComputeOrder(Type type) =>
        type.GetCustomAttributes(typeof(ExecutionOrderAttribute), inherit: true) is [ExecutionOrderAttribute a, ..] ? a.Order : 0;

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
