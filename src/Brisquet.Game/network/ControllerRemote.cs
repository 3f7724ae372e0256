using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The side played on the other machine: it moves nothing itself (its moves arrive through the lockstep)
/// and, during its turn, draws the other player's aim arrow as it was last reported.
/// </summary>
public sealed class ControllerRemote : ControllerBase
{
    /// <summary>An aim not refreshed for this long is no longer drawn, seconds.</summary>
    public const float AimLifetime = 1f;

    public Material? arrowMaterial;
    public Material? lineMaterial;

    private int aimCap = -1;
    private Vector3 aimDrag;
    private double aimAt = double.NegativeInfinity;

    /// <summary>The cap index and drag of the aim being drawn, or null.</summary>
    public (int Cap, Vector3 Drag)? Aim => aimCap >= 0 ? (aimCap, aimDrag) : null;

    protected override void Start()
    {
        arrowMaterial ??= World.Resources().Load<Material>(ControllerPull.ArrowMaterialPath);
        lineMaterial ??= World.Resources().Load<Material>(ControllerPull.ArrowLineMaterialPath);
    }

    /// <summary>The other player aims cap <paramref name="cap"/> with a drag of <paramref name="drag"/> (a negative cap: no aim).</summary>
    public void ShowAim(int cap, Vector3 drag)
    {
        aimCap = cap;
        aimDrag = drag;
        aimAt = World.Time.RealtimeSinceStartup;
    }

    public void HideAim() => aimCap = -1;

    protected override void OnRenderObject(Camera camera)
    {
        if (aimCap < 0 || World.Time.RealtimeSinceStartup - aimAt > AimLifetime || aimDrag.Length() <= ControllerPull.SelectThreshold)
        {
            return;
        }
        int side = Array.IndexOf(referee.teams, GetComponent<Team>());
        if (referee.CapAt(side, aimCap) is not { } cap)
        {
            return;
        }
        ControllerPull.DrawArrow(transform.localToWorldMatrix, AimArrow.From(cap.transform.position, aimDrag), lineMaterial, arrowMaterial);
    }
}
