using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>Turns its object slowly about an axis, so a showcase piece shows all its sides.</summary>
public sealed class Spinner : Behaviour
{
    public Vector3 axis = Vector3.UnitY;
    public float degreesPerSecond = 30f;

    protected override void Update() =>
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degreesPerSecond * Time.DeltaTime * Rotation.Deg2Rad) * transform.localRotation;
}
