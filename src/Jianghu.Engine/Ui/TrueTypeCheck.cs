using System.Buffers.Binary;

namespace Jianghu.Engine.Ui;

/// <summary>
/// Whether a TrueType font file is whole enough to hand to the glyph rasteriser. The rasteriser trusts every offset and
/// count it reads, so a damaged file makes it read outside the file and takes the process down where nothing can catch
/// it. Everything it follows is checked here first: the table directory, the tables it needs, the character map
/// subtables it searches, the glyph offsets, each glyph's outline or components (and that no component refers back to
/// itself), and the kerning tables when present.
/// </summary>
public static class TrueTypeCheck
{
    /// <summary>Larger than any font a game ships; a bigger file is not taken for one.</summary>
    public const int MaxBytes = 64 * 1024 * 1024;

    // Composite glyphs nest; the rasteriser follows them by recursion, so the depth is kept well within its stack.
    private const int MaxComponentDepth = 16;

    // Points of one glyph with its components drawn out; real glyphs have a few hundred.
    private const long MaxExpandedPoints = 1 << 20;

    private static readonly string[] Required = ["cmap", "head", "hhea", "hmtx", "loca", "glyf", "maxp"];

    /// <summary>Null when the font can be used; otherwise what is wrong with it, in a few words.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        try
        {
            return Check(font);
        }
        catch (ArgumentOutOfRangeException)
        {
            // Every read above is bounded first; one that still falls outside is a damage not foreseen, not a crash.
            return "字体结构损坏";
        }
    }

    private static string? Check(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
            return font.Length == 0 ? "文件是空的" : $"文件只有 {font.Length} 字节，不是字体";
        if (font.Length > MaxBytes)
            return $"文件超过 {MaxBytes / (1024 * 1024)} MiB，不是字体";
        var version = U32(font, 0);
        if (version is not (0x00010000u or 0x74727565u))
            return $"不是 TrueType 字体（文件头 0x{version:X8}）";
        int numTables = U16(font, 4);
        if (numTables == 0 || 12 + 16 * numTables > font.Length)
            return $"表目录不完整（{numTables} 个表）";
        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (var i = 0; i < numTables; i++)
        {
            var at = 12 + 16 * i;
            var tag = System.Text.Encoding.ASCII.GetString(font.Slice(at, 4));
            var offset = U32(font, at + 8);
            var length = U32(font, at + 12);
            if (offset > (uint)font.Length || length > (uint)font.Length - offset)
                return $"表 {tag} 超出文件（偏移 {offset}，长度 {length}）";
            tables.TryAdd(tag, ((int)offset, (int)length));
        }
        foreach (var tag in Required)
        {
            if (!tables.ContainsKey(tag))
                return $"缺少表 {tag}";
        }

        var head = Table(font, tables["head"]);
        if (head.Length < 54 || U32(head, 12) != 0x5F0F3CF5)
            return "head 表损坏";
        int locFormat = U16(head, 50);
        if (locFormat > 1)
            return $"head 表的 loca 格式无效: {locFormat}";
        int unitsPerEm = U16(head, 18);
        if (unitsPerEm is < 16 or > 16384)
            return $"head 表的字面单位无效: {unitsPerEm}";
        var maxp = Table(font, tables["maxp"]);
        if (maxp.Length < 6)
            return "maxp 表损坏";
        int numGlyphs = U16(maxp, 4);
        if (numGlyphs == 0)
            return "字体没有字形";
        var hhea = Table(font, tables["hhea"]);
        if (hhea.Length < 36)
            return "hhea 表损坏";
        // The rasteriser scales by the line's height (ascent − descent): a line of next to nothing blows every glyph
        // up into a picture too large to allocate.
        int lineHeight = S16(hhea, 4) - S16(hhea, 6);
        if (lineHeight < unitsPerEm / 8 || lineHeight > 8 * unitsPerEm)
            return $"hhea 表的行高无效: {lineHeight}";
        int longMetrics = U16(hhea, 34);
        if (longMetrics == 0 || longMetrics > numGlyphs)
            return $"hhea 表的度量数无效: {longMetrics}";
        if (tables["hmtx"].Length < 4L * longMetrics + 2L * (numGlyphs - longMetrics))
            return "hmtx 表过短";
        if (tables.TryGetValue("OS/2", out var os2) && os2.Length < 78)
            return "OS/2 表过短";

        return GlyphsProblem(font, tables, numGlyphs, locFormat, 8 * lineHeight)
            ?? CmapProblem(Table(font, tables["cmap"]))
            ?? (tables.TryGetValue("kern", out var kern) ? KernProblem(Table(font, kern)) : null)
            ?? (tables.TryGetValue("GPOS", out var gpos) ? GposProblem(Table(font, gpos)) : null);
    }

    private static string? GlyphsProblem(ReadOnlySpan<byte> font, Dictionary<string, (int Offset, int Length)> tables, int numGlyphs, int locFormat, int maxExtent)
    {
        var loca = Table(font, tables["loca"]);
        var glyf = Table(font, tables["glyf"]);
        var entry = locFormat == 0 ? 2 : 4;
        if (loca.Length < (long)(numGlyphs + 1) * entry)
            return "loca 表过短";
        long Loca(ReadOnlySpan<byte> l, int g) => locFormat == 0 ? 2L * U16(l, 2 * g) : U32(l, 4 * g);
        var composites = new List<int>();
        for (var g = 0; g < numGlyphs; g++)
        {
            long start = Loca(loca, g), end = Loca(loca, g + 1);
            if (end < start || end > glyf.Length)
                return $"字形 {g} 的位置超出 glyf 表";
            if (end == start)
                continue;
            var glyph = glyf.Slice((int)start, (int)(end - start));
            if (glyph.Length < 10)
                return $"字形 {g} 过短";
            int contours = S16(glyph, 0);
            // The picture of a glyph is as big as its box; a box of many lines' height would not fit in memory.
            int width = S16(glyph, 6) - S16(glyph, 2), height = S16(glyph, 8) - S16(glyph, 4);
            if (width < 0 || height < 0 || width > maxExtent || height > maxExtent)
                return $"字形 {g} 的外框无效";
            var problem = contours >= 0 ? SimpleGlyphProblem(glyph, contours) : CompositeGlyphProblem(glyph, numGlyphs, null);
            if (problem is not null)
                return $"字形 {g} {problem}";
            if (contours < 0)
                composites.Add(g);
        }
        // Components may nest, but never into themselves, never deeper than the rasteriser can follow, and never into
        // more points than it can hold (a glyph of a thousand copies of a glyph of a thousand copies …).
        var expanded = new Dictionary<int, (int Depth, long Points)>();
        foreach (var g in composites)
        {
            if (Expand(font, tables, locFormat, g, expanded, 0) is not { Depth: >= 0 and <= MaxComponentDepth, Points: <= MaxExpandedPoints })
                return $"字形 {g} 的组件互相引用、嵌套过深或点数过多";
        }
        return null;
    }

    // Depth of nesting below the glyph and the points it draws; depth −1 when its components run into themselves.
    private static (int Depth, long Points) Expand(ReadOnlySpan<byte> font, Dictionary<string, (int Offset, int Length)> tables, int locFormat, int g, Dictionary<int, (int Depth, long Points)> memo, int level)
    {
        if (memo.TryGetValue(g, out var known))
            return known;
        if (level > MaxComponentDepth)
            return (-1, 0);
        var loca = Table(font, tables["loca"]);
        var glyf = Table(font, tables["glyf"]);
        long start = locFormat == 0 ? 2L * U16(loca, 2 * g) : U32(loca, 4 * g);
        long end = locFormat == 0 ? 2L * U16(loca, 2 * g + 2) : U32(loca, 4 * g + 4);
        if (end - start < 10)
            return memo[g] = (0, 0);
        var glyph = glyf.Slice((int)start, (int)(end - start));
        int contours = S16(glyph, 0);
        if (contours >= 0)
            return memo[g] = (0, contours == 0 ? 0 : U16(glyph, 10 + 2 * (contours - 1)) + 1L);
        var children = new List<int>();
        CompositeGlyphProblem(glyph, int.MaxValue, children);
        memo[g] = (-1, 0);
        var deepest = 0;
        long points = 0;
        foreach (var child in children)
        {
            var (d, p) = Expand(font, tables, locFormat, child, memo, level + 1);
            if (d < 0)
                return (-1, 0);
            deepest = Math.Max(deepest, d + 1);
            points = Math.Min(points + p, MaxExpandedPoints + 1);
        }
        return memo[g] = (deepest, points);
    }

    private static string? SimpleGlyphProblem(ReadOnlySpan<byte> glyph, int contours)
    {
        if (contours == 0)
            return null;
        var at = 10 + 2 * contours;
        if (at + 2 > glyph.Length)
            return "轮廓表不完整";
        var last = -1;
        for (var c = 0; c < contours; c++)
        {
            int endPoint = U16(glyph, 10 + 2 * c);
            if (endPoint <= last)
                return "轮廓终点不递增";
            last = endPoint;
        }
        var points = last + 1;
        at += 2 + U16(glyph, at);
        // Flags with their repeat counts, then as many x and y bytes as the flags ask for.
        int xBytes = 0, yBytes = 0;
        for (var p = 0; p < points;)
        {
            if (at >= glyph.Length)
                return "点的标志不完整";
            var flag = glyph[at++];
            var repeat = 1;
            if ((flag & 8) != 0)
            {
                if (at >= glyph.Length)
                    return "点的标志不完整";
                repeat += glyph[at++];
            }
            repeat = Math.Min(repeat, points - p);
            xBytes += repeat * ((flag & 2) != 0 ? 1 : (flag & 16) != 0 ? 0 : 2);
            yBytes += repeat * ((flag & 4) != 0 ? 1 : (flag & 32) != 0 ? 0 : 2);
            p += repeat;
        }
        return at + (long)xBytes + yBytes > glyph.Length ? "坐标不完整" : null;
    }

    private static string? CompositeGlyphProblem(ReadOnlySpan<byte> glyph, int numGlyphs, List<int>? children)
    {
        var at = 10;
        for (var n = 0; ; n++)
        {
            if (n > 1024 || at + 4 > glyph.Length)
                return "组件不完整";
            int flags = U16(glyph, at);
            int index = U16(glyph, at + 2);
            if (index >= numGlyphs)
                return $"组件指向不存在的字形 {index}";
            children?.Add(index);
            at += 4 + ((flags & 1) != 0 ? 4 : 2);
            at += (flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0;
            if (at > glyph.Length)
                return "组件不完整";
            if ((flags & 0x20) == 0)
                return null;
        }
    }

    private static string? CmapProblem(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4)
            return "cmap 表损坏";
        int count = U16(cmap, 2);
        if (4 + 8L * count > cmap.Length)
            return "cmap 表的编码记录不完整";
        var usable = false;
        for (var i = 0; i < count; i++)
        {
            var record = 4 + 8 * i;
            int platform = U16(cmap, record), encoding = U16(cmap, record + 2);
            // The subtables the rasteriser may pick: Unicode, and the Windows Unicode ones.
            if (!(platform == 0 || (platform == 3 && encoding is 1 or 10)))
                continue;
            var offset = U32(cmap, record + 4);
            if (offset + 4L > cmap.Length)
                return $"cmap 子表 {i} 超出表";
            if (SubtableProblem(cmap[(int)offset..]) is { } problem)
                return $"cmap 子表 {i} {problem}";
            usable = true;
        }
        return usable ? null : "cmap 表没有 Unicode 子表";
    }

    private static string? SubtableProblem(ReadOnlySpan<byte> t)
    {
        int format = U16(t, 0);
        switch (format)
        {
            case 0:
                return t.Length < 262 ? "过短" : null;
            case 6:
                return t.Length < 10 || 10 + 2L * U16(t, 8) > t.Length ? "过短" : null;
            case 4:
            {
                if (t.Length < 14)
                    return "过短";
                int length = U16(t, 2);
                if (length > t.Length || length < 16)
                    return "长度无效";
                t = t[..length];
                int segX2 = U16(t, 6);
                if (segX2 == 0 || segX2 % 2 != 0 || 16 + 4L * segX2 > length)
                    return "段数无效";
                int segs = segX2 / 2;
                int searchRange = U16(t, 8), selector = U16(t, 10), shift = U16(t, 12);
                var expect = 2;
                var log = 0;
                while (expect * 2 <= segX2)
                {
                    expect *= 2;
                    log++;
                }
                if (searchRange != expect || selector != log || shift != segX2 - searchRange)
                    return "查找参数无效";
                var ends = 14;
                var starts = 16 + segX2;
                var rangeOffsets = 16 + 3 * segX2;
                for (var s = 0; s < segs; s++)
                {
                    int end = U16(t, ends + 2 * s), start = U16(t, starts + 2 * s), rangeOffset = U16(t, rangeOffsets + 2 * s);
                    if (start > end)
                        return $"段 {s} 起止颠倒";
                    if (rangeOffset != 0 && rangeOffsets + 2L * s + rangeOffset + 2L * (end - start) + 2 > length)
                        return $"段 {s} 的字形索引超出子表";
                }
                return null;
            }
            case 12 or 13:
                return t.Length < 16 || 16 + 12L * U32(t, 12) > Math.Min((long)t.Length, U32(t, 4)) ? "过短" : null;
            default:
                return null;
        }
    }

    private static string? KernProblem(ReadOnlySpan<byte> kern)
    {
        // Read only as the rasteriser reads it: version 0 with a horizontal format 0 first subtable.
        if (kern.Length < 4 || U16(kern, 2) < 1 || kern.Length < 18 || U16(kern, 8) != 1)
            return null;
        return 18 + 6L * U16(kern, 10) > kern.Length ? "kern 表过短" : null;
    }

    private static string? GposProblem(ReadOnlySpan<byte> gpos)
    {
        if (gpos.Length < 10 || U16(gpos, 0) != 1 || U16(gpos, 2) != 0)
            return null;
        int listAt = U16(gpos, 8);
        if (listAt + 2 > gpos.Length)
            return "GPOS 表的查找列表超出表";
        var list = gpos[listAt..];
        int lookups = U16(list, 0);
        if (2 + 2L * lookups > list.Length)
            return "GPOS 表的查找列表不完整";
        for (var i = 0; i < lookups; i++)
        {
            int lookupAt = U16(list, 2 + 2 * i);
            if (lookupAt + 6 > list.Length)
                return $"GPOS 查找 {i} 超出表";
            var lookup = list[lookupAt..];
            int subtables = U16(lookup, 4);
            if (U16(lookup, 0) != 2)
                continue;
            if (6 + 2L * subtables > lookup.Length)
                return $"GPOS 查找 {i} 的子表不完整";
            for (var s = 0; s < subtables; s++)
            {
                int at = U16(lookup, 6 + 2 * s);
                if (at + 16 > lookup.Length || PairProblem(lookup[at..]) is { } problem)
                    return $"GPOS 查找 {i} 子表 {s} 损坏";
            }
        }
        return null;
    }

    private static string? PairProblem(ReadOnlySpan<byte> t)
    {
        // The rasteriser reads only pairs that adjust the advance of the first glyph and nothing else.
        if (U16(t, 4) != 4 || U16(t, 6) != 0)
            return null;
        int coverageAt = U16(t, 2);
        if (coverageAt >= t.Length || CoverageCount(t[coverageAt..]) is not { } covered)
            return "覆盖表损坏";
        switch (U16(t, 0))
        {
            case 1:
            {
                int sets = U16(t, 8);
                if (10 + 2L * sets > t.Length || covered > sets)
                    return "配对集不完整";
                for (var i = 0; i < sets; i++)
                {
                    int at = U16(t, 10 + 2 * i);
                    if (at + 2 > t.Length || at + 2 + 4L * U16(t, at) > t.Length)
                        return "配对集不完整";
                }
                return null;
            }
            case 2:
            {
                int class1 = U16(t, 12), class2 = U16(t, 14);
                if (16 + 2L * class1 * class2 > t.Length)
                    return "类别记录不完整";
                return ClassDefProblem(t, U16(t, 8), class1) ?? ClassDefProblem(t, U16(t, 10), class2);
            }
            default:
                return null;
        }
    }

    // How many glyphs a coverage table lists, or null when it does not fit.
    private static int? CoverageCount(ReadOnlySpan<byte> c)
    {
        if (c.Length < 4)
            return null;
        int n = U16(c, 2);
        switch (U16(c, 0))
        {
            case 1:
                return 4 + 2L * n <= c.Length ? n : null;
            case 2:
            {
                if (4 + 6L * n > c.Length)
                    return null;
                var total = 0;
                for (var i = 0; i < n; i++)
                {
                    int start = U16(c, 4 + 6 * i), end = U16(c, 6 + 6 * i);
                    if (end < start)
                        return null;
                    total = Math.Max(total, U16(c, 8 + 6 * i) + end - start + 1);
                }
                return total;
            }
            default:
                return 0;
        }
    }

    private static string? ClassDefProblem(ReadOnlySpan<byte> table, int at, int classes)
    {
        if (at + 4 > table.Length)
            return "类别定义超出表";
        var d = table[at..];
        switch (U16(d, 0))
        {
            case 1:
            {
                if (d.Length < 6)
                    return "类别定义不完整";
                int n = U16(d, 4);
                if (6 + 2L * n > d.Length)
                    return "类别定义不完整";
                for (var i = 0; i < n; i++)
                {
                    if (U16(d, 6 + 2 * i) >= classes)
                        return "类别超出记录";
                }
                return null;
            }
            case 2:
            {
                int n = U16(d, 2);
                if (4 + 6L * n > d.Length)
                    return "类别定义不完整";
                for (var i = 0; i < n; i++)
                {
                    if (U16(d, 8 + 6 * i) >= classes)
                        return "类别超出记录";
                }
                return null;
            }
            default:
                return null;
        }
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, (int Offset, int Length) t) => font.Slice(t.Offset, t.Length);

    private static ushort U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b[at..]);

    private static short S16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadInt16BigEndian(b[at..]);

    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b[at..]);
}
