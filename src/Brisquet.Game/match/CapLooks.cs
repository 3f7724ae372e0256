using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// Dresses the caps for a match: each cap shows its side's flag on top. When both sides play under
/// the same country, the second side's caps take a white rim and show its marker (the diamond) over
/// the flag, so the two sides still look apart.
/// </summary>
public static class CapLooks
{
    public const string MarkerChild = "Marker";
    public const string FlagPath = "Mesh/Flag";
    public const string MeshChild = "Mesh";

    /// <summary>Rim of the second side's caps when both sides share a flag.</summary>
    public static readonly Color SharedFlagRim = new(0.97f, 0.97f, 0.97f);

    /// <summary>True when both sides play under the same country.</summary>
    public static bool SameCountry(Team[] teams) =>
        teams.Length == 2 && teams[0].Flag is not null && teams[1].Flag is not null && teams[0].Flag!.name == teams[1].Flag!.name;

    /// <summary>The rim colour of side <paramref name="t"/>'s caps: the side's palette colour, or white for a second side sharing the flag.</summary>
    public static Color RimOf(Team[] teams, int t, bool safeColours) =>
        SameCountry(teams) && t == 1 ? SharedFlagRim : SidePalette.Cap(t, safeColours);

    public static void Apply(Team[] teams)
    {
        bool same = SameCountry(teams);
        bool safe = teams.Length > 0 && PlayerSettings.For(teams[0].World).SafeColours;
        for (int t = 0; t < teams.Length; t++)
        {
            bool apart = same && t == 1;
            var rim = RimOf(teams, t, safe);
            foreach (var cap in teams[t].GetComponentsInChildren<CapController>(includeInactive: true))
            {
                var flag = cap.transform.Find(FlagPath)?.gameObject.GetComponent<SpriteRenderer>();
                if (flag is not null && teams[t].Flag is not null)
                {
                    flag.sprite = teams[t].Flag;
                }
                var mesh = cap.transform.Find(MeshChild)?.gameObject.GetComponent<MeshRenderer>();
                if (mesh?.sharedMaterial is { } material && material.color != rim)
                {
                    mesh.material!.color = rim;
                }
                cap.transform.Find(MarkerChild)?.gameObject.SetActive(apart);
            }
        }
    }
}
