namespace Brisquet.Engine;

/// <summary>An asset of the registry that is made on its first load.</summary>
internal sealed class LazyAsset
{
    private readonly Func<object> make;

    public LazyAsset(Func<object> make) => this.make = make;

    public object Make() => make();
}
