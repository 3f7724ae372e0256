using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>A solid barrier round the pitch that knocks when struck.</summary>
public sealed class Fence : Behaviour
{
    private const float HitVolumePerSpeed = 0.07f;

    protected override void OnCollisionEnter(Collision collision)
    {
        var source = GetComponent<AudioSource>();
        if (source is null)
        {
            return;
        }
        source.volume = collision.relativeVelocity.Length() * HitVolumePerSpeed;
        source.Play();
    }
}
