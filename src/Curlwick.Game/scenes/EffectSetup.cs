/*
 * Writes the settings that give the salon's particle systems and finger trails their look. The
 * particle overload first lays down a shared baseline, then a switch on the effect name overrides
 * parts of it, so the baseline has to come before the switch. The trail overload has one fixed
 * look and takes only a picture. The class holds no state: everything is written into the
 * component passed in, and for some effects into its node's rotation.
 */
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Tweening;

namespace Curlwick.Game.Scenes;

/// <summary>Looks of the salon's particle effects and trails, by effect name.</summary>
public static class EffectSetup
{
    /// <summary>
    /// Names match exactly, and a name without a case, null included, gets the one-shot sparkle of
    /// the default branch. Settings that a case does not mention are left as they were, not reset:
    /// a system set up as "waterParticle" and then as "touchParticle" would keep gravity 1.2 and
    /// its downward turn. Use a fresh system for each effect.
    /// </summary>
    public static void Configure(this ParticleSystem ps, Sprite? sprite, string effect)
    {
        ps.TextureSheet.SetSprite(0, sprite);
        var main = ps.Main;
        // Off unless a case turns it back on, as the emoji, snow and firework cases do.
        main.PlayOnAwake = false;
        // In world space, particles already in the air stay behind when their node moves;
        // "dryerAir" overrides this.
        main.SimulationSpace = ParticleSimulationSpace.World;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Start = Color.White;
        // The fade to transparent stops particles vanishing abruptly; cases adjust its start or
        // easing, and snow switches it off.
        ps.ColorOverLifetime.End = Color.White.WithAlpha(0);
        switch (effect)
        {
            case "touchParticle": // sparkle under the finger
                main.Loop = true; main.Duration = 1f;
                main.StartLifetime = (0.35f, 0.6f); main.StartSpeed = (0.5f, 1.5f); main.StartSize = (0.25f, 0.5f);
                ps.Emission.RateOverTime = 24f;
                ps.Shape.ShapeType = ParticleShapeType.Circle; ps.Shape.Radius = 0.25f; ps.Shape.RandomDirection = true;
                ps.RotationOverLifetime.Enabled = true; ps.RotationOverLifetime.AngularVelocity = (-180f, 180f);
                break;
            case "growthParticle": // spray mist, tinted per tool: a dense cone from the can's nozzle
                main.Loop = true; main.Duration = 1f;
                main.StartLifetime = (0.45f, 0.65f); main.StartSpeed = (3.2f, 4.6f); main.StartSize = (0.45f, 0.8f);
                // At a mean lifetime of 0.55 s this keeps about 60 puffs alive (110 x 0.55),
                // enough to overlap into a mist.
                ps.Emission.RateOverTime = 110f;
                ps.Shape.ShapeType = ParticleShapeType.Cone; ps.Shape.Angle = 20f; ps.Shape.Radius = 0.08f;
                // Each puff grows 5.2 times over its life (0.5 to 2.6), which widens the spray
                // away from the nozzle.
                ps.SizeOverLifetime.Enabled = true; ps.SizeOverLifetime.Start = 0.5f; ps.SizeOverLifetime.End = 2.6f;
                ps.ColorOverLifetime.Start = Color.White.WithAlpha(0.95f);
                ps.ColorOverLifetime.Ease = Ease.InQuad;
                break;
            case "waterParticle": // the shower: drops falling from the finger
                main.Loop = true; main.Duration = 1f;
                main.StartLifetime = (0.6f, 0.9f); main.StartSpeed = (2f, 4f); main.StartSize = (0.18f, 0.32f);
                main.GravityModifier = 1.2f;
                ps.Emission.RateOverTime = 70f;
                ps.Shape.ShapeType = ParticleShapeType.Cone; ps.Shape.Angle = 12f; ps.Shape.Radius = 0.25f;
                // This replaces the node's own local rotation, so any children of the node turn
                // with it.
                ps.Node.LocalEulerAngles = new System.Numerics.Vector3(0, 0, 180); // pointing down
                break;
            case "particleHair": // clippings falling
                main.Loop = true; main.Duration = 0.5f;
                main.StartLifetime = (0.8f, 1.2f); main.StartSpeed = (0.5f, 1.5f); main.StartSize = (0.4f, 0.7f);
                main.GravityModifier = 0.9f; main.StartRotation = (0f, 360f);
                ps.Emission.RateOverTime = 16f;
                ps.Shape.ShapeType = ParticleShapeType.Circle; ps.Shape.Radius = 0.3f; ps.Shape.RandomDirection = true;
                ps.RotationOverLifetime.Enabled = true; ps.RotationOverLifetime.AngularVelocity = (-90f, 90f);
                ps.ColorOverLifetime.Ease = Ease.InQuad;
                break;
            case "emoji": // little faces floating up around the character
                main.Loop = true; main.Duration = 2f;
                main.StartLifetime = (1.5f, 2.2f); main.StartSpeed = (1f, 2f); main.StartSize = (0.7f, 1.1f);
                ps.Emission.RateOverTime = 3f;
                ps.Shape.ShapeType = ParticleShapeType.Box; ps.Shape.BoxSize = new System.Numerics.Vector2(6f, 0.5f);
                // Overrides the baseline, so the faces need no explicit start.
                main.PlayOnAwake = true;
                break;
            case "snow1":
            case "snow2":
                main.Loop = true; main.Duration = 5f; main.PlayOnAwake = true;
                main.StartLifetime = (9f, 12f); main.StartSpeed = (0.8f, 1.6f);
                main.StartSize = effect == "snow1" ? (0.25f, 0.5f) : (0.12f, 0.25f);
                main.StartRotation = (0f, 360f);
                // Two layers: "snow1" has fewer, larger flakes and "snow2" more, smaller ones,
                // about 52 against 94 alive at the mean lifetime of 10.5 s.
                ps.Emission.RateOverTime = effect == "snow1" ? 5f : 9f;
                ps.Shape.ShapeType = ParticleShapeType.Box; ps.Shape.BoxSize = new System.Numerics.Vector2(16f, 0.2f);
                ps.Node.LocalEulerAngles = new System.Numerics.Vector3(0, 0, 180);
                ps.RotationOverLifetime.Enabled = true; ps.RotationOverLifetime.AngularVelocity = (-40f, 40f);
                // Flakes keep full opacity to the end of their life instead of using the baseline
                // fade.
                ps.ColorOverLifetime.Enabled = false;
                break;
            case "dryerAir":
                main.Loop = true; main.Duration = 1f;
                // a warm stream out of the nozzle: dense enough to read as one flow, not a wisp
                main.StartLifetime = (0.35f, 0.5f); main.StartSpeed = (5f, 7f); main.StartSize = (2.4f, 3.4f);
                main.StartColor = Color.FromRgb(0xFFF4E6);
                ps.Emission.RateOverTime = 34f;
                // the stream's x axis points from the hair to the finger: the air flows back along -x
                ps.Shape.ShapeType = ParticleShapeType.Cone; ps.Shape.Angle = 12f; ps.Shape.Radius = 0.2f;
                // Unrotated, the cone points up, which is why the shower turns its node by 180; 90
                // degrees lays this one along -x.
                ps.Shape.Rotation = 90f;
                // Local space makes the air already emitted follow the node as it moves and turns,
                // keeping the stream in one piece.
                main.SimulationSpace = ParticleSimulationSpace.Local;
                main.StartRotation = 180f;
                ps.SizeOverLifetime.Enabled = true; ps.SizeOverLifetime.Start = 0.7f; ps.SizeOverLifetime.End = 1.3f;
                ps.ColorOverLifetime.Start = Color.White;
                ps.ColorOverLifetime.Ease = Ease.InQuad;
                break;
            case "fireWork0":
            case "fireWork1":
            case "fireWork2":
            case "fireWork3":
            case "fireWork4":
            case "fireWork5":
            {
                // one burst of sparks that fly out, slow, fall a little and fade; each place its own colours and beat
                int k = effect[^1] - '0';
                // The name's last digit picks the colour pair, so "fireWork3" uses the fourth.
                // Another numbered case needs its own entry here, or the lookup runs out of range.
                var looks = new (int A, int B)[] { (0xFFD54F, 0xFF8A65), (0xFF6FA8, 0xFFC1E3), (0x7FDBFF, 0xC7F0FF), (0xB388FF, 0xFF9EE5), (0x9CF28B, 0xFFF59D), (0xFF8A65, 0xFFE082) };
                // Loop lengths run from 1.5 s to 2.65 s, so the places drift out of step. Even the
                // shortest outlasts the longest spark life of 1.4 s, so one burst is gone before
                // the next.
                main.Loop = true; main.Duration = 1.5f + 0.23f * k;
                main.StartLifetime = (0.9f, 1.4f); main.StartSpeed = (3.2f, 5.2f); main.StartSize = (0.35f, 0.7f);
                main.GravityModifier = 0.35f; main.PlayOnAwake = true;
                main.StartColor = Color.FromRgb(looks[k].A); main.StartColorMax = Color.FromRgb(looks[k].B);
                ps.Emission.RateOverTime = 0f;
                // The delay reaches 0.6 s at k = 5, still well inside that loop of 2.65 s.
                ps.Emission.SetBursts(new ParticleBurst(0.12f * k, 46));
                ps.Shape.ShapeType = ParticleShapeType.Circle; ps.Shape.Radius = 0.15f; ps.Shape.RandomDirection = true;
                ps.SizeOverLifetime.Enabled = true; ps.SizeOverLifetime.Start = 1f; ps.SizeOverLifetime.End = 0.3f;
                ps.ColorOverLifetime.Ease = Ease.InQuad;
                break;
            }
            case "particleChangeItem":
            case "particleChangeEarringLeft":
            case "particleChangeEarringRight":
                // a glitter ring that pops outwards and fades where the accessory lands, gone in half a second
                main.Loop = false; main.Duration = 0.3f;
                // The particles hardly move; the outward pop comes from the size growth below.
                main.StartLifetime = (0.4f, 0.5f); main.StartSpeed = (0f, 0.2f);
                main.StartSize = effect == "particleChangeItem" ? (1.2f, 1.4f) : (0.6f, 0.7f);
                ps.Emission.RateOverTime = 0f;
                // Two single rings, the second following 0.12 s later and gone by 0.62 s at the
                // latest.
                ps.Emission.SetBursts(new ParticleBurst(0f, 1), new ParticleBurst(0.12f, 1));
                ps.Shape.ShapeType = ParticleShapeType.Circle; ps.Shape.Radius = 0.05f;
                ps.SizeOverLifetime.Enabled = true; ps.SizeOverLifetime.Start = 0.5f; ps.SizeOverLifetime.End = 2.2f;
                ps.ColorOverLifetime.Ease = Ease.InQuad;
                break;
            default: // one-shot sparkles when an accessory or outfit changes
                main.Loop = false; main.Duration = 0.4f;
                main.StartLifetime = (0.5f, 0.9f); main.StartSpeed = (1.5f, 3f); main.StartSize = (0.3f, 0.6f);
                ps.Emission.RateOverTime = 0f;
                // With the rate at zero and no loop, these 18 sparkles are all that one play
                // emits.
                ps.Emission.SetBursts(new ParticleBurst(0f, 18));
                ps.Shape.ShapeType = ParticleShapeType.Circle; ps.Shape.Radius = 0.4f; ps.Shape.RandomDirection = true;
                ps.RotationOverLifetime.Enabled = true; ps.RotationOverLifetime.AngularVelocity = (-200f, 200f);
                break;
        }
    }

    public static void Configure(this TrailRenderer trail, Sprite? sprite)
    {
        trail.Sprite = sprite;
        trail.Time = 0.25f;
        trail.StartWidth = 0.35f;
        trail.EndWidth = 0.02f;
        trail.StartColor = Color.White.WithAlpha(0.9f);
        trail.EndColor = Color.FromRgb(0xBFE3FF, 0f);
        // A point is added only after 0.05 units of movement: a finger at 10 units per second
        // leaves a 2.5-unit tail of at most about 50 points.
        trail.MinVertexDistance = 0.05f;
    }
}
