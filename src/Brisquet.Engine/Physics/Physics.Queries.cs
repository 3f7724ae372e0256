using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brisquet.Engine;

// Ray casts against the colliders in the simulation.
public sealed partial class Physics
{
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private int rayMask;
    private bool rayHitsTriggers;

    /// <summary>
    /// Casts a ray and gives the nearest collider it meets within <paramref name="maxDistance"/>
    /// (<see cref="float.PositiveInfinity"/> for no limit) on a layer of <paramref name="layerMask"/>.
    /// A collider the ray starts inside is not hit. Triggers are hit only as <paramref name="queryTriggerInteraction"/>
    /// (by default <see cref="queriesHitTriggers"/>) says.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, out hit, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>As <see cref="Raycast(Ray, out RaycastHit, float, int, QueryTriggerInteraction)"/>, from a point along a direction.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        float length = direction.Length();
        if (disposed || !(length > 0f) || !float.IsFinite(length) || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z))
        {
            return false;
        }
        var dir = direction / length;
        Sync();
        rayMask = layerMask;
        rayHitsTriggers = queryTriggerInteraction == QueryTriggerInteraction.Collide
            || (queryTriggerInteraction == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);

        var o = origin.ToJ();
        var d = dir.ToJ();
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(o, d, rayPre, rayPost, out proxy, out normal, out lambda)
            : world.DynamicTree.RayCast(o, d, maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } c)
        {
            return false;
        }
        hit = new RaycastHit
        {
            point = origin + dir * lambda,
            normal = normal.ToV(),
            distance = lambda,
            collider = c,
        };
        return true;
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape
        && ColliderOf(shape) is { } c
        && c.live
        && ((rayMask >> (c.gameObject.layer & 31)) & 1) != 0
        && (rayHitsTriggers || !c.key.Trigger);

    // A ray that starts inside a collider does not hit it (Jitter2 reports such a hit at distance 0).
    private static bool RayPostFilter(DynamicTree.RayCastResult result) => result.Lambda > 0f;
}
