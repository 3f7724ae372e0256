using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// A zone where caps and the ball get stuck: once something has stayed inside for a second it
/// plays its "Push" animation, which shoves what is there back into play, and a sound.
/// </summary>
public sealed class Pusher : Behaviour
{
    public const string PushTrigger = "Push";

    /// <summary>Seconds something must stay in the zone before the push.</summary>
    public const float StayTime = 1f;

    private int objCount;
    private float stayTime;

    /// <summary>Colliders currently inside the zone.</summary>
    public int ObjectCount => objCount;

    /// <summary>Seconds left until the push; 0 when none is pending.</summary>
    public float SecondsToPush => stayTime;

    protected override void OnTriggerEnter(Collider other)
    {
        if (objCount == 0)
        {
            stayTime = StayTime;
        }
        objCount++;
    }

    protected override void OnTriggerExit(Collider other)
    {
        objCount--;
        if (objCount == 0)
        {
            stayTime = 0f;
        }
    }

    protected override void Update()
    {
        if (stayTime == 0f)
        {
            return;
        }
        stayTime = MathF.Max(stayTime - Time.DeltaTime, 0f);
        if (stayTime == 0f && objCount != 0)
        {
            GetComponent<Animator>()?.SetTrigger(PushTrigger);
            GetComponent<AudioSource>()?.Play();
        }
    }
}
