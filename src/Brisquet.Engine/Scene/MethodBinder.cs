using System.Reflection;

namespace Brisquet.Engine;

/// <summary>
/// Turns "an operation of this object, by name" into a delegate, once, so that scene bindings
/// (button clicks, scroll events, animation events) cost a plain call when they fire.
/// Public and private operations of the type and its bases are found.
/// </summary>
internal static class MethodBinder
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly MethodInfo MakeCallMethod =
        typeof(MethodBinder).GetMethod(nameof(MakeCall), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>The operations of that name with no parameter or one, most derived type first.</summary>
    public static IEnumerable<MethodInfo> Candidates(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags))
            {
                if (m.Name == name && !m.IsGenericMethodDefinition && m.GetParameters().Length <= 1)
                {
                    yield return m;
                }
            }
        }
    }

    /// <summary>
    /// A call of the named operation on the target, with no argument when <paramref name="argument"/>
    /// is null, or with the argument for an operation whose one parameter accepts it. Null when none fits.
    /// </summary>
    public static Action? Bind(object target, string name, object? argument)
    {
        foreach (var m in Candidates(target.GetType(), name))
        {
            var ps = m.GetParameters();
            if (argument is null && ps.Length == 0)
            {
                return (Action)m.CreateDelegate(typeof(Action), target);
            }
            if (argument is not null && ps.Length == 1 && ps[0].ParameterType.IsInstanceOfType(argument))
            {
                return Call(m, target, ps[0].ParameterType, argument);
            }
        }
        return null;
    }

    /// <summary>A call that passes the event's value: an operation of one parameter of type T, or of none.</summary>
    public static Action<T>? BindValue<T>(object target, string name)
    {
        Action? noArg = null;
        foreach (var m in Candidates(target.GetType(), name))
        {
            var ps = m.GetParameters();
            if (ps.Length == 1 && ps[0].ParameterType == typeof(T))
            {
                return (Action<T>)m.CreateDelegate(typeof(Action<T>), target);
            }
            if (ps.Length == 0 && noArg is null)
            {
                noArg = (Action)m.CreateDelegate(typeof(Action), target);
            }
        }
        return noArg is null ? null : _ => noArg();
    }

    /// <summary>
    /// A call for an animation event: no argument, or the event's float, int, string, bool (int not 0),
    /// the event itself, or its object parameter, chosen by the operation's parameter type.
    /// </summary>
    public static Action? BindAnimationEvent(object target, AnimationEvent e)
    {
        foreach (var m in Candidates(target.GetType(), e.functionName))
        {
            var ps = m.GetParameters();
            if (ps.Length == 0)
            {
                return (Action)m.CreateDelegate(typeof(Action), target);
            }
            var p = ps[0].ParameterType;
            object? arg;
            if (p == typeof(float))
            {
                arg = e.floatParameter;
            }
            else if (p == typeof(int))
            {
                arg = e.intParameter;
            }
            else if (p == typeof(string))
            {
                arg = e.stringParameter;
            }
            else if (p == typeof(bool))
            {
                arg = e.intParameter != 0;
            }
            else if (p == typeof(AnimationEvent))
            {
                arg = e;
            }
            else if (e.objectReferenceParameter is not null && p.IsInstanceOfType(e.objectReferenceParameter))
            {
                arg = e.objectReferenceParameter;
            }
            else if (e.objectReferenceParameter is null && !p.IsValueType)
            {
                arg = null;
            }
            else
            {
                continue;
            }
            return Call(m, target, p, arg);
        }
        return null;
    }

    private static Action Call(MethodInfo m, object target, Type parameterType, object? argument) =>
        (Action)MakeCallMethod.MakeGenericMethod(parameterType).Invoke(null, new[] { m, target, argument })!;

    private static Action MakeCall<T>(MethodInfo m, object target, T argument)
    {
        var a = (Action<T>)m.CreateDelegate(typeof(Action<T>), target);
        return () => a(argument);
    }
}
