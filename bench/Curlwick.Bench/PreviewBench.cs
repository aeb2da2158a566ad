using System.Diagnostics;
using Curlwick.Art.Preview;
using Curlwick.Game.Definitions;
using Curlwick.Game.Salon;
using SkiaSharp;

namespace Curlwick.Bench;

/// <summary>
/// Contact sheets for reviewing the art in play: every tool on two characters (at rest, then after the tool's
/// strokes), the seventeen characters at rest, each accessory category on three characters, and the tool panel
/// pages. Each shot is its own headless run on a fresh data folder sharing one art cache.
/// `preview OUT [--game curlwick.dll] [--characters 0,10]` (the game of another build gives its "before" sheets).
/// </summary>
public sealed class PreviewBench : IBench
{
    public string Name => "preview";
    public string Description => "contact sheets of the art in play: OUT [--game DLL] [--characters 0,10] [--only tools|rest|acc|panel|strands|photo]";

    // the hair region of a 1080x1920 screenshot (holder at world (0, 1.6), 88.9 px a unit)
    private static readonly SKRectI Head = new(40, 150, 1040, 1350);
    private static readonly SKRectI Whole = new(0, 0, 1080, 1920);
    private static readonly SKRectI Face = new(300, 420, 780, 900);

    // strokes that cover the hair top to bottom; the scissors cut once across at the chin
    private const string Strokes = """
        drag -3 7 3 7 0.5
        drag 3 5.5 -3 5.5 0.5
        drag -3.2 4 3.2 4 0.5
        drag 3.4 2.5 -3.4 2.5 0.5
        drag -3.6 1 3.6 1 0.5
        drag 3.6 -0.5 -3.6 -0.5 0.5
        drag -3.6 -2 3.6 -2 0.5
        """;
    private const string Cut = "drag -4 1.2 4 1.2 0.8";
    private const string DownStrokes = """
        drag -2.5 7 -2.5 -3 0.7
        drag -1 7.5 -1 -3 0.7
        drag 0.5 7.5 0.5 -3 0.7
        drag 2 7.5 2 -3 0.7
        drag 3.2 6 3.2 -3 0.7
        drag -3.4 6 -3.4 -3 0.7
        """;

    public void Run(string[] args)
    {
        if (args.Length == 3 && args[0] == "measure")
        {
            Measure(args[1], args[2]);
            return;
        }
        if (args.Length >= 3 && args[0] == "sheet")
        {
            // a quick sheet of any screenshots: sheet OUT.png head|face|whole FILE...
            var crop = args[2] switch { "head" => Head, "face" => Face, _ => Whole };
            var cells = args[3..].Select(f => (Path.GetFileNameWithoutExtension(f), f)).ToList();
            ContactSheet.Grid(new List<(string, IReadOnlyList<(string, string)>)> { ("", cells) }, crop, args[2] == "whole" ? 640 : 400, args[1]);
            return;
        }
        if (args.Length == 2 && args[0] == "face")
        {
            FacePicture.Write(args[1]);   // the stand-in webcam frame, for --camera-image by hand
            return;
        }
        if (args.Length == 0 || args[0].StartsWith("--", StringComparison.Ordinal))
        {
            Console.WriteLine("usage: preview OUT [--game DLL] [--characters 0,10] [--only tools|rest|acc|panel|strands|photo]");
            return;
        }
        string outDir = Path.GetFullPath(args[0]);
        string dll = Path.GetFullPath(RawPeer.Arg(args, "--game", Runs.GameDll));
        var chars = RawPeer.Arg(args, "--characters", "0,10").Split(',').Select(int.Parse).ToArray();
        string only = RawPeer.Arg(args, "--only", "");
        Directory.CreateDirectory(outDir);
        string work = Directory.CreateTempSubdirectory("curlwick-preview-").FullName;
        var shots = new Shots(dll, work, Path.Combine(outDir, "shots"));
        try
        {
            var clock = Stopwatch.StartNew();
            shots.Warm();
            if (only is "" or "tools") ToolSheets(shots, chars, outDir);
            if (only is "" or "rest") RestSheet(shots, outDir);
            if (only is "" or "acc") AccessorySheet(shots, outDir);
            if (only is "" or "panel") PanelSheet(shots, outDir);
            if (only is "" or "strands") StrandSheet(outDir);
            if (only is "" or "photo") PhotoSheet(shots, chars, outDir);
            if (only == "art") ArtSheet(outDir, RawPeer.Arg(args, "--prefix", "acc_hat_"));
            Console.WriteLine($"preview: sheets in {outDir} ({clock.Elapsed.TotalSeconds:0} s)");
        }
        finally { Directory.Delete(work, true); }
    }

    private static string StrokesFor(Tool t) => t.Type switch
    {
        ITEM_TYPE.scissors => Cut,
        ITEM_TYPE.comb or ITEM_TYPE.dap_xu_1 or ITEM_TYPE.dap_xu_2 or ITEM_TYPE.ep_thang
            or ITEM_TYPE.xoan_1 or ITEM_TYPE.xoan_2 => DownStrokes,
        _ => Strokes,
    };

    private static void ToolSheets(Shots shots, int[] chars, string outDir)
    {
        var rows = new List<(string, IReadOnlyList<(string, string)>)>();
        var jobs = new List<(int Char, string Name, string Script)>();
        foreach (int ch in chars)
        {
            jobs.Add((ch, "rest", ""));
            jobs.Add((ch, "idle", "wait 1.5\n"));   // the same pose a moment later: how much idle sway alone changes
            // the dryer's strokes, then exactly a second of rest: the locks should hang again by then
            jobs.Add((ch, "dryer 1s", $"tool dryer\n{Strokes}\nwait 1\n"));
            foreach (var t in Tools.All) jobs.Add((ch, t.Name, $"tool {t.Name}\n{StrokesFor(t)}\n"));
            // held: the tool's picture and stream while the finger is down
            jobs.Add((ch, "water held", "tool water\npress 0 4\nwait 0.3\nmove 1 3\nwait 0.3\n"));
            jobs.Add((ch, "spray held", "tool color_7\npress 0 4\nwait 0.3\nmove 1 3\nwait 0.3\n"));
            jobs.Add((ch, "comb held", "tool comb\npress 1 5\nwait 0.2\nmove 1.5 1\nwait 0.3\n"));
        }
        var files = shots.Take(jobs.Select(j => (j.Char, $"c{j.Char}_{j.Name.Replace(' ', '_')}", j.Script, AsIs: j.Name.EndsWith("held") || j.Name.EndsWith("1s"))).ToList());
        foreach (int ch in chars)
        {
            var cells = jobs.Where(j => j.Char == ch).Select(j => (j.Name, files[$"c{ch}_{j.Name.Replace(' ', '_')}"])).ToList();
            for (int i = 0; i < cells.Count; i += 10)
                rows.Add((i == 0 ? $"char {ch}" : "", cells.Skip(i).Take(10).ToList()));
        }
        ContactSheet.Grid(rows, Head, 300, Path.Combine(outDir, "tools.png"), "every tool from rest: the hair after its strokes");
    }

    private static void RestSheet(Shots shots, string outDir)
    {
        var files = shots.Take(Enumerable.Range(0, 17).Select(c => (c, $"rest_{c}", "", false)).ToList());
        var cells = Enumerable.Range(0, 17).Select(c => ($"char {c}", files[$"rest_{c}"])).ToList();
        var rows = new List<(string, IReadOnlyList<(string, string)>)> { ("", cells.Take(9).ToList()), ("", cells.Skip(9).ToList()) };
        ContactSheet.Grid(rows, Head, 300, Path.Combine(outDir, "characters.png"), "the seventeen characters at rest");
        ContactSheet.Grid(rows, Face, 300, Path.Combine(outDir, "faces.png"), "the seventeen faces");
    }

    private static void AccessorySheet(Shots shots, string outDir)
    {
        // the developer keys put the next one of a category on; three of each on three characters
        var keys = new[] { ("glasses", "G"), ("necklace", "N"), ("hat", "H"), ("earring", "E"), ("clothes", "L") };
        int[] who = { 0, 5, 12 };
        var jobs = new List<(int, string, string, bool)>();
        foreach (var (cat, key) in keys)
            foreach (int ch in who)
                for (int n = 0; n < 3; n++)
                {
                    string presses = string.Concat(Enumerable.Repeat($"key {key}\nwait 0.1\n", 1 + n * 5));
                    jobs.Add((ch, $"{cat}_{ch}_{n}", presses + "wait 1\n", false));
                }
        var files = shots.Take(jobs);
        var rows = new List<(string, IReadOnlyList<(string, string)>)>();
        foreach (var (cat, _) in keys)
            rows.Add((cat, who.SelectMany(ch => Enumerable.Range(0, 3).Select(n => ($"char {ch} #{n * 5}", files[$"{cat}_{ch}_{n}"]))).ToList()));
        ContactSheet.Grid(rows, Head, 300, Path.Combine(outDir, "accessories.png"), "accessories: three of each category on three characters");

        // earrings on the characters whose long hair falls over the ears
        int[] longHair = { 0, 1, 5, 7, 11, 12 };
        var ear = shots.Take(longHair.Select(ch => (ch, $"earrings_{ch}", string.Concat(Enumerable.Repeat("key E\nwait 0.1\n", 6)) + "wait 1\n", false)).ToList());
        ContactSheet.Grid(new List<(string, IReadOnlyList<(string, string)>)> { ("earring #5", longHair.Select(ch => ($"char {ch}", ear[$"earrings_{ch}"])).ToList()) },
            Face, 360, Path.Combine(outDir, "earrings.png"), "earrings over long hair");
    }

    // a first level's guide keeps the arrows shut until a tool has been used
    private const string Tutorial = "click shampoo\ndrag -1.5 5 1.5 4 0.6\nwait 0.5\n";
    private static string Pages(int n) => string.Concat(Enumerable.Repeat("click btnNext\nwait 1.4\n", n));

    private static void PanelSheet(Shots shots, string outDir)
    {
        var jobs = new List<(int, string, string, bool)>
        {
            (0, "page1", "", false),
            (0, "page1 dryer held", "click dryer\nwait 0.5\npress 2 3\nwait 0.4\n", true),
            (0, "page2", Tutorial + Pages(1), false),
            (0, "page3", Tutorial + Pages(2), false),
            (0, "page4", Tutorial + Pages(3), false),
            (0, "page6", Tutorial + Pages(5), false),
            (0, "page6 bag", Tutorial + Pages(5) + "click bag_necklace\nwait 0.8\n", false),
            // the accessory guide wants one item worn before the strip goes on
            (0, "page7", Tutorial + Pages(5) + "click bag_necklace\nwait 0.8\nclick cell_0\nwait 0.8\n" + Pages(1), false),
        };
        var files = shots.Take(jobs);
        var rows = new List<(string, IReadOnlyList<(string, string)>)>
            { ("panel", jobs.Select(j => (j.Item2, files[j.Item2])).ToList()) };
        ContactSheet.Grid(rows, Whole, 700, Path.Combine(outDir, "panel.png"), "the tool panel and the accessory pages");
    }

    /// <summary>
    /// The photo: the photo room as it opens, a backdrop, the focus, the print dropping in, the result and the
    /// result after the save press; then the selfie camera with a face picture and the selfie level it starts.
    /// </summary>
    private static void PhotoSheet(Shots shots, int[] chars, string outDir)
    {
        // the accessory guide wants one item worn before the done button
        const string ToRoom = Tutorial + "click btnNext\nwait 1.4\nclick btnNext\nwait 1.4\nclick btnNext\nwait 1.4\nclick btnNext\nwait 1.4\nclick btnNext\nwait 1.4\n"
            + "click bag_necklace\nwait 0.8\nclick cell_0\nwait 0.8\nclick btnNext\nwait 1.4\nclick btnDone\nwait 1.2\n";
        const string Beach = ToRoom + "click btnBgBag\nwait 0.6\nclick bg_1\nwait 1.2\n";
        var steps = new (string Name, string Script)[]
        {
            ("room", ToRoom),
            ("beach", Beach),
            ("focus", Beach + "click btnCapture\nwait 0.8\n"),
            ("drop", Beach + "click btnCapture\nwait 2.15\n"),
            ("result", Beach + "click btnCapture\nwait 5\n"),
            ("saved", Beach + "click btnCapture\nwait 5\nclick btnGallery\nwait 1.5\n"),
        };
        var jobs = chars.SelectMany(ch => steps.Select(s => (ch, $"photo_{ch}_{s.Name}", s.Script, true))).ToList();
        var files = shots.Take(jobs);
        var rows = chars.Select(ch => ($"char {ch}", (IReadOnlyList<(string, string)>)steps.Select(s => (s.Name, files[$"photo_{ch}_{s.Name}"]))
            .Append(("the photo", files.GetValueOrDefault($"photo_{ch}_result photo", ""))).ToList())).ToList();

        // the selfie: from the home screen to the camera, the shutter, the level with her face
        string face = Path.Combine(outDir, "camera_face.png");
        FacePicture.Write(face);
        const string Home = "wait 12\nclick btnCamera\nwait 1.5\n";
        var selfie = new (string Name, string Script)[]
        {
            ("camera", Home),
            ("selfie", Home + "click btnShutter\nwait 2.5\n"),
            ("selfie dryer", Home + "click btnShutter\nwait 2.5\ntool dryer\n" + Strokes + "\nwait 1\n"),
        };
        var sf = shots.TakeSelfie(selfie.Select(s => ($"selfie_{s.Name.Replace(' ', '_')}", s.Script)).ToList(), face);
        rows.Add(("selfie", selfie.Select(s => (s.Name, sf[$"selfie_{s.Name.Replace(' ', '_')}"])).ToList()));
        ContactSheet.Grid(rows, Whole, 640, Path.Combine(outDir, "photo.png"), "the photo: room, backdrop, focus, the print dropping in, result, after save; the selfie");
    }

    /// <summary>The fifteen strand pictures in three colours, straight from the art (no game run).</summary>
    private static void StrandSheet(string outDir)
    {
        var pieces = new Curlwick.Art.Modules.HairArt().Pieces()
            .Where(p => p.Name.StartsWith("hair1_") || p.Name.StartsWith("hair3_") || p.Name.StartsWith("hair8_")).ToList();
        ContactSheet.Render(pieces, Path.Combine(outDir, "strands.png"),
            new ContactSheet.Options { Columns = 15, Scale = 1.5f, Backdrop = new SKColor(0xF6, 0xE2, 0xD6), Title = "strands: three colours" });
    }

    /// <summary>
    /// Numbers behind the sheets, for two preview folders (an older build's and this one's): how much water
    /// changes the hair against idle sway, skin showing on the crown after the dryer, the spray cloud's size.
    /// </summary>
    private static void Measure(string beforeDir, string afterDir)
    {
        foreach (var (label, dir) in new[] { ("before", beforeDir), ("after", afterDir) })
        {
            string S(string name) => Path.Combine(dir, "shots", name + ".png");
            foreach (int ch in new[] { 0, 10 })
            {
                double sway = MeanDiff(S($"c{ch}_rest"), S($"c{ch}_idle"), Head);
                double wet = MeanDiff(S($"c{ch}_rest"), S($"c{ch}_water"), Head);
                // darker where wet: the mean brightness of the hair's pixels, at rest and just after the water
                double lumaRest = MeanLuma(S($"c{ch}_rest"), Head), lumaWet = MeanLuma(S($"c{ch}_water"), Head);
                // the crown above the brows, inside the head
                var crown = new SKRectI(400, 380, 680, 560);
                int skinRest = Count(S($"c{ch}_rest"), crown, p => Near(p, 0xFFDDCB, 28));
                int skinDryer = Count(S($"c{ch}_dryer"), crown, p => Near(p, 0xFFDDCB, 28));
                int sprayRest = Count(S($"c{ch}_rest"), Whole, p => Near(p, 0x9A68D8, 70));
                int sprayHeld = Count(S($"c{ch}_spray_held"), Whole, p => Near(p, 0x9A68D8, 70));
                var (skinAtRest, bgAtRest) = ThroughHair(S($"c{ch}_rest"), S($"c{ch}_rest"));
                var (skinAfter, bgAfter) = ThroughHair(S($"c{ch}_dryer_1s"), S($"c{ch}_rest"));
                Console.WriteLine($"{label} char {ch}: through the hair (crown to chin, outside the face) skin {skinAtRest} px and background {bgAtRest} px at rest, " +
                                  $"skin {skinAfter} px and background {bgAfter} px one second after the dryer");
                Console.WriteLine($"{label} char {ch}: water changes the hair by {wet:0.0} per pixel channel against {sway:0.0} for idle sway, " +
                                  $"brightness {lumaRest:0.0} -> {lumaWet:0.0}; " +
                                  $"skin on the crown {skinRest} px at rest, {skinDryer} px after the dryer; spray-coloured pixels while spraying {sprayHeld - sprayRest}");
            }
        }
    }

    private static SKBitmap? Load(string file) => File.Exists(file) ? SKBitmap.Decode(file) : null;

    /// <summary>
    /// Pixels showing through a dark head of hair: on each row from the crown to the chin, between the
    /// outermost runs of hair (six dark pixels, luma under 130, within 250 px of the middle, clear of the shelves and the mirror), the light pixels
    /// outside the face's oval; those near the
    /// cheek's colour (read from the rest shot) count as skin (ears too), the room's soft pinks and lilacs as
    /// background; a lock's own light shine counts as neither.
    /// </summary>
    private static (int Skin, int Background) ThroughHair(string file, string restFile)
    {
        using var x = Load(file);
        using var rest = Load(restFile);
        if (x == null || rest == null) return (-1, -1);
        // the head at 88.9 px a unit: face centre (540, 690), cheeks 190 px out, crown y 380, chin y 880
        var cheek = rest.GetPixel(540 - 120, 760);
        static double Luma(SKColor p) => 0.2126 * p.Red + 0.7152 * p.Green + 0.0722 * p.Blue;
        static double Saturation(SKColor p)
        {
            int max = Math.Max(p.Red, Math.Max(p.Green, p.Blue)), min = Math.Min(p.Red, Math.Min(p.Green, p.Blue));
            return max == 0 ? 0 : (max - min) / (double)max;
        }
        int skin = 0, bg = 0;
        for (int j = 380; j < 880; j++)
        {
            // the hair's outer edges on this row: the first and last runs of 6 dark pixels within the head's reach
            int first = -1, last = -1, run = 0;
            for (int i = 290; i < 790; i++)
            {
                run = Luma(x.GetPixel(i, j)) < 130 ? run + 1 : 0;
                if (run < 6) continue;
                if (first < 0) first = i - 5;
                last = i;
            }
            if (first < 0) continue;
            for (int i = first; i <= last; i++)
            {
                double dx = (i - 540) / 195.0, dy = (j - 690) / 205.0;
                if (dx * dx + dy * dy <= 1) continue;
                var p = x.GetPixel(i, j);
                if (Luma(p) < 150) continue;
                int d = Math.Abs(p.Red - cheek.Red) + Math.Abs(p.Green - cheek.Green) + Math.Abs(p.Blue - cheek.Blue);
                if (d < 60) skin++;
                // the salon's pinks and lilacs (blue at least green); a lock's warm shine is not counted
                else if (p.Blue >= p.Green - 4 && Saturation(p) < 0.35) bg++;
            }
        }
        return (skin, bg);
    }

    private static double MeanDiff(string a, string b, SKRectI r)
    {
        using var x = Load(a);
        using var y = Load(b);
        if (x == null || y == null) return double.NaN;
        double sum = 0;
        long n = 0;
        for (int j = r.Top; j < Math.Min(r.Bottom, x.Height); j++)
            for (int i = r.Left; i < Math.Min(r.Right, x.Width); i++)
            {
                var p = x.GetPixel(i, j);
                var q = y.GetPixel(i, j);
                sum += Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue);
                n += 3;
            }
        return n == 0 ? double.NaN : sum / n;
    }

    private static double MeanLuma(string file, SKRectI r)
    {
        using var x = Load(file);
        if (x == null) return double.NaN;
        double sum = 0;
        long n = 0;
        for (int j = r.Top; j < Math.Min(r.Bottom, x.Height); j++)
            for (int i = r.Left; i < Math.Min(r.Right, x.Width); i++)
            {
                var p = x.GetPixel(i, j);
                // the dark-haired characters' hair: the light room and skin around it are left out
                double l = 0.2126 * p.Red + 0.7152 * p.Green + 0.0722 * p.Blue;
                if (l >= 130) continue;
                sum += l;
                n++;
            }
        return n == 0 ? double.NaN : sum / n;
    }

    private static int Count(string file, SKRectI r, Func<SKColor, bool> pick)
    {
        using var x = Load(file);
        if (x == null) return -1;
        int n = 0;
        for (int j = r.Top; j < Math.Min(r.Bottom, x.Height); j++)
            for (int i = r.Left; i < Math.Min(r.Right, x.Width); i++)
                if (pick(x.GetPixel(i, j))) n++;
        return n;
    }

    private static bool Near(SKColor p, uint rgb, int within) =>
        Math.Abs(p.Red - (int)(rgb >> 16 & 0xFF)) + Math.Abs(p.Green - (int)(rgb >> 8 & 0xFF)) + Math.Abs(p.Blue - (int)(rgb & 0xFF)) < within;

    /// <summary>Every picture whose key starts with the prefix, straight from the art.</summary>
    private static void ArtSheet(string outDir, string prefix)
    {
        var pieces = Curlwick.Art.ArtModules.All.SelectMany(m => m.Pieces()).Where(p => p.Name.StartsWith(prefix, StringComparison.Ordinal)).ToList();
        ContactSheet.Render(pieces, Path.Combine(outDir, "art_" + prefix.TrimEnd('_') + ".png"),
            new ContactSheet.Options { Columns = 8, Backdrop = new SKColor(0xF6, 0xE2, 0xD6), Title = prefix + "*" });
    }

    /// <summary>Headless runs of the game, a few at a time, each ending in a screenshot.</summary>
    private sealed class Shots(string dll, string work, string keep)
    {
        private readonly string cache = Path.Combine(work, "cache");

        /// <summary>One run that draws (or loads) the pictures, which every later run shares.</summary>
        public void Warm()
        {
            string data = Path.Combine(work, "warm");
            RunOne(data, 0, "wait 0.1\n", null, link: false);
            if (Directory.Exists(Path.Combine(data, "cache"))) Directory.Move(Path.Combine(data, "cache"), cache);
        }

        /// <param name="jobs">AsIs: photographed right at the script's end (a held tool, a timed shot), else after 1.2 s more.</param>
        public Dictionary<string, string> Take(IReadOnlyList<(int Char, string Name, string Script, bool AsIs)> jobs)
        {
            var files = new System.Collections.Concurrent.ConcurrentDictionary<string, string>();
            Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) }, j =>
            {
                Directory.CreateDirectory(keep);
                string png = Path.Combine(keep, j.Name.Replace(' ', '_') + ".png");
                // a held tool is photographed with the finger still down
                string script = "wait 2.5\n" + j.Script + (j.AsIs ? "" : "wait 1.2\n");
                string data = Path.Combine(work, "d_" + j.Name);
                RunOne(data, j.Char, script, png, link: true);
                files[j.Name] = png;
                // a photo the run took, as the gallery keeps it
                string gallery = Path.Combine(data, "data", "SaveImages");
                if (Directory.Exists(gallery) && Directory.GetFiles(gallery, "*.jpg").OrderBy(f => f).LastOrDefault() is { } photo)
                {
                    string kept = Path.Combine(keep, j.Name.Replace(' ', '_') + "_photo.jpg");
                    File.Copy(photo, kept, true);
                    files[j.Name + " photo"] = kept;
                }
            });
            return new Dictionary<string, string>(files);
        }

        /// <summary>Runs from the launch (a returning player who refused advertisements) with a picture as the webcam.</summary>
        public Dictionary<string, string> TakeSelfie(IReadOnlyList<(string Name, string Script)> jobs, string cameraPicture)
        {
            var files = new System.Collections.Concurrent.ConcurrentDictionary<string, string>();
            Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) }, j =>
            {
                Directory.CreateDirectory(keep);
                string png = Path.Combine(keep, j.Name + ".png");
                string data = Path.Combine(work, "d_" + j.Name);
                Directory.CreateDirectory(Path.Combine(data, "config"));
                File.WriteAllText(Path.Combine(data, "config", "prefs.json"), "{\"consentAnswer\": 0}");
                string remote = Path.Combine(data, "remote.json");
                File.WriteAllText(remote, "{\"gameplay_new\": 0}");
                RunOne(data, -1, j.Script, png, link: true, "--camera-image", cameraPicture, "--remote-values", remote);
                files[j.Name] = png;
            });
            return new Dictionary<string, string>(files);
        }

        private void RunOne(string data, int character, string script, string? png, bool link, params string[] extra)
        {
            Directory.CreateDirectory(data);
            if (link && Directory.Exists(cache)) Directory.CreateSymbolicLink(Path.Combine(data, "cache"), cache);
            string file = Path.Combine(data, "script.txt");
            File.WriteAllText(file, script + (png != null ? $"screenshot {png}\n" : ""));
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            var args = new List<string> { dll, "--headless", "--dev", "--data-dir", data, "--seed", "3", "--window", "1080x1920", "--script", file };
            if (character >= 0) args.AddRange(["--character", character.ToString()]);
            args.AddRange(extra);
            foreach (var a in args)
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var err = p.StandardError.ReadToEndAsync();
            p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode != 0) Console.WriteLine($"preview: {Path.GetFileName(data)} exited {p.ExitCode}: {err.Result.Trim().Split('\n').LastOrDefault()}");
        }
    }
}
