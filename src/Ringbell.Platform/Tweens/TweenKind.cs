namespace Ringbell.Platform.Tweens;

/// <summary>Which property of its target a tween animates.</summary>
public enum TweenKind
{
    /// <summary>Local position.</summary>
    Move,

    /// <summary>Local Euler rotation, degrees.</summary>
    Rotate,

    /// <summary>Local scale.</summary>
    Scale,

    /// <summary>Colour of the node's image, text or renderer.</summary>
    Colour,

    /// <summary>Alpha only of the node's image, text or renderer.</summary>
    Fade,
}
