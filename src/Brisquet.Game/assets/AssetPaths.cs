/*
 * Fixed string keys shared by the code that fills a world's resources and the code that loads from
 * them. GameAssets.Register files the assets under these keys, and AssetKit ties the sound keys to
 * the methods that make the clips. The strings name entries in a registry filled by code, so the
 * constant must be used on both sides for a lookup to match.
 */
namespace Brisquet.Game;

/// <summary>The resource paths of the asset kit.</summary>
public static class AssetPaths
{
    /// <summary>
    /// GameAssets.Register also tests for this key to tell whether a world is already filled, so it
    /// must stay among the keys registered there.
    /// </summary>
    public const string ArrowMaterial = "Materials/Arrow";
    public const string ArrowLineMaterial = "Materials/ArrowLine";
    public const string PitchMaterial = "Materials/Pitch";
    public const string NetMaterial = "Materials/Net";
    public const string FireMaterial = "Materials/Fire";
    public const string ConfettiMaterial = "Materials/Confetti";

    /// <summary>"Textures/Flags/{0}" with a continent: "Europe", "Americas", "AsiaOceania", "Africa".</summary>
    public const string FlagFolderFormat = "Textures/Flags/{0}";

    /// <summary>
    /// Register gives the confetti and flame images no key of their own here; it hands them over
    /// inside their materials.
    /// </summary>
    public const string PitchTexture = "Textures/Pitch";
    public const string ArrowHeadTexture = "Textures/ArrowHead";
    public const string ArrowLineTexture = "Textures/ArrowLine";
    public const string BallTexture = "Textures/Ball";
    public const string NetTexture = "Textures/Net";

    public const string CapMesh = "Meshes/Cap";
    public const string BallMesh = "Meshes/Ball";
    public const string GoalFrameMesh = "Meshes/GoalFrame";
    public const string GoalNetMesh = "Meshes/GoalNet";
    public const string FenceMesh = "Meshes/Fence";
    public const string StandMesh = "Meshes/Stand";
    public const string FanHairMesh = "Meshes/FanHair";
    public const string FanHeadMesh = "Meshes/FanHead";
    public const string FanBodyMesh = "Meshes/FanBody";

    public const string WhistleShort = "Sounds/WhistleShort";
    public const string WhistleLong = "Sounds/WhistleLong";
    public const string CrowdGoal = "Sounds/CrowdGoal";
    public const string CrowdNearMiss = "Sounds/CrowdNearMiss";
    public const string CapClick = "Sounds/CapClick";
    public const string PostHit = "Sounds/PostHit";
    public const string FenceHit = "Sounds/FenceHit";
    public const string FireCrackle = "Sounds/FireCrackle";
    public const string PusherThud = "Sounds/PusherThud";
    /// <summary>
    /// The string ends in "UiClick", unlike the constant's name, so a lookup by a string built from
    /// the name would miss.
    /// </summary>
    public const string InterfaceClick = "Sounds/UiClick";

    public const string RegularFont = "Fonts/Regular";
    public const string BoldFont = "Fonts/Bold";

    public const string FanPrefab = "Prefabs/Fan";

    /// <summary>
    /// Puts the continent into the format, so "Africa" gives "Textures/Flags/Africa"; the invariant
    /// culture keeps the key the same on every machine.
    /// </summary>
    public static string FlagFolder(string continent) => string.Format(System.Globalization.CultureInfo.InvariantCulture, FlagFolderFormat, continent);
}
