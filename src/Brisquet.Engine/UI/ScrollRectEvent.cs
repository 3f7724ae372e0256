using System.Numerics;

namespace Brisquet.Engine;

/// <summary>
/// The operations a scroll view calls with its normalised position whenever it changes: delegates, or
/// operations of a component by name taking a 2-vector (or nothing), resolved once.
/// </summary>
public sealed class ScrollRectEvent
{
    private readonly List<Action<Vector2>> calls = new();

    public int Count => calls.Count;

    public void AddListener(Action<Vector2> call) => calls.Add(call);

    public void RemoveListener(Action<Vector2> call) => calls.Remove(call);

    public void RemoveAllListeners() => calls.Clear();

    /// <summary>Binds the named operation of the target; throws when it has none that fits.</summary>
    public void AddCall(object target, string operation)
    {
        var call = MethodBinder.BindValue<Vector2>(target, operation)
            ?? throw new ArgumentException($"{target.GetType().Name} has no operation {operation}(Vector2)", nameof(operation));
        calls.Add(call);
    }

    public void Invoke(Vector2 value)
    {
        var world = World.Current;
        for (int i = 0; i < calls.Count; i++)
        {
            try
            {
                calls[i](value);
            }
            catch (Exception e) when (world is { CatchCallbackExceptions: true })
            {
                world.Log.Error($"scroll handler failed: {e}");
            }
        }
    }
}
