using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>The volume around the whole ground: a cap or the ball that leaves it is put back at once.</summary>
public sealed class FieldBoundaries : Behaviour
{
    private Referee referee = null!;

    protected override void Awake()
    {
        referee = MatchLookup.FindReferee(World);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var cap = other.GetComponentInParent<CapController>();
        if (cap is null)
        {
            return;
        }
        cap.Respawn();
        PutBackMessage.Show(World, referee, cap);
        if (MatchLookup.IsBall(cap.transform))
        {
            referee.ShortWhistle();
        }
    }
}
