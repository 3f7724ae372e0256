using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>The computer levels' names, parsing, and the controller each level puts on a side.</summary>
public static class ComputerLevels
{
    public static readonly ComputerLevel[] All = { ComputerLevel.Easy, ComputerLevel.Normal, ComputerLevel.Hard };

    /// <summary>The name on the command line and in reports: "easy", "normal", "hard".</summary>
    public static string Name(ComputerLevel level) => level switch
    {
        ComputerLevel.Normal => "normal",
        ComputerLevel.Hard => "hard",
        _ => "easy",
    };

    /// <summary>The label on the level's button: "Easy", "Normal", "Hard".</summary>
    public static string Label(ComputerLevel level) => level switch
    {
        ComputerLevel.Normal => "Normal",
        ComputerLevel.Hard => "Hard",
        _ => "Easy",
    };

    /// <summary>Reads a level's name, in any letter case.</summary>
    public static bool TryParse(string text, out ComputerLevel level)
    {
        foreach (var l in All)
        {
            if (string.Equals(Name(l), text.Trim(), StringComparison.OrdinalIgnoreCase))
            {
                level = l;
                return true;
            }
        }
        level = ComputerLevel.Easy;
        return false;
    }

    /// <summary>The level a controller plays at, or null for a controller that is not the computer's.</summary>
    public static ComputerLevel? Of(ControllerBase? controller) => controller switch
    {
        ControllerCPUHard => ComputerLevel.Hard,
        ControllerCPUNormal => ComputerLevel.Normal,
        ControllerCPU => ComputerLevel.Easy,
        _ => null,
    };

    /// <summary>The level chosen last on this machine, as the settings keep it (easy until one is chosen).</summary>
    public static ComputerLevel Remembered(PlayerSettings settings) =>
        Enum.TryParse<ComputerLevel>(settings.CpuLevel, ignoreCase: true, out var level) && Enum.IsDefined(level) ? level : ComputerLevel.Easy;

    /// <summary>Keeps the level for the next match against the computer, also across runs.</summary>
    public static void Remember(PlayerSettings settings, ComputerLevel level) => settings.CpuLevel = level.ToString();

    /// <summary>Adds the level's controller to a side's object.</summary>
    public static ControllerBase AddController(GameObject team, ComputerLevel level) => level switch
    {
        ComputerLevel.Normal => team.AddComponent<ControllerCPUNormal>(),
        ComputerLevel.Hard => team.AddComponent<ControllerCPUHard>(),
        _ => team.AddComponent<ControllerCPU>(),
    };
}
