namespace Brisquet.Game;

/// <summary>
/// Set by the host when the command line asks for a quick match: the match HUD, when it starts,
/// kicks off a two-player match with the last chosen countries and skips the menus.
/// </summary>
public sealed class QuickMatchRequest
{
    /// <summary>True until the HUD has started the match.</summary>
    public bool Pending { get; set; } = true;
}
