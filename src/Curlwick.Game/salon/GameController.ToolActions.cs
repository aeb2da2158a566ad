using System.Numerics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Tweening;
using Curlwick.Game.Definitions;

namespace Curlwick.Game.Salon;

// Tool actions run by the touch loop: water, towel, dryer, scissors, foam and clippings.
// mousePos carries the main camera's z, so 3D distances to it include the camera's depth.
public sealed partial class GameController
{
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private IEnumerable<HairController> Strands =>
        character?.hairList ?? (IEnumerable<HairController>)Array.Empty<HairController>();

    /// <summary>Strands in a narrow column under the finger fall straight at their full length.</summary>
    public void CreateWater()
    {
        var m = mousePos;
        foreach (var h in Strands)
        {
            var p = h.root.Position;
            if (MathF.Abs(m.X - p.X) <= 0.2f && p.Y < m.Y)
            {
                h.root.Rotation = Quaternion.Identity;
                h.StopSettling();
                h._hairSpr.Node.LocalScale = new Vector3(1, h._hairLength, 1);
                h._hairLengthTemp = h._hairLength;
            }
            // the shower's drops wet every lock they fall on, a wider column than the one they straighten
            if (h.col != null)
            {
                var (min, max) = ColliderMath.WorldBounds(h.col);
                if (min.Y < m.Y && max.X > m.X - WetReach && min.X < m.X + WetReach) h.Wet();
            }
        }
    }

    private const float WetReach = 0.45f;

    public void StopWater()
    {
        var water = _effectleHolder.waterParticleHandle;
        if (water != null && water.IsPlaying) water.Stop();
    }

    /// <summary>Toweled strands reach for the finger, shorter the nearer it is.</summary>
    public void ItemTowel()
    {
        var m = mousePos;
        foreach (var h in Strands)
        {
            if (!h._isTowel) continue;
            h.Dry(Scene.Clock.DeltaTime * 0.5f);
            float d = Vector2.Distance(Flat(m), Flat(h.root.Position));
            float c = d / Define.reduceDistance;
            if (c < Define.minLength) c = Define.minLength;
            else if (c > h._hairLength) c = h._hairLength;
            h._hairSpr.Node.LocalScale = new Vector3(1, c, 1);
            h._hairLengthTemp = c;
            // not negated: under the towel the farther strands draw above the nearer ones
            h._hairSpr.SortingOrder = (int)MathF.Floor((d - 10f) * 1000f);
            h.PointTowards(m);
        }
    }

    /// <summary>The air stream runs from the hair to the finger; every strand is blown away from it and flutters.</summary>
    public void BlowHair()
    {
        var stream = _playerParticle;
        if (stream != null)
        {
            stream.Node.SetActive(true);
            if (!stream.IsPlaying) stream.Play();
            stream.Node.Position = _mouseObject.Position;
            if (character?.hairHolder != null)
            {
                var s = stream.Node.Position;
                var hh = character.hairHolder.Position;
                float b = MathF.Atan2(s.Y - hh.Y, s.X - hh.X) * (180f / MathF.PI);
                stream.Node.Rotation = HairController.RotationZ(b);
            }
        }

        var m = mousePos;
        foreach (var h in Strands)
        {
            float d = Vector3.Distance(h.root.Position, m);
            h.Dry(Scene.Clock.DeltaTime * 0.35f);
            h.PointAway(m);
            h.SetOrderFromDistance(d);
            h._hairSpr.Node.LocalScale = new Vector3(1, h._hairLength, 1);
            h._hairLengthTemp = h._hairLength;
            if (h.blowAnim != null && !h.blowAnim.IsPlaying) h.blowAnim.Play();
        }
    }

    public void ItemScissors() => _effectleHolder.cutTrail?.Node.SetActive(true);

    /// <summary>Scissors held: clippings stop falling 0.3 s after the last strand let go.</summary>
    internal void ScissorsHold()
    {
        timeExit -= Scene.Clock.DeltaTime;
        if (timeExit < 0)
        {
            timeExit = 0.3f;
            StopHairDrop();
        }
        ItemScissors();
    }

    internal void ReleaseScissors() => _effectleHolder.cutTrail.Node.SetActive(false);

    internal void ReleaseTowel()
    {
        foreach (var h in Strands)
        {
            if (h._isTowel) h.LetGo();
            h.SetTowelFalse();
        }
    }

    internal void ReleaseDryer()
    {
        _playerParticle.Node.SetActive(false);
        foreach (var h in Strands)
            if (h.blowAnim != null && h.blowAnim.IsPlaying) h.blowAnim.Stop();
    }

    /// <summary>A new bubble pops in from a fifth of its size.</summary>
    public void BubbelAnim(Node bubble)
    {
        // lather swells where the hand rubs: big soft clumps that merge, each turned its own way
        bubble.LocalScale = new Vector3(0.3f);
        bubble.LocalRotation = HairController.RotationZ(Scene.Random.Range(-40f, 40f));
        bubble.ScaleTo(LatherScale, 0.3f).SetEase(Ease.OutBack);
    }

    public const float LatherScale = 1.6f;

    public void ShowHairDrop(int color, bool isLoop)
    {
        var cut = _effectleHolder.hairCutController;
        if (cut == null) return;
        cut.Node.Position = mousePos;
        cut.Init(color, isLoop);
    }

    public void StopHairDrop() => _effectleHolder.hairCutController?.StopDrop();

    public void StopHairParticle() => _effectleHolder.hairCutController?.StopParticle();
}
