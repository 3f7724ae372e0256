namespace Brisquet.Engine;

/// <summary>
/// The devices a host loop works around each world frame: the real window (drawing begun and presented,
/// window keys, minimising) or its null twin.
/// </summary>
public interface IHostDevices
{
    /// <summary>True once the devices were asked to close (the window's close button).</summary>
    bool CloseRequested { get; }

    /// <summary>Before the world's frame; false skips the world's frame this time (a minimised window).</summary>
    bool BeginFrame(World world);

    /// <summary>After the world's frame: present what was drawn.</summary>
    void EndFrame(World world);
}
