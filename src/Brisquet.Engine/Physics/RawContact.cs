using System.Numerics;

namespace Brisquet.Engine;

/// <summary>One contact point as the solver found it: the normal points from collider A towards B.</summary>
internal readonly record struct RawContact(Vector3 Point, Vector3 Normal, float Separation);
