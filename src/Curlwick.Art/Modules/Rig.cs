/*
 * Passes the character measurements of RigGeometry on under shorter names for the drawing code,
 * holding no numbers of its own, so a measurement is changed there and not here.
 */
using System.Numerics;
using Curlwick.Assets;

namespace Curlwick.Art.Modules;

/// <summary>The character's geometry as the drawing code spells it; the numbers are the asset contract's.</summary>
internal static class Rig
{
    public const float Ppu = RigGeometry.Ppu;

    /// <summary>
    /// C# allows no Vector2 constants, so the points are properties that ask RigGeometry on each
    /// read. The plain numbers are constants, copied in at compile time, so code using them has to
    /// be rebuilt after a change.
    /// </summary>
    public static Vector2 HeadCentre => RigGeometry.HeadCentre;
    public const int HeadW = RigGeometry.HeadW, HeadH = RigGeometry.HeadH;

    public static Vector2 FaceCentre => RigGeometry.FaceCentre;
    public const int FaceW = RigGeometry.FaceW, FaceH = RigGeometry.FaceH;

    public const float EyeX = RigGeometry.EyeX, EyeY = RigGeometry.EyeY;

    public static Vector2 NeckBase => RigGeometry.NeckBase;
    public const float BodyTop = RigGeometry.BodyTop, BodyBottom = RigGeometry.BodyBottom, BodyHalfW = RigGeometry.BodyHalfW;
    public const int BodyW = RigGeometry.BodyW, BodyH = RigGeometry.BodyH;
    public const int ClothesW = RigGeometry.ClothesW;
    public static Vector2 BodyPivot => RigGeometry.BodyPivot;
    public static Vector2 BodyCentre => RigGeometry.BodyCentre;

    public const int SocketW = RigGeometry.SocketW, SocketH = RigGeometry.SocketH;
    public const int EyeballSize = RigGeometry.EyeballSize;

    public static Vector2 SelfieCentre => RigGeometry.SelfieCentre;
    public const int SelfieW = RigGeometry.SelfieW, SelfieH = RigGeometry.SelfieH;
}
