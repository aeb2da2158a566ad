/*
 * Tests the character's face frame by frame: winking, the expressions that follow a tool, the
 * voice clips, the selfie picture, the eyes and the tilt of the head. Time is counted in host
 * frames at 60 to the second, and checks on timers allow one frame of slack. Watch steps the level
 * and notes when the shown expression changes, so the timing tests read durations as differences
 * between its entries. The selfie tests work on textures, where the camera picture must be set
 * before the level restarts.
 */
using System.Numerics;
using Curlwick.Engine.Rendering;
using Curlwick.Game.Definitions;
using Curlwick.Game.Salon;

namespace Curlwick.Game.Tests.Salon;

public class FaceTests
{
    /// <summary>Steps frames and records the frames at which the shown expression changed.</summary>
    private static List<(long Frame, FACE_TYPE? Face)> Watch(SalonFixture f, float seconds)
    {
        var seen = new List<(long, FACE_TYPE?)>();
        // Starts from the expression already shown, so only later changes are noted and the list
        // may be empty.
        FACE_TYPE? last = f.Face.shownFace;
        // Rounded because the product is a float: 3.3 seconds must give 198 frames and not 197.
        int frames = (int)MathF.Round(seconds * 60);
        for (int i = 0; i < frames; i++)
        {
            f.Frames(1);
            if (f.Face.shownFace != last)
            {
                last = f.Face.shownFace;
                seen.Add((f.Host.Frames, last));
            }
        }
        return seen;
    }

    [Fact]
    public void Idle_face_winks_for_02s_every_3s()
    {
        var f = SalonFixture.Level(0);
        long start = f.Host.Frames - 1;   // winking started with the level, one frame ago
        var seen = Watch(f, 7f);
        // Seven seconds are 420 frames. The eyes close at about 180, open at 192, close at 372 and
        // open at 384; the next wink would come near 564, so there are exactly four changes.
        Assert.Equal(new FACE_TYPE?[] { FACE_TYPE.wink1, FACE_TYPE.normal, FACE_TYPE.wink1, FACE_TYPE.normal }, seen.Select(s => s.Face));
        Assert.InRange(seen[0].Frame - start, 180, 181);
        Assert.InRange(seen[1].Frame - seen[0].Frame, 12, 13);
        Assert.InRange(seen[2].Frame - seen[1].Frame, 180, 181);
        Assert.Equal(ACTION_TYPE.normal, f.Face.actionType);
        Assert.Equal("normal", (string)SalonDump.Face(f.Face)["face"]!);
    }

    [Fact]
    public void Shampoo_closes_the_eyes_then_the_release_smiles_for_02s_and_winking_resumes()
    {
        var f = SalonFixture.Level(0);
        f.Tool(ITEM_TYPE.shampoo);
        f.Press(0, 3f);
        f.Frames(1);
        Assert.Equal(FACE_TYPE.wink1, f.Face.shownFace);
        Assert.Equal(ACTION_TYPE.closeEyes, f.Face.actionType);
        f.Seconds(4f);   // eyes stay closed while held
        Assert.Equal(FACE_TYPE.wink1, f.Face.shownFace);

        f.Release();
        // The smile takes 12 frames and the pause before the next wink 180, so about 193 of the
        // 198 watched frames are used. A shorter watch would miss the wink.
        var seen = Watch(f, 3.3f);
        Assert.Equal(new FACE_TYPE?[] { FACE_TYPE.smile, FACE_TYPE.normal, FACE_TYPE.wink1 }, seen.Select(s => s.Face));
        Assert.InRange(seen[1].Frame - seen[0].Frame, 12, 13);
        Assert.InRange(seen[2].Frame - seen[1].Frame, 180, 181);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(13, 3)]
    [InlineData(2, 11)]
    public void A_held_tool_announces_one_expression_3s_ahead_and_the_chain_ends_on_the_normal_face(int character, int seed)
    {
        var f = SalonFixture.Level(character, seed);
        f.Tool(ITEM_TYPE.comb);
        // Remembers how much of the audio history has been read, so that a clip is noted once and
        // under the frame in which it was first seen.
        int heard = f.Audio.History.Count;
        var voices = new List<(long Frame, string Name)>();
        var shown = new Dictionary<long, FACE_TYPE?>();
        void Watch()
        {
            foreach (var h in f.Audio.History.Skip(heard))
                if (h.StartsWith("play ") && (h.Contains("Happy") || h.Contains("Hmm") || h.Contains("Surprise")))
                    voices.Add((f.Host.Frames, h[5..]));
            heard = f.Audio.History.Count;
            // The indexer overwrites, so when the press and the release fall in one frame the
            // later face is kept.
            shown[f.Host.Frames] = f.Face.shownFace;
        }
        f.Press(0, 3f);
        Watch();
        f.Release();
        Watch();
        // Thirteen seconds, or 780 frames, give a chain that repeats every three seconds several
        // chances to show itself.
        for (int i = 0; i < 60 * 13; i++)
        {
            f.Frames(1);
            Watch();
        }
        bool male = character == 13;
        // Compares two booleans, so it works both ways: character 13 may use only clips ending in
        // Male, and the others must not.
        Assert.All(voices, v => Assert.Equal(male, v.Name.EndsWith("Male")));
        // at most the press's own voice: no voice every 3 s for as long as the level lasts
        Assert.True(voices.Count <= 1, string.Join(", ", voices));
        foreach (var (frame, name) in voices)
        {
            var expected = name.StartsWith("Happy") ? FACE_TYPE.smile : name.StartsWith("Hmm") ? FACE_TYPE.fun : FACE_TYPE.surprise;
            // The voice comes 180 frames before its expression, and one more frame passes before
            // the face shows it. The key exists because a voice from the press leaves far more
            // than 181 frames to watch.
            Assert.Equal(expected, shown[frame + 181]);
        }
        // The last frame can fall inside an idle wink, which is part of the normal state, so it is
        // counted as normal.
        Assert.Equal(FACE_TYPE.normal, f.Face.shownFace is FACE_TYPE.wink1 ? FACE_TYPE.normal : f.Face.shownFace);
        Assert.Equal(ACTION_TYPE.normal, f.Face.actionType);
    }

    /// <summary>
    /// The first number picks the feeling: 1 happy, 2 hmm, 3 surprise, while 4 has no voice.
    /// Variants 0 and 1 become clips 1 and 2, but the male clips carry no number, so variant 1
    /// still gives HmmMale.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, "Happy1")]
    [InlineData(1, 1, false, "Happy2")]
    [InlineData(2, 0, false, "Hmm1")]
    [InlineData(3, 1, false, "Surprise2")]
    [InlineData(3, 0, true, "SurpriseMale")]
    [InlineData(2, 1, true, "HmmMale")]
    [InlineData(4, 0, false, null)]
    [InlineData(4, 1, true, null)]
    public void Voice_table(int next, int variant, bool male, string? clip) =>
        Assert.Equal(clip, FaceController.VoiceFor(next, variant, male));

    [Fact]
    public void Selfie_face_keeps_its_picture_inside_the_mask()
    {
        var f = SalonFixture.Level(Configs.SELFIE_ID);
        var face = f.Face;
        Assert.Equal("selfie_default", face.face.Sprite!.Name);
        Assert.True(face.faceMask.Enabled);
        Assert.Equal(SpriteMaskInteraction.VisibleInsideMask, face.face.MaskInteraction);
        Assert.False(face.eyeSocket1.ActiveSelf);
        Assert.False(face.eyeSocket2.ActiveSelf);
        Assert.Equal(1f, face.face.Node.LocalScale.X, 4);   // the art's default fits the head as drawn

        foreach (var tool in new[] { ITEM_TYPE.comb, ITEM_TYPE.shampoo, ITEM_TYPE.dryer })
        {
            f.Tool(tool);
            f.Press(0, 3f);
            f.Seconds(1f);
            f.Release();
        }
        // Long enough for two winks on a drawn face; the selfie has no expressions, so its sprite
        // must stay and shownFace remains null.
        f.Seconds(7f);
        Assert.Equal("selfie_default", face.face.Sprite!.Name);
        Assert.Null(face.shownFace);
        Assert.Equal("selfie", (string)SalonDump.Face(face)["face"]!);
    }

    [Fact]
    public void Camera_picture_shows_as_a_soft_oval_of_its_middle_that_fits_inside_the_mask()
    {
        var f = SalonFixture.Level(0);
        // a webcam frame: the left half red, the right half blue, a green face in the middle
        const int w = 80, h = 60;
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                // Strict limits around the centre (40, 30): the green block covers columns 29 to
                // 51 and rows 17 to 43.
                bool face = MathF.Abs(x - w / 2f) < 12 && MathF.Abs(y - h / 2f) < 14;
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = face ? ((byte)0, (byte)200, (byte)0, (byte)255) : x < w / 2 ? ((byte)255, (byte)0, (byte)0, (byte)255) : ((byte)0, (byte)0, (byte)255, (byte)255);
            }
        // the camera hands its picture over a quarter turned (it turns back on the face)
        f.Gc.captureTexture = Images.QuarterTurn(new Texture("cam", w, h, px), true);
        // The picture and this flag must both be in place before the restart, because that is when
        // the selfie character builds its face.
        f.Gc.isHaveCam = true;
        f.Restart(Configs.SELFIE_ID);
        var sprite = f.Face.face.Sprite!;
        var t = sprite.Texture;
        // Reads the four bytes of the pixel at a relative position. Scaling by size minus one
        // keeps 1 on the last pixel and not one past the end.
        byte[] P(float u, float v) { int i = ((int)(v * (t.Height - 1)) * t.Width + (int)(u * (t.Width - 1))) * 4; return t.Pixels![i..(i + 4)]; }
        Assert.Equal(new byte[] { 0, 200, 0, 255 }, P(0.5f, 0.5f));   // the middle of the picture, upright and whole
        Assert.Equal(0, P(0.02f, 0.02f)[3]);                             // the corners are clear: no room around the face
        Assert.Equal(0, P(0.98f, 0.98f)[3]);
        // Just inside the end of the middle column, where the alpha has to lie between clear and
        // full. A hard edge would read 0 or 255 and fail.
        byte[] edge = P(0.5f, 0.995f);
        Assert.InRange(edge[3], 1, 200);                                   // the edge fades
        Assert.True(edge[1] <= edge[3]);                                   // premultiplied
        // the oval is no larger than the mask and the face sits in it at its own size
        var mask = f.Face.faceMask.Sprite?.Size ?? f.Face.faceMask.Size;
        Assert.True(sprite.Size.X <= mask.X && sprite.Size.Y <= mask.Y, $"{sprite.Size} over the mask {mask}");
        Assert.Equal(1f, f.Face.face.Node.LocalScale.X, 4);
    }

    [Fact]
    public void Quarter_turns_move_the_pixels_both_ways()
    {
        // 3 x 2, rows top to bottom: A B C / D E F (one byte tells each pixel)
        byte[] px = "ABCDEF".SelectMany(c => new[] { (byte)c, (byte)0, (byte)0, (byte)255 }).ToArray();
        var src = new Texture("t", 3, 2, px);
        // Writes a texture back as letters, using only the first byte of each pixel, with a slash
        // between rows.
        string Rows(Texture t) => string.Join("/", Enumerable.Range(0, t.Height).Select(r =>
            new string(Enumerable.Range(0, t.Width).Select(x => (char)t.Pixels![(r * t.Width + x) * 4]).ToArray())));

        var ccw = Images.QuarterTurn(src, false);
        Assert.Equal((2, 3), (ccw.Width, ccw.Height));
        Assert.Equal("CF/BE/AD", Rows(ccw));      // the right edge comes to the top
        // Turned the other way, the left column read from the bottom up becomes the top row, so A
        // over D gives DA.
        Assert.Equal("DA/EB/FC", Rows(Images.QuarterTurn(src, true)));
    }

    [Fact]
    public void Eyes_look_towards_the_finger_and_come_back_on_release()
    {
        var f = SalonFixture.Level(0);
        var eye = f.Face.eyeSocket2.GetChild(0).GetComponent<EyesBallController>()!;
        f.Tool(ITEM_TYPE.comb);
        f.Press(6f, 3.3f);
        Assert.True(eye.Node.LocalPosition.X > eye.defaultPos.X + 0.1f);
        f.Move(0f, -4f);
        // _minY is an offset from the eye's resting place and not a position, so the floor is
        // their sum; a finger far below must not pull the eye past it.
        Assert.Equal(eye.defaultPos.Y + eye._minY, eye.Node.LocalPosition.Y, 4);  // looking down stops at the floor
        f.Release();
        Assert.Equal(eye.defaultPos, eye.Node.LocalPosition);
    }

    /// <summary>
    /// A finger level with the head gives the full 3 degrees, signed by its side; five units down
    /// as well as across gives half. The last row is almost straight above, and its tiny positive x
    /// still decides the sign.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f, -3f)]
    [InlineData(5f, 0f, 3f)]
    [InlineData(-5f, -5f, -1.5f)]
    [InlineData(0.001f, 5f, 1.5f)]
    public void Head_tilt_target_by_the_fingers_side(float dx, float dy, float expected)
    {
        var f = SalonFixture.Level(0);
        var head = f.Rig.head;
        // The offsets count from the head's resting place, so the cases hold wherever the rig puts
        // the head.
        var at = head._defaultPos + new Vector3(dx, dy, 0);
        Assert.Equal(expected, head.TiltFor(at), 2);
    }

    [Theory]
    [InlineData(-5f, -3f)]
    [InlineData(5f, 3f)]
    public void Head_turns_towards_the_target_while_held_and_straightens_on_release(float dx, float tilt)
    {
        var f = SalonFixture.Level(0);
        var head = f.Rig.head;
        f.Tool(ITEM_TYPE.comb);
        f.Press(head._defaultPos.X + dx, head._defaultPos.Y);
        f.Seconds(3f);
        float z = head.Node.EulerAngles.Z;
        // Euler angles come back between 0 and 360, so a tilt of -3 reads as 357 and is brought
        // back by subtracting 360.
        Assert.Equal(tilt, z > 180 ? z - 360 : z, 1);
        f.Release();
        // The release sets the head straight at once; no frames are run between the two lines.
        Assert.Equal(Quaternion.Identity, head.Node.Rotation);
    }
}
