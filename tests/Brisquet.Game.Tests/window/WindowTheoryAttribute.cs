namespace Brisquet.Game.Tests.window;

/// <summary>A table of window tests: run and skipped under the same rules as <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        var fact = new WindowFactAttribute();
        Skip = fact.Skip;
    }
}
