/*
 * Holds fixed numbers in static readonly fields, set once when the type initialises, so none can
 * serve where C# demands a compile-time constant, such as a case label.
 */
namespace Curlwick.Game.Definitions;

/// <summary>Tuning constants.</summary>
public static class Define
{
    public static readonly float maxLength = 1.5f;
    public static readonly float minLength = 0.3f;
    /// <summary>
    /// The span from minLength to maxLength is 1.2, about 60 steps of this size; float rounding can
    /// make repeated steps miss either end slightly.
    /// </summary>
    public static readonly float cutstep = 0.02f;
    public static readonly float growthstep = 0.02f;
    public static readonly int bubbleCount = 50;
    public static readonly float reduceDistance = 5.0f;
    public static readonly float minPosY = -4.5f;
    public static readonly int numChangeItemShowAdsInter = 1;
    public static readonly int galleryShowWidth = 400;
    public static readonly int galleryShowHeight = 637;
    public static readonly int maxImageGallery = 20;
    public static readonly int minDiskSpace = 250;
    public static readonly int minScore = 50;
}
