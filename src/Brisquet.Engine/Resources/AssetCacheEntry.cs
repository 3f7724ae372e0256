namespace Brisquet.Engine;

/// <summary>
/// One entry of the <see cref="AssetCache"/>. <paramref name="Kind"/> (lower-case letters, digits, dashes) and
/// <paramref name="Slot"/> (which asset: a font file and size, say) name the file, so a newer version of the
/// same asset replaces the older rather than piling up beside it; <paramref name="Key"/> (what it was made from,
/// and by which build) is kept inside and must match for the file to be taken.
/// </summary>
public readonly record struct AssetCacheEntry(string Kind, string Slot, string Key);
