/*
 * Exercises particle systems and trails by stepping a headless world in fixed frames of 1/60 s,
 * then reading particle counts, trail points and the draw list. Particles builds a configured
 * system, Step advances it, and ItemsOf picks out what that node drew in the latest frame. Tests
 * that read draw items add a camera before stepping. Expected counts are rate times elapsed time,
 * so changing the frame length or a step count means working them out again.
 */
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;

namespace Curlwick.Engine.Tests;

public class EffectsTests
{
    /// <summary>
    /// Pixels stay zeroed because the tests compare texture identity and proportions, not image
    /// content. Each call makes a new Texture, so two pictures can be told apart by reference.
    /// </summary>
    private static Sprite Picture(string name, int w = 8, int h = 8) =>
        Sprite.FromTexture(new Texture(name, w, h, new byte[w * h * 4]), 100f, name);

    /// <summary>
    /// Keeps the node inactive while setUp runs, since a component added to an active node wakes at
    /// once and would start with default settings. Activating the node last lets PlayOnAwake,
    /// bursts and the other values be in place when the system wakes.
    /// </summary>
    private static ParticleSystem Particles(TestWorld w, Action<ParticleSystem> setUp)
    {
        var n = w.Node("Fx");
        n.SetActive(false);
        var ps = n.AddComponent<ParticleSystem>();
        setUp(ps);
        n.SetActive(true);
        return ps;
    }

    /// <summary>
    /// Matches on the node, not the component, so two drawing components on one node would have
    /// their items mixed. Draw list order is kept, which lets callers index the first and last
    /// quad.
    /// </summary>
    private static List<DrawItem> ItemsOf(TestWorld w, Component c) =>
        w.World.DrawList.Items.Where(i => i.Source == c.Node).ToList();

    /// <summary>
    /// After 30 frames (0.5 s) the rate has given 30 x 0.5 = 15 particles and the burst at 0.5 s
    /// adds 7, with none yet expired. Frame 61 is past the 1 s duration, so emission is over while
    /// late particles still live. By frame 91 (about 1.52 s) even a particle born at 1 s has
    /// outlived its 0.5 s.
    /// </summary>
    [Fact]
    public void A_one_shot_system_emits_for_its_duration_and_plays_until_the_last_particle_dies()
    {
        var w = new TestWorld();
        var ps = Particles(w, p =>
        {
            p.Main.Loop = false;
            p.Main.Duration = 1f;
            p.Main.StartLifetime = 0.5f;
            p.Emission.RateOverTime = 30f;
            p.Emission.AddBurst(0.5f, 7);
        });
        w.Step(30);
        Assert.True(ps.IsEmitting);
        Assert.Equal(15 + 7, ps.ParticleCount);
        w.Step(31);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        w.Step(30);
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);
    }

    /// <summary>
    /// At 60 per second, 30 frames would give 30 particles, so the count of 12 comes from
    /// MaxParticles. A plain Stop ends emission only: half a second later, particles with a 1 s
    /// life remain and the system still counts as playing. Clearing, or deactivating the node,
    /// empties it without another step.
    /// </summary>
    [Fact]
    public void Stop_lets_particles_run_out_and_stop_with_clear_removes_them()
    {
        var w = new TestWorld();
        var ps = Particles(w, p =>
        {
            p.Main.PlayOnAwake = false;
            p.Main.StartLifetime = 1f;
            p.Main.MaxParticles = 12;
            p.Emission.RateOverTime = 60f;
        });
        w.Step(5);
        Assert.False(ps.IsPlaying);
        ps.Play();
        w.Step(30);
        Assert.Equal(12, ps.ParticleCount); // capped
        ps.Stop();
        Assert.True(ps.IsPlaying);
        w.Step(30);
        Assert.True(ps.ParticleCount > 0);
        ps.Play();
        ps.Stop(clear: true);
        Assert.False(ps.IsPlaying);

        ps.Play();
        w.Step(5);
        ps.Node.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Particles_draw_the_sheet_pictures_and_repeat_exactly_with_the_same_seed()
    {
        // A new world for each run restarts the random source from the seed. The sheet is shared
        // between runs so that their textures can be compared as well as their positions.
        List<DrawItem> Run(int seed, Sprite[] sheet)
        {
            var w = new TestWorld(seed);
            w.Camera();
            var ps = Particles(w, p =>
            {
                p.Main.StartSpeed = (1f, 3f);
                p.Main.StartSize = (0.2f, 0.4f);
                p.Main.GravityModifier = 0.5f;
                p.Main.StartColor = new Color(1, 0.5f, 0.5f);
                p.Emission.RateOverTime = 20f;
                p.Shape.ShapeType = ParticleShapeType.Cone;
                p.Shape.Angle = 30;
                foreach (var (s, i) in sheet.Select((s, i) => (s, i))) p.TextureSheet.SetSprite(i, s);
            });
            w.Step(30);
            return ItemsOf(w, ps);
        }

        var sheet = new[] { Picture("a"), Picture("b") };
        var first = Run(7, sheet);
        var again = Run(7, sheet);
        var other = Run(8, sheet);
        // 20 per second over 30 frames of 1/60 s gives 10 particles, one draw item each.
        Assert.Equal(10, first.Count);
        Assert.Equal(first.Select(i => (i.P0, i.Texture)), again.Select(i => (i.P0, i.Texture)));
        Assert.NotEqual(first.Select(i => i.P0), other.Select(i => i.P0));
        Assert.All(first, i => Assert.Contains(i.Texture, sheet.Select(s => s.Texture)));
        Assert.Equal(2, first.Select(i => i.Texture).Distinct().Count());
        Assert.All(first, i => Assert.Equal(new Color(1, 0.5f, 0.5f), i.Color));
    }

    /// <summary>
    /// The rate is zero and a single burst supplies three particles, so the items drawn after the
    /// swap belong to particles that were born with the red picture.
    /// </summary>
    [Fact]
    public void Swapping_a_sheet_picture_changes_live_particles_and_the_sheet_grows_to_the_index()
    {
        var w = new TestWorld();
        w.Camera();
        var ps = Particles(w, p =>
        {
            p.Main.StartSpeed = 0f;
            p.Emission.RateOverTime = 0f;
            p.Emission.AddBurst(0f, 3);
            p.ColorOverLifetime.Enabled = true;
            p.SizeOverLifetime.Enabled = true;
        });
        ps.TextureSheet.SetSprite(0, Picture("red"));
        Assert.Equal(1, ps.TextureSheet.SpriteCount);
        w.Step();
        var blue = Picture("blue", 16, 8);
        ps.TextureSheet.SetSprite(0, blue);
        w.Step();
        var items = ItemsOf(w, ps);
        Assert.Equal(3, items.Count);
        Assert.All(items, i => Assert.Same(blue.Texture, i.Texture));
        // a 2:1 picture keeps its shape, faded and shrunk a little after 2 of its 300 frames of life
        var quad = items[0];
        // Corners run round the quad, so P0 to P1 is one side and P1 to P2 the next. Their ratio
        // of 2 comes from the 16 x 8 picture and holds however much the particle has shrunk.
        float width = Vector2.Distance(quad.P0, quad.P1), height = Vector2.Distance(quad.P1, quad.P2);
        Assert.Equal(2f, width / height, 3);
        Assert.True(quad.Color.A < 1f);
    }

    /// <summary>
    /// Zero speed and a disabled shape put each particle exactly on its node's origin, leaving the
    /// simulation space as the only difference. The first step must come before the move, so that
    /// both particles are born at x = 0.
    /// </summary>
    [Fact]
    public void World_space_particles_stay_behind_when_the_node_moves_and_local_ones_follow()
    {
        var w = new TestWorld();
        ParticleSystem Make(ParticleSimulationSpace space) => Particles(w, p =>
        {
            p.Main.SimulationSpace = space;
            p.Main.StartSpeed = 0f;
            p.Emission.RateOverTime = 0f;
            p.Emission.AddBurst(0f, 1);
            p.Shape.Enabled = false;
        });
        var world = Make(ParticleSimulationSpace.World);
        var local = Make(ParticleSimulationSpace.Local);
        var cam = w.Camera();
        w.Step();
        world.Node.LocalPosition = new Vector3(3, 0, 0);
        local.Node.LocalPosition = new Vector3(3, 0, 0);
        w.Step();
        // The view is 540 x 960 pixels and the camera shows 2 x 10.8 = 21.6 units of height,
        // giving about 44.4 pixels per unit. The centre is 540 / 2 = 270, and a particle that
        // follows its node by 3 units lands near 403.3.
        float centre = 270, ppu = 960 / 21.6f;
        // Opposite corners average to the middle of the quad, so the particle's size does not
        // matter.
        float Mid(ParticleSystem ps) { var q = ItemsOf(w, ps)[0]; return (q.P0.X + q.P2.X) / 2; }
        Assert.Equal(centre, Mid(world), 2);
        Assert.Equal(centre + 3 * ppu, Mid(local), 2);
        _ = cam;
    }

    [Fact]
    public void A_trail_keeps_recent_points_fades_to_the_tail_and_clears_when_hidden()
    {
        var w = new TestWorld();
        w.Camera();
        var n = w.Node("Cut");
        var trail = n.AddComponent(new TrailRenderer { Time = 0.11f, StartWidth = 0.5f, EndWidth = 0.1f, MinVertexDistance = 0.05f });
        for (int i = 0; i < 20; i++)
        {
            n.LocalPosition = new Vector3(i * 0.2f, 0, 0);
            w.Step();
        }
        // points live 0.11 s: this frame's and the six before it
        Assert.Equal(7, trail.PositionCount);
        // The newest point has the highest index, whereas the quads below run the other way, with
        // the first one at the head.
        Near.Equal(new Vector3(19 * 0.2f, 0, 0), trail.GetPosition(trail.PositionCount - 1));
        var quads = ItemsOf(w, trail);
        // Quads join neighbouring points, so 7 points give 6.
        Assert.Equal(6, quads.Count);
        Assert.True(quads[0].Color.A > quads[^1].Color.A);
        // P0 and P3 lie across the trail, so their distance is its width and not the length of a
        // segment.
        float Width(DrawItem q) => Vector2.Distance(q.P0, q.P3);
        Assert.True(Width(quads[0]) > Width(quads[^1]));

        // Ten frames are about 0.167 s, longer than the 0.11 s a point lives, so the trail empties
        // by ageing alone. Deactivating the node further down clears it at once, without a step.
        trail.Emitting = false;
        w.Step(10);
        Assert.Equal(0, trail.PositionCount);
        trail.Emitting = true;
        w.Step();
        n.SetActive(false);
        Assert.Equal(0, trail.PositionCount);
    }
}
