using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// Gives one fan figure its own look before its first frame: a small shift of place, hair (or none),
/// skin and shirt colours, wider or narrower parts, and a pose of its own (a lean, a half turn toward
/// a neighbour, some standing taller). It does nothing afterwards.
/// </summary>
public sealed class FootballFan : Behaviour
{
    private const float PositionJitter = 0.3f;

    /// <summary>Largest lean of a figure forward, back or sideways, degrees.</summary>
    public const float MaxLean = 9f;

    /// <summary>Largest turn of a figure away from facing the pitch, degrees.</summary>
    public const float MaxTurn = 25f;

    /// <summary>The hair colours a figure can get.</summary>
    public Gradient hairColor = Gradient.Between(Color.White, Color.White);

    /// <summary>The skin colours a figure can get.</summary>
    public Gradient skinColor = Gradient.Between(Color.White, Color.White);

    protected override void Start()
    {
        var random = AmbienceRandom.Of(World);
        transform.position += random.InsideUnitSphere * PositionJitter;

        var hair = transform.Find("Hair");
        var head = transform.Find("Head");
        var body = transform.Find("Body");

        if (hair is not null)
        {
            if (random.Range(0, 7) != 0)
            {
                var c = hairColor.Evaluate(random.Value);
                foreach (var r in hair.gameObject.GetComponentsInChildren<MeshRenderer>())
                {
                    if (r.material is { } m)
                    {
                        m.color = c;
                    }
                }
                hair.localScale += new Vector3(random.Range(0f, 0.5f), 0f, random.Range(0f, 0.5f));
            }
            else
            {
                hair.gameObject.SetActive(false);
            }
        }

        if (body is not null)
        {
            var shirt = Color.HSVToRGB(random.Value, random.Value, random.Value) with { a = 1f };
            Recolour(body, shirt);
            body.localScale += new Vector3(random.Range(0f, 1f), 0f, random.Range(0f, 1f));
        }

        if (head is not null)
        {
            Recolour(head, skinColor.Evaluate(random.Value));
            head.localScale += new Vector3(random.Range(0f, 0.25f), 0f, random.Range(0f, 0.25f));
        }

        // The pose: a lean and a turn of the whole figure; one in four stands up taller than the rest.
        transform.localRotation *= Rotation.Euler(random.Range(-MaxLean, MaxLean), random.Range(-MaxTurn, MaxTurn), random.Range(-MaxLean, MaxLean));
        if (random.Range(0, 4) == 0)
        {
            transform.localScale = Vector3.Multiply(transform.localScale, new Vector3(1f, 1.18f, 1f));
        }
    }

    // Reading the renderer's material gives it its own copy, so the colour applies to this figure alone.
    private static void Recolour(Transform part, Color c)
    {
        var r = part.gameObject.GetComponent<MeshRenderer>();
        if (r?.material is { } m)
        {
            m.color = c;
        }
    }
}
