namespace Brisquet.Engine;

/// <summary>What a clip's curve drives on the object at its path.</summary>
public enum AnimatedProperty
{
    /// <summary>The object's own active flag (a step: on above 0.5).</summary>
    Active,

    /// <summary>The transform's local position.</summary>
    LocalPosition,

    /// <summary>The transform's local rotation, keyed as Euler angles in degrees.</summary>
    LocalRotation,

    /// <summary>The transform's local scale.</summary>
    LocalScale,

    /// <summary>The colour of the image or text on the object.</summary>
    Color,

    /// <summary>The alpha of the image or text on the object.</summary>
    Alpha,

    /// <summary>The content of the text on the object (a step).</summary>
    Text,

    /// <summary>The enabled flag of the image or text on the object (a step).</summary>
    GraphicEnabled,

    /// <summary>The interface rectangle's anchored position.</summary>
    AnchoredPosition,

    /// <summary>The interface rectangle's size delta.</summary>
    SizeDelta,

    /// <summary>The alpha of the canvas group on the object (fades a whole panel).</summary>
    GroupAlpha,
}
