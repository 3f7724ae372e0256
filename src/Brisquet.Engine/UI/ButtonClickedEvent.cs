namespace Brisquet.Engine;

/// <summary>
/// The operations a button calls when clicked, in the order they were bound: delegates, or operations
/// of a component by name (public or private, with no argument or the one given), resolved once.
/// </summary>
public sealed class ButtonClickedEvent
{
    private readonly List<Action> calls = new();

    public int Count => calls.Count;

    public void AddListener(Action call) => calls.Add(call);

    public void RemoveListener(Action call) => calls.Remove(call);

    public void RemoveAllListeners() => calls.Clear();

    /// <summary>Binds the named operation of the target; throws when it has none that fits.</summary>
    public void AddCall(object target, string operation, object? argument = null)
    {
        var call = MethodBinder.Bind(target, operation, argument)
            ?? throw new ArgumentException(
                $"{target.GetType().Name} has no operation {operation}({argument?.GetType().Name ?? ""})", nameof(operation));
        calls.Add(call);
    }

    /// <summary>Calls every bound operation. Under a world that catches callback faults, one that throws is logged and the rest still run.</summary>
    public void Invoke()
    {
        var world = World.Current;
        for (int i = 0; i < calls.Count; i++)
        {
            try
            {
                calls[i]();
            }
            catch (Exception e) when (world is { CatchCallbackExceptions: true })
            {
                world.Log.Error($"click handler failed: {e}");
            }
        }
    }
}
