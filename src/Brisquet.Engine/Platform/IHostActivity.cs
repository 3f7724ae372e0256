namespace Brisquet.Engine;

/// <summary>The activity that hosts the game on a phone: it starts intents, hands out system services and can go to the background.</summary>
public interface IHostActivity
{
    void startActivity(Intent intent);

    /// <summary>The system service of that name (see <see cref="UiModeManager.ServiceName"/>), or null.</summary>
    object? getSystemService(string name);

    /// <summary>Sends the game to the background, keeping its state; true when it went.</summary>
    bool moveTaskToBack(bool nonRoot);
}
