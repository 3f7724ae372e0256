using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>Casts the ray under the pointer from the main camera into the physics world.</summary>
public static class PointerCast
{
    /// <summary>True when the ray through the pointer hits a collider of the mask within the distance.</summary>
    public static bool Cast(World world, float maxDistance, int mask, out RaycastHit hit)
    {
        hit = default;
        var cam = world.MainCamera;
        return cam is not null && world.Physics().Raycast(cam.ScreenPointToRay(world.Input.mousePosition), out hit, maxDistance, mask);
    }

    /// <summary>The cap whose collider was hit: the collider's parent when it is tagged "Cap", else null.</summary>
    public static Transform? CapOf(in RaycastHit hit)
    {
        var cap = hit.collider.transform.parent;
        return cap is not null && cap.CompareTag(MatchLookup.CapTag) ? cap : null;
    }
}
