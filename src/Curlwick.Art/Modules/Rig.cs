using System.Numerics;

namespace Curlwick.Art.Modules;

/// <summary>
/// Where the character's pictures sit, in world units with the character holder at (0, 1.6) (the README
/// lists the same numbers for the scene builders). All pictures are at 50 pixels per unit.
/// </summary>
internal static class Rig
{
    public const float Ppu = 50f;

    // Head picture: 5.4 x 5.6 units around the head centre.
    public static readonly Vector2 HeadCentre = new(0f, 3.45f);
    public const int HeadW = 270, HeadH = 280;

    // Face picture: the part of the head with the features, 3.72 x 3.6 units. It is drawn as an exact crop of
    // the head picture plus the features, so it covers the eye sockets without a visible edge.
    public static readonly Vector2 FaceCentre = new(0f, 2.88f);
    public const int FaceW = 186, FaceH = 180;

    public const float EyeX = 0.98f, EyeY = 3.3f;

    // Body and clothes pictures: 6 x 9 units, pivot at the neck base.
    public static readonly Vector2 NeckBase = new(0f, -0.5f);
    public const float BodyTop = 1.5f, BodyBottom = -7.5f, BodyHalfW = 3.0f;
    public const int BodyW = 300, BodyH = 450;
    // Clothes share the body's frame and pivot but are wider, for puffed sleeves and ruffles.
    public const int ClothesW = 330;
    public static Vector2 BodyPivot => new(0.5f, (NeckBase.Y - BodyBottom) / (BodyTop - BodyBottom));
    public static Vector2 BodyCentre => new(0f, (BodyTop + BodyBottom) / 2f);

    // Eye pictures.
    public const int SocketW = 72, SocketH = 82;
    public const int EyeballSize = 46;

    // Selfie mask and placeholder: the face area of the head, 4.4 x 5.2 units.
    public static readonly Vector2 SelfieCentre = new(0f, 3.4f);
    public const int SelfieW = 220, SelfieH = 260;
}
