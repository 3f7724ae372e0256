namespace Brisquet.Engine;

/// <summary>Which of the mixer's volumes a sound source follows besides the master volume.</summary>
public enum AudioGroup
{
    /// <summary>Sounds of the play and of the interface.</summary>
    Effects,

    /// <summary>Background sound of the place (a crowd).</summary>
    Ambience,
}
