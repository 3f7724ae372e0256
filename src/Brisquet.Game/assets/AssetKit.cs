using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The images, meshes, sounds and fonts of the game, made once per process and shared by every world
/// (they are not changed after they are made; materials, which are, are made per world).
/// </summary>
public sealed class AssetKit
{
    private static readonly Lazy<AssetKit> shared = new(() => new AssetKit(), LazyThreadSafetyMode.ExecutionAndPublication);

    public static AssetKit Shared => shared.Value;

    public Texture Pitch { get; }
    public Texture ArrowHead { get; }
    public Texture ArrowLine { get; }
    public Texture Ball { get; }
    public Texture Net { get; }
    public Texture Confetti { get; }
    public Texture Flame { get; }

    public Mesh CapMesh { get; }
    public Mesh BallMesh { get; }
    public Mesh GoalFrameMesh { get; }
    public Mesh GoalNetMesh { get; }
    public Mesh FenceMesh { get; }
    public Mesh StandMesh { get; }
    public Mesh FanHair { get; }
    public Mesh FanHead { get; }
    public Mesh FanBody { get; }
    public Mesh PitchMesh { get; }

    public IReadOnlyDictionary<string, AudioClip> Sounds { get; }

    public Font RegularFont { get; }
    public Font BoldFont { get; }

    private AssetKit()
    {
        // The flags are the largest job: start them on other threads while the rest is made here.
        var flags = Task.Run(() => FlagLibrary.Folder(FlagCatalog.Europe));

        Pitch = TextureKit.Pitch(15f, 10f);
        ArrowHead = TextureKit.ArrowHead();
        ArrowLine = TextureKit.ArrowLine();
        Ball = TextureKit.Ball();
        Net = TextureKit.Net();
        Confetti = TextureKit.Confetti();
        Flame = TextureKit.Flame();

        CapMesh = MeshKit.Cap();
        BallMesh = MeshKit.Ball();
        GoalFrameMesh = MeshKit.GoalFrame();
        GoalNetMesh = MeshKit.GoalNet();
        FenceMesh = MeshKit.Fence();
        StandMesh = MeshKit.Stand();
        FanHair = MeshKit.FanHair();
        FanHead = MeshKit.FanHead();
        FanBody = MeshKit.FanBody();
        PitchMesh = MeshKit.Plane(15f, 10f);

        // The sounds are made side by side; each is its own job.
        var makers = new (string path, Func<AudioClip> make)[]
        {
            (AssetPaths.WhistleShort, () => SoundKit.Whistle("WhistleShort", 0.35f)),
            (AssetPaths.WhistleLong, () => SoundKit.Whistle("WhistleLong", 1.2f)),
            (AssetPaths.CrowdGoal, SoundKit.CrowdCheer),
            (AssetPaths.CrowdNearMiss, SoundKit.CrowdGroan),
            (AssetPaths.CapClick, SoundKit.CapClick),
            (AssetPaths.PostHit, SoundKit.PostHit),
            (AssetPaths.FenceHit, SoundKit.FenceHit),
            (AssetPaths.FireCrackle, SoundKit.FireCrackle),
            (AssetPaths.PusherThud, SoundKit.PusherThud),
            (AssetPaths.InterfaceClick, SoundKit.InterfaceClick),
        };
        var clips = new AudioClip[makers.Length];
        Parallel.For(0, makers.Length, i => clips[i] = makers[i].make());
        var sounds = new Dictionary<string, AudioClip>();
        for (int i = 0; i < makers.Length; i++)
        {
            sounds[makers[i].path] = clips[i];
        }
        Sounds = sounds;

        RegularFont = SystemFonts.Default(bold: false);
        BoldFont = SystemFonts.Default(bold: true);
        flags.Wait();
    }
}
