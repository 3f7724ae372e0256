using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// A cap (or the ball) on the pitch: remembers its spot and puts it back there, keeps the selection
/// marker on the ground under it and clicks when it hits something.
/// </summary>
public sealed class CapController : Behaviour
{
    public const string SelectionChild = "Selection";
    public const string FlagPath = "Mesh/Flag";

    // The marker floats this far above the ground so that it does not flicker into the pitch.
    private static readonly Vector3 markerLift = new(0f, 0.1f, 0f);
    private static readonly Quaternion markerRotation = Rotation.Euler(90f, 0f, 0f);
    private const float SpawnHeight = 1f;
    private const float ClickVolumePerSpeed = 0.1f;

    private Vector3 spawnPosition;
    private Quaternion spawnRotation;
    private GroundPlane plane;

    /// <summary>True when the cap's selection marker is itself active: it may still move in this turn.</summary>
    public bool IsSelectable => transform.Find(SelectionChild)?.gameObject.activeSelf ?? false;

    /// <summary>The world position the cap had when it was created.</summary>
    public Vector3 SpawnPosition => spawnPosition;

    protected override void Awake()
    {
        spawnPosition = transform.position;
        spawnRotation = transform.rotation;
        plane = new GroundPlane(Vector3.UnitY, 0f);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var source = GetComponent<AudioSource>();
        if (source is null)
        {
            return;
        }
        source.volume = collision.relativeVelocity.Length() * ClickVolumePerSpeed;
        source.Play();
    }

    protected override void Update()
    {
        // Where the marker lies is only seen; in a world nobody watches it stays where it is.
        if (World.NothingDraws)
        {
            return;
        }
        var marker = transform.Find(SelectionChild);
        if (marker is null)
        {
            return;
        }
        var ray = new Ray(transform.position, -Vector3.UnitY);
        if (plane.Raycast(ray, out float enter))
        {
            marker.position = ray.GetPoint(enter) + markerLift;
        }
        marker.rotation = markerRotation;
    }

    /// <summary>Puts the object back above its spot at height 1, at rest; a cap lands up to 1 unit off it.</summary>
    public void Respawn()
    {
        var position = new Vector3(spawnPosition.X, SpawnHeight, spawnPosition.Z);
        var flag = transform.Find(FlagPath)?.GetComponent<SpriteRenderer>();
        if (flag is not null)
        {
            flag.sprite = transform.parent?.GetComponent<Team>()?.Flag;
        }
        if (gameObject.name != MatchLookup.BallName)
        {
            var c = Random.InsideUnitCircle;
            position += new Vector3(c.X, 0f, c.Y);
        }
        var body = GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.Teleport(position, spawnRotation, true);
        }
        else
        {
            transform.SetPositionAndRotation(position, spawnRotation);
        }
    }
}
