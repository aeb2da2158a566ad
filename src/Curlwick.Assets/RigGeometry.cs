using System.Numerics;

namespace Curlwick.Assets;

/// <summary>
/// Where the character's pictures sit, in world units with the character holder at <see cref="Holder"/>, and
/// their sizes in picture pixels at <see cref="Ppu"/>. The art draws to these numbers and the rig templates
/// place their parts by them, so a picture and its place cannot drift apart.
/// </summary>
public static class RigGeometry
{
    public const float Ppu = 50f;

    /// <summary>The character holder's world position in a level.</summary>
    public static readonly Vector2 Holder = new(0f, 1.6f);

    // Head picture: 5.4 x 5.6 units around the head centre.
    public static readonly Vector2 HeadCentre = new(0f, 3.45f);
    public const int HeadW = 270, HeadH = 280;

    // Face picture: an exact crop of the head picture with the features, so it covers the sockets seamlessly.
    public static readonly Vector2 FaceCentre = new(0f, 2.88f);
    public const int FaceW = 186, FaceH = 180;

    /// <summary>Eye centres at (±EyeX, EyeY).</summary>
    public const float EyeX = 0.98f, EyeY = 3.3f;

    // Body and clothes: 6 x 9 units, pivot at the neck base. Clothes are wider, for puffed sleeves and ruffles.
    public static readonly Vector2 NeckBase = new(0f, -0.5f);
    public const float BodyTop = 1.5f, BodyBottom = -7.5f, BodyHalfW = 3.0f;
    public const int BodyW = 300, BodyH = 450;
    public const int ClothesW = 330;
    public static Vector2 BodyPivot => new(0.5f, (NeckBase.Y - BodyBottom) / (BodyTop - BodyBottom));
    public static Vector2 BodyCentre => new(0f, (BodyTop + BodyBottom) / 2f);

    public const int SocketW = 72, SocketH = 82;
    public const int EyeballSize = 46;

    // Selfie mask and stock picture: the face area of the head, 4.4 x 5.2 units.
    public static readonly Vector2 SelfieCentre = new(0f, 3.4f);
    public const int SelfieW = 220, SelfieH = 260;

    /// <summary>The centre both ear lobes hang from (earrings), at (±2.1, 1.7).</summary>
    public static readonly Vector2 EarLobe = new(2.1f, 1.7f);

    /// <summary>A world point as seen from the holder (rig-local).</summary>
    public static Vector2 FromHolder(Vector2 world) => world - Holder;
}
