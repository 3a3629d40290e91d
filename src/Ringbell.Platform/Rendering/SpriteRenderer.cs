using System.Numerics;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Tweens;
using Ringbell.Platform.UI;

namespace Ringbell.Platform.Rendering;

/// <summary>A picture in the world (flip-book animations, markers): turned to the camera, or fixed like a poster.</summary>
public sealed class SpriteRenderer : Component, IColourTarget
{
    public Sprite? Sprite { get; set; }

    public Vector2 Size { get; set; } = Vector2.One;

    public Color4 Colour { get; set; } = Color4.White;

    /// <summary>
    /// Whether the picture turns to face the camera. A fixed one lies in its node's X/Y plane with its face
    /// towards the node's forward, and shows nothing from behind or edge-on, so it never sticks out of what it is painted on.
    /// </summary>
    public bool FacesCamera { get; set; } = true;

    /// <summary>
    /// A fixed picture as an eye at <paramref name="eye"/> sees it: half its extent along its right and up
    /// (world vectors, right as the viewer in front sees it), or null when the eye is behind its plane.
    /// </summary>
    public (Vector3 Right, Vector3 Up)? FaceSeenFrom(Vector3 eye)
    {
        if (Vector3.Dot(eye - Node.Position, Node.Forward) <= 0f)
        {
            return null;
        }

        // Facing the picture, the viewer's right is the node's left.
        return (-Node.Right * (Size.X * 0.5f), Node.Up * (Size.Y * 0.5f));
    }
}
