namespace Brisquet.Game;

/// <summary>
/// The computer at the normal level: after a human-like wait, once the pitch has gone quiet, it
/// takes the aimed shot of <see cref="NormalAim"/> with a little noise in the aim.
/// </summary>
public sealed class ControllerCPUNormal : ControllerCPUAiming
{
    /// <summary>Seconds past the wait after which it shoots even though something still moves.</summary>
    public const float Patience = 4f;

    protected override bool TryChoose(out PlannedShot shot)
    {
        shot = default;
        if (!Quiet() && Waited <= Wait + Patience)
        {
            return false;
        }
        return NormalAim.Choose(View, Random, out shot);
    }
}
