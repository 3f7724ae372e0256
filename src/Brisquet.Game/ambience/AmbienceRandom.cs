using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The random numbers of the stadium's looks (the fans and their groups), kept apart from the world's own
/// generator: the same seed gives the same crowd, and the crowd never shifts the draws of the match.
/// </summary>
public sealed class AmbienceRandom : EngineSystem
{
    private const int SeedSalt = 0x5EED_F00D;

    private Rng? rng;

    /// <summary>The generator, seeded from the world's seed on first use.</summary>
    public Rng Rng => rng ??= new Rng(World.Random.Seed ^ SeedSalt);

    /// <summary>The generator of a world's stadium looks.</summary>
    public static Rng Of(World world) => world.System<AmbienceRandom>().Rng;
}
