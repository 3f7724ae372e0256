namespace Brisquet.Engine;

/// <summary>
/// Where a behaviour type's frame callbacks (fixed update, update, late update, after-render) run among
/// the others': lower orders first, 0 when unset; behaviours of the same order run in the order they
/// were added. Derived types inherit it. A type that another may replace at run time declares its place
/// here, so that the frame does not depend on when it was added.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ExecutionOrderAttribute : Attribute
{
    public ExecutionOrderAttribute(int order) => Order = order;

    public int Order { get; }
}
