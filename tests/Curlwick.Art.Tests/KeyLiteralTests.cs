/*
 * Searches the C# sources for strings that could spell a picture key outside the key list. A small
 * scanner walks each file, skips comments and character literals, and turns each string into text
 * parts and holes, which become a regular expression tried against the names of all pieces.
 * Reading a string and skipping an interpolation hole call each other, so strings nested in holes
 * are found too. The remaining tests run the scanner on short snippets to pin how it reads them.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Curlwick.Art.Tests;

/// <summary>
/// Picture keys are spelt once, in <c>ArtKeys</c>: a key written as a string anywhere else in the sources
/// (whole, as an interpolated pattern, or as the fixed part of a concatenation) fails here with its place.
/// </summary>
public class KeyLiteralTests
{
    [Fact]
    public void No_source_file_but_the_key_list_spells_a_picture_key()
    {
        var keys = ArtModules.All.SelectMany(m => m.Pieces()).Select(p => p.Name).ToHashSet(StringComparer.Ordinal);
        string src = Path.Combine(RepoRoot(), "src");
        string keyList = Path.Combine(src, "Curlwick.Assets", "ArtKeys.cs");
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            // The key list is the one place allowed to spell keys, and build output under obj and
            // bin is not source.
            if (file == keyList || file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")
                || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")) continue;
            foreach (var lit in StringLiterals(File.ReadAllText(file)))
            {
                // With so little fixed text a pattern says nothing: $"{a}_{b}" has only "_" fixed,
                // yet would match "ui_close".
                if (lit.Fixed.Length < 3) continue;
                var pattern = lit.Pattern;
                // One matching key is enough to report the string, so a pattern that fits many
                // keys still gives one line.
                string? key = keys.FirstOrDefault(pattern.IsMatch);
                if (key != null) found.Add($"{Path.GetRelativePath(src, file)}:{lit.Line}: \"{lit.Shown}\" spells {key}");
            }
        }
        Assert.True(found.Count == 0, "picture keys spelt outside ArtKeys:\n" + string.Join("\n", found));
    }

    public static TheoryData<string, string[]> Cases => new()
    {
        { "Pic(a, \"ui_close\")", ["ui_close"] },
        { "// \"ui_close\" in a comment\n/* \"ui_close\" */ x = 'a';", [] },
        { "Pic($\"sprBtn{name}Circle{sfx}\")", ["sprBtn?Circle?"] },
        { "P(\"tool_color_\" + i) + \"Old\"", ["tool_color_?", "?Old"] },
        { "@\"a\"\"b\" + $\"{{x}}\"", ["a\"b?", "?{x}"] },
        { "$\"a{(b ? \"c\" : \"d\")}e\"", ["c", "d", "a?e"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_scan_reads_strings_as_the_compiler_does(string code, string[] shown) =>
        Assert.Equal(shown, StringLiterals(code).Select(l => l.Shown));

    [Fact]
    public void A_pattern_matches_a_whole_key_and_its_holes_take_no_separator()
    {
        var lit = StringLiterals("$\"hair{tone}\"").Single();
        Assert.Matches(lit.Pattern, "hair3");
        Assert.DoesNotMatch(lit.Pattern, "hair3_braidL");
        Assert.Matches(StringLiterals("\"ui_cat_\" + name").Single().Pattern, "ui_cat_hat");
    }

    /// <summary>One string of the source: its text with holes (null) where an interpolation or a joined value goes.</summary>
    public sealed record Literal(int Line, IReadOnlyList<string?> Parts)
    {
        /// <summary>
        /// Leaves the holes out, so its length measures how much of the string is really spelt.
        /// </summary>
        public string Fixed => string.Concat(Parts.Where(p => p != null));
        public string Shown => string.Concat(Parts.Select(p => p ?? "?"));
        // a hole stands for a name or a number: letters and digits, never the "_" between a key's parts
        public Regex Pattern => new("^" + string.Concat(Parts.Select(p => p == null ? "[A-Za-z0-9]*" : Regex.Escape(p))) + "$");
    }

    public static List<Literal> StringLiterals(string code)
    {
        var list = new List<Literal>();
        int i = 0, n = code.Length;
        while (i < n)
        {
            char c = code[i];
            // Comments are passed over before quotes are looked at, so a key quoted in one does
            // not count. One without an end runs to the end of the text.
            if (c == '/' && i + 1 < n && code[i + 1] == '/') { i = code.IndexOf('\n', i) is int e and >= 0 ? e : n; continue; }
            if (c == '/' && i + 1 < n && code[i + 1] == '*') { i = code.IndexOf("*/", i + 2, StringComparison.Ordinal) is int e and >= 0 ? e + 2 : n; continue; }
            // Without this a quote held in a character literal would be taken for the start of a
            // string.
            if (c == '\'') { i = SkipChar(code, i); continue; }
            int start = i;
            bool interp = false, verbatim = false;
            while (i < n && (code[i] == '$' || code[i] == '@'))
            {
                interp |= code[i] == '$';
                verbatim |= code[i] == '@';
                i++;
            }
            if (i >= n || code[i] != '"') { i = start + 1; continue; }
            var parts = new List<string?>();
            i = ReadString(code, i, interp, verbatim, parts, list);
            // A plus sign on either side means that something is joined on there, which becomes a
            // hole: "tool_color_" + i is shown as tool_color_?.
            bool joinedBefore = PrevToken(code, start) == '+', joinedAfter = NextToken(code, i) == '+';
            if (joinedBefore) parts.Insert(0, null);
            if (joinedAfter) parts.Add(null);
            // Added only after the string has been read to its end, so strings inside its holes
            // come earlier in the list: $"a{(b ? "c" : "d")}e" gives c, d, then a?e.
            list.Add(new Literal(1 + code.AsSpan(0, start).Count('\n'), parts));
        }
        return list;
    }

    /// <summary>
    /// Steps over a literal of one character or one backslash pair, 3 places for 'a' and 4 for
    /// '\n'. If no closing quote stands there, only the opening quote is passed.
    /// </summary>
    private static int SkipChar(string code, int i)
    {
        int j = i + 1;
        if (j < code.Length && code[j] == '\\') j++;
        j++;
        return j < code.Length && code[j] == '\'' ? j + 1 : i + 1;
    }

    /// <summary>Reads the string whose opening quote is at <paramref name="i"/>; returns the index after its closing quote.</summary>
    private static int ReadString(string code, int i, bool interp, bool verbatim, List<string?> parts, List<Literal> all)
    {
        int n = code.Length;
        // A raw string is taken whole up to the next three quotes, with no search for escapes or
        // holes.
        if (code.AsSpan(i).StartsWith("\"\"\""))
        {
            int end = code.IndexOf("\"\"\"", i + 3, StringComparison.Ordinal);
            parts.Add(end < 0 ? code[(i + 3)..] : code[(i + 3)..end]);
            return end < 0 ? n : end + 3;
        }
        var buf = new StringBuilder();
        i++;
        while (i < n)
        {
            char c = code[i];
            // Doubled quotes and backslash escapes have to be consumed before the test for a
            // closing quote, or a quote inside the text would end the string early.
            if (verbatim && c == '"' && i + 1 < n && code[i + 1] == '"') { buf.Append('"'); i += 2; continue; }
            if (!verbatim && c == '\\' && i + 1 < n) { buf.Append(code[i + 1]); i += 2; continue; }
            if (c == '"') { i++; break; }
            if (interp && c == '{')
            {
                if (i + 1 < n && code[i + 1] == '{') { buf.Append('{'); i += 2; continue; }
                // The text so far is closed off before the hole is added, which keeps the parts in
                // source order; a doubled brace is plain text and never gets here.
                parts.Add(buf.ToString());
                buf.Clear();
                parts.Add(null);
                i = SkipHole(code, i + 1, all);
                continue;
            }
            if (interp && c == '}' && i + 1 < n && code[i + 1] == '}') { buf.Append('}'); i += 2; continue; }
            buf.Append(c);
            i++;
        }
        parts.Add(buf.ToString());
        // Drops the empty text left around holes, as in $"{a}", but keeps the null entries, which
        // are the holes themselves.
        parts.RemoveAll(p => p is "");
        return i;
    }

    // past the closing brace of an interpolation hole; the strings inside it are read as strings of their own
    private static int SkipHole(string code, int i, List<Literal> all)
    {
        // Starts at 1 because the opening brace is already behind; nested braces raise it, and the
        // hole ends when it returns to 0.
        int depth = 1;
        while (i < code.Length && depth > 0)
        {
            char c = code[i];
            if (c == '"')
            {
                // The scan has already passed the prefix as ordinary characters, so it is read
                // backwards from the quote, in either order of $ and @.
                bool verbatim = code[i - 1] == '@' || code[i - 1] == '$' && code[i - 2] == '@';
                bool interp = code[i - 1] == '$' || code[i - 1] == '@' && code[i - 2] == '$';
                int at = i;
                var parts = new List<string?>();
                i = ReadString(code, i, interp, verbatim, parts, all);
                // Strings inside a hole are listed without a look at their neighbours, so a plus
                // sign beside one adds no hole.
                all.Add(new Literal(1 + code.AsSpan(0, at).Count('\n'), parts));
                continue;
            }
            if (c == '\'') { i = SkipChar(code, i); continue; }
            if (c == '{') depth++;
            else if (c == '}') depth--;
            i++;
        }
        return i;
    }

    /// <summary>
    /// Line breaks count as white space, so a plus sign on the line before is still seen; at the
    /// start of the text the result is '\0', which equals no operator.
    /// </summary>
    private static char PrevToken(string code, int i)
    {
        while (--i >= 0 && char.IsWhiteSpace(code[i])) { }
        return i >= 0 ? code[i] : '\0';
    }

    private static char NextToken(string code, int i)
    {
        while (i < code.Length && char.IsWhiteSpace(code[i])) i++;
        return i < code.Length ? code[i] : '\0';
    }

    private static string RepoRoot()
    {
        // Climbs from the test's output folder to the first parent holding the solution file, so
        // the test has to run from somewhere inside the source tree.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Curlwick.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("the sources are not beside the test run");
    }
}
