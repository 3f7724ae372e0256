namespace Brisquet.Game.Tests.window;

/// <summary>
/// The tests that open real windows run one after another, not side by side: each starts the game
/// under its own Xvfb, and several at once on a busy machine starve one another past their time limit.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Windows";
}
