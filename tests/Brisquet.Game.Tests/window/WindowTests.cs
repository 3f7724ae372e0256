namespace Brisquet.Game.Tests.window;

/// <summary>
/// The window tests run one after another: each drives a software-rendered window, and several at once
/// on a busy machine take longer than a run may.
/// </summary>
[CollectionDefinition(Collection)]
public sealed class WindowTests
{
    public const string Collection = "window";
}
