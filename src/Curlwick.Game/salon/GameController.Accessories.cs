/*
 * Records an accessory choice in the controller's shared wear state, and separately plays sparkles
 * where the caller asks. Neither path triggers the other, so a caller wanting both must call both.
 */
using System.Numerics;
using Curlwick.Engine.Rendering;
using Curlwick.Game.Definitions;
using QuillmoorSDK;

namespace Curlwick.Game.Salon;

// Accessory choice and its sparkles.
public sealed partial class GameController
{
    /// <summary>Wear flag and choice id of the category (clothes have neither); the used-item flag is set either way.</summary>
    public void SetItemChoose(ACCESSORIES_TYPE accType, int itemId, int indexItemUsed, bool isChoose)
    {
        // The id is stored even when isChoose is false; WornId still answers -1 then, because it
        // tests the wear flag first.
        SetWorn(accType, isChoose, itemId);
        // An index outside the array is skipped, and unlike UseItem no score is added.
        if (indexItemUsed >= 0 && indexItemUsed < itemUsed.Length && !itemUsed[indexItemUsed])
            itemUsed[indexItemUsed] = true;
    }

    private static bool SparklesOn => QM_Data.GetBoolData("show_vfx_select_item");

    private static void Sparkle(ParticleSystem? ps, Vector3 at)
    {
        if (ps == null) return;
        ps.Play();
        ps.Node.Position = at;
    }

    public void ShowFxChangeItem(Vector3 position)
    {
        if (!SparklesOn) return;
        Sparkle(_effectleHolder.particleChangeItem, position);
    }

    public void ShowFxChangeEarring(Vector3 position)
    {
        if (!SparklesOn) return;
        // One burst per ear, 2 units either side: X = 1 gives -1 and 3.
        Sparkle(_effectleHolder.particleChangeEarringLeft, position with { X = position.X - 2 });
        Sparkle(_effectleHolder.particleChangeEarringRight, position with { X = position.X + 2 });
    }

    public void ShowFxChangeClothes(Vector3 position)
    {
        if (!SparklesOn) return;
        Sparkle(_effectleHolder.particleSparkerFly, position with { Y = position.Y - 3 });
    }
}
