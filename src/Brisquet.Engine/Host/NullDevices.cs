namespace Brisquet.Engine;

/// <summary>No window, GPU or sound card: every frame runs and nothing is presented.</summary>
public sealed class NullDevices : IHostDevices
{
    public bool CloseRequested => false;

    public bool BeginFrame(World world) => true;

    public void EndFrame(World world) { }
}
