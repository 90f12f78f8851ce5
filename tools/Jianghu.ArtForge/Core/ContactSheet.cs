namespace Jianghu.ArtForge.Core;

/// <summary>
/// Lays pictures out on a grey board, enlarged with point sampling, so a whole family can be judged at
/// the size a player sees it. Only used with --preview; nothing in the game reads these.
/// </summary>
internal static class ContactSheet
{
    public static Canvas Make(IReadOnlyList<Canvas> images, int scale, int maxWidth = 1600)
    {
        const int gap = 6;
        int x = gap, y = gap, rowH = 0, width = 0;
        var spots = new List<(int X, int Y)>();
        foreach (var im in images)
        {
            int w = im.Width * scale, h = im.Height * scale;
            if (x + w + gap > maxWidth && x > gap) { x = gap; y += rowH + gap; rowH = 0; }
            spots.Add((x, y));
            x += w + gap;
            rowH = Math.Max(rowH, h);
            width = Math.Max(width, x);
        }
        var board = new Canvas(Math.Max(width, 1), y + rowH + gap);
        board.Fill(new Rgba(0.42f, 0.44f, 0.45f));
        for (int i = 0; i < images.Count; i++)
        {
            var im = images[i];
            for (int j = 0; j < im.Height * scale; j++)
                for (int k = 0; k < im.Width * scale; k++)
                    board.Blend(spots[i].X + k, spots[i].Y + j, im.Get(k / scale, j / scale));
        }
        return board;
    }
}
