using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The random numbers of the stadium's looks (the fans and their groups), kept apart from the world's own
/// generator: the same seed gives the same crowd, and the crowd never shifts the draws of the match.
/// A world service with no part in the frame; it is seeded from the world's seed, so when it is made does not matter.
/// </summary>
public sealed class AmbienceRandom
{
    private const int SeedSalt = 0x5EED_F00D;

    public AmbienceRandom(World world) => Rng = new Rng(world.Random.Seed ^ SeedSalt);

    public Rng Rng { get; }

    /// <summary>The generator of a world's stadium looks.</summary>
    public static Rng Of(World world)
    {
        if (world.GetService<AmbienceRandom>() is not { } ambience)
        {
            ambience = new AmbienceRandom(world);
            world.SetService(ambience);
        }
        return ambience.Rng;
    }
}
