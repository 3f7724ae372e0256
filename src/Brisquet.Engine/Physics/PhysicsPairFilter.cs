using Jitter2.Collision;

namespace Brisquet.Engine;

/// <summary>Decides for Jitter2 which shape pairs may touch: no triggers, no pair without a dynamic body, the layer matrix.</summary>
internal sealed class PhysicsPairFilter : IBroadPhaseFilter
{
    private readonly Physics physics;

    public PhysicsPairFilter(Physics physics) => this.physics = physics;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => physics.MayTouch(proxyA, proxyB);
}
