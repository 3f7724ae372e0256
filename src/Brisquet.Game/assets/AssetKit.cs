using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The images, meshes, sounds and fonts of the game, made once per process and shared by every world
/// (they are not changed after they are made; materials, which are, are made per world). Each is made
/// on its first use, so that a scene pays only for what it shows (the splash screen needs the fonts
/// alone); <see cref="PrepareInBackground"/> makes the rest on other threads meanwhile.
/// </summary>
public sealed class AssetKit
{
    private static readonly Lazy<AssetKit> shared = new(() => new AssetKit(), LazyThreadSafetyMode.ExecutionAndPublication);

    public static AssetKit Shared => shared.Value;

    /// <summary>The paths of the sounds, known without making them.</summary>
    public static readonly string[] SoundPaths =
    {
        AssetPaths.WhistleShort, AssetPaths.WhistleLong, AssetPaths.CrowdGoal, AssetPaths.CrowdNearMiss, AssetPaths.CapClick,
        AssetPaths.PostHit, AssetPaths.FenceHit, AssetPaths.FireCrackle, AssetPaths.PusherThud, AssetPaths.InterfaceClick,
    };

    private readonly Lazy<Texture> pitch = Make(() => TextureKit.Pitch(15f, 10f));
    private readonly Lazy<Texture> arrowHead = Make(() => TextureKit.ArrowHead());
    private readonly Lazy<Texture> arrowLine = Make(() => TextureKit.ArrowLine());
    private readonly Lazy<Texture> ball = Make(() => TextureKit.Ball());
    private readonly Lazy<Texture> net = Make(() => TextureKit.Net());
    private readonly Lazy<Texture> confetti = Make(() => TextureKit.Confetti());
    private readonly Lazy<Texture> flame = Make(() => TextureKit.Flame());
    private readonly Lazy<Mesh> capMesh = Make(() => MeshKit.Cap());
    private readonly Lazy<Mesh> ballMesh = Make(() => MeshKit.Ball());
    private readonly Lazy<Mesh> goalFrameMesh = Make(() => MeshKit.GoalFrame());
    private readonly Lazy<Mesh> goalNetMesh = Make(() => MeshKit.GoalNet());
    private readonly Lazy<Mesh> fenceMesh = Make(() => MeshKit.Fence());
    private readonly Lazy<Mesh> standMesh = Make(() => MeshKit.Stand());
    private readonly Lazy<Mesh> fanHair = Make(() => MeshKit.FanHair());
    private readonly Lazy<Mesh> fanHead = Make(() => MeshKit.FanHead());
    private readonly Lazy<Mesh> fanBody = Make(() => MeshKit.FanBody());
    private readonly Lazy<Mesh> pitchMesh = Make(() => MeshKit.Plane(15f, 10f));
    private readonly Lazy<IReadOnlyDictionary<string, AudioClip>> sounds = Make(MakeSounds);
    private readonly Lazy<Font> regularFont = Make(() => SystemFonts.Default(bold: false));
    private readonly Lazy<Font> boldFont = Make(() => SystemFonts.Default(bold: true));
    private Task? preparing;

    private AssetKit()
    {
    }

    public Texture Pitch => pitch.Value;
    public Texture ArrowHead => arrowHead.Value;
    public Texture ArrowLine => arrowLine.Value;
    public Texture Ball => ball.Value;
    public Texture Net => net.Value;
    public Texture Confetti => confetti.Value;
    public Texture Flame => flame.Value;

    public Mesh CapMesh => capMesh.Value;
    public Mesh BallMesh => ballMesh.Value;
    public Mesh GoalFrameMesh => goalFrameMesh.Value;
    public Mesh GoalNetMesh => goalNetMesh.Value;
    public Mesh FenceMesh => fenceMesh.Value;
    public Mesh StandMesh => standMesh.Value;
    public Mesh FanHair => fanHair.Value;
    public Mesh FanHead => fanHead.Value;
    public Mesh FanBody => fanBody.Value;
    public Mesh PitchMesh => pitchMesh.Value;

    public IReadOnlyDictionary<string, AudioClip> Sounds => sounds.Value;

    public Font RegularFont => regularFont.Value;
    public Font BoldFont => boldFont.Value;

    /// <summary>
    /// Starts making every asset on the thread pool (once per process) and returns at once; an asset
    /// asked for meanwhile is waited for, never made twice.
    /// </summary>
    public void PrepareInBackground()
    {
        lock (shared)
        {
            preparing ??= Task.Run(Prepare);
        }
    }

    /// <summary>Makes every asset now, the independent ones side by side.</summary>
    public void Prepare()
    {
        var flags = Task.Run(() => FlagLibrary.Folder(FlagCatalog.Europe));
        var all = new Action[]
        {
            () => _ = Pitch, () => _ = ArrowHead, () => _ = ArrowLine, () => _ = Ball, () => _ = Net, () => _ = Confetti, () => _ = Flame,
            () => _ = CapMesh, () => _ = BallMesh, () => _ = GoalFrameMesh, () => _ = GoalNetMesh, () => _ = FenceMesh, () => _ = StandMesh,
            () => _ = FanHair, () => _ = FanHead, () => _ = FanBody, () => _ = PitchMesh, () => _ = Sounds, () => _ = RegularFont, () => _ = BoldFont,
        };
        Parallel.ForEach(all, make => make());
        flags.Wait();
    }

    private static Lazy<T> Make<T>(Func<T> make) => new(make, LazyThreadSafetyMode.ExecutionAndPublication);

    // The sounds are made side by side; each is its own job.
    private static IReadOnlyDictionary<string, AudioClip> MakeSounds()
    {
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
        var result = new Dictionary<string, AudioClip>();
        for (int i = 0; i < makers.Length; i++)
        {
            result[makers[i].path] = clips[i];
        }
        return result;
    }
}
