/*
 * Damages the bytes of a file at random so that code reading it can be tried on broken input.
 * Mutate works on raw bytes and may first blow the file up, then applies a few small edits;
 * MutateText makes a single edit to the decoded text, or hands over to Mutate. Both draw every
 * choice from the given GameRandom, so the order and number of draws decide the outcome, and both
 * append notes to the caller's list while returning a new array.
 */
using System.Text;
using Jianghu.Engine.Core;

namespace Jianghu.Fuzz;

/// <summary>
/// Damage a file may take on a disk or from a hostile hand: flipped bits, overwritten and inserted bytes, cuts, copied
/// and swapped slices, integers made huge or negative, and for text files numbers and nesting gone wild. Each edit is
/// described, so a finding can be read without replaying it.
/// </summary>
public static class ByteMutator
{
    private static readonly int[] Extremes = { 0, -1, int.MaxValue, int.MinValue, 0x7FFFFFF0, 65536, 1 << 24 };

    /// <summary>One to four edits of the bytes.</summary>
    public static byte[] Mutate(byte[] source, GameRandom random, List<string> what)
    {
        // Edits go to a copy, so the caller's array keeps its bytes.
        var bytes = new List<byte>(source);
        if (random.Range(0, 200) == 0)
        {
            // Grown by one slice repeated to about the size limit of a save, as a file of nothing but library records.
            int target = random.Range(900_000, 1_600_000);
            int from = random.Range(0, bytes.Count);
            // Since from lies below Count, the slice holds 1 to 63 bytes, and the filling loop
            // below always advances.
            var slice = bytes.GetRange(from, Math.Min(random.Range(1, 64), bytes.Count - from));
            int half = bytes.Count / 2;
            var grown = new List<byte>(target + bytes.Count);
            grown.AddRange(bytes.GetRange(0, half));
            while (grown.Count < target)
                grown.AddRange(slice);
            grown.AddRange(bytes.GetRange(half, bytes.Count - half));
            bytes = grown;
            what.Add($"grown to {bytes.Count} bytes by a slice of {slice.Count} from {from}");
        }
        int edits = random.Range(1, 5);
        // A cut at 0 or a drop can empty the list; the Count test then stops, as no position is
        // left to draw.
        for (int e = 0; e < edits && bytes.Count > 0; e++)
        {
            int at = random.Range(0, bytes.Count);
            switch (random.Range(0, 8))
            {
                case 0:
                    int bit = random.Range(0, 8);
                    bytes[at] ^= (byte)(1 << bit);
                    what.Add($"flip bit {bit} at {at}");
                    break;
                case 1:
                    bytes[at] = (byte)random.Range(0, 256);
                    what.Add($"overwrite {at}");
                    break;
                case 2:
                    // Noted before the removal, because the message gives the old length.
                    what.Add($"cut at {at} of {bytes.Count}");
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 3:
                    int drop = Math.Min(random.Range(1, 64), bytes.Count - at);
                    bytes.RemoveRange(at, drop);
                    what.Add($"drop {drop} at {at}");
                    break;
                case 4:
                    int length = Math.Min(random.Range(1, 128), bytes.Count - at);
                    int to = random.Range(0, bytes.Count);
                    // GetRange copies the slice first, so the target may lie inside it.
                    bytes.InsertRange(to, bytes.GetRange(at, length));
                    what.Add($"copy {length} from {at} to {to}");
                    break;
                case 5:
                    var noise = new byte[random.Range(1, 32)];
                    for (int i = 0; i < noise.Length; i++)
                        noise[i] = (byte)random.Range(0, 256);
                    bytes.InsertRange(at, noise);
                    what.Add($"insert {noise.Length} random at {at}");
                    break;
                case 6:
                    // An int32 where a length or an id may sit.
                    if (at + 4 <= bytes.Count)
                    {
                        int value = Extremes[random.Range(0, Extremes.Length)];
                        // Lowest byte first: 65536 is written as 00 00 01 00.
                        for (int i = 0; i < 4; i++)
                            bytes[at + i] = (byte)(value >> (8 * i));
                        what.Add($"int32 {value} at {at}");
                    }
                    // With fewer than four bytes left, the edit is used up without a change or a
                    // note.
                    break;
                default:
                    int a = random.Range(0, bytes.Count), b = random.Range(0, bytes.Count);
                    // Bounded by the end of the list and by the distance, so the slices never
                    // overlap. With 100 bytes, a = 90 and b = 70, n is at most 10; a equal to b
                    // swaps nothing.
                    int n = Math.Min(random.Range(1, 64), Math.Min(bytes.Count - Math.Max(a, b), Math.Abs(a - b)));
                    for (int i = 0; i < n; i++)
                        (bytes[a + i], bytes[b + i]) = (bytes[b + i], bytes[a + i]);
                    what.Add($"swap {n} at {a} and {b}");
                    break;
            }
        }
        return bytes.ToArray();
    }

    /// <summary>Text edits on top of the byte edits: numbers made extreme, deep nesting, a huge run, a cut.</summary>
    public static byte[] MutateText(byte[] source, GameRandom random, List<string> what)
    {
        // One call in three gets byte edits instead of a text edit, never both.
        if (random.Range(0, 3) == 0)
            return Mutate(source, random, what);
        // Invalid UTF-8 decodes to replacement characters, so bytes away from the edit can change
        // too. Positions noted below count chars, not bytes.
        var text = Encoding.UTF8.GetString(source);
        switch (random.Range(0, 4))
        {
            case 0:
                // Matches digits inside strings and names as well, and sees 1e5 as two numbers, 1
                // and 5.
                var numbers = System.Text.RegularExpressions.Regex.Matches(text, @"-?\d+(\.\d+)?");
                if (numbers.Count == 0)
                    break;
                var m = numbers[random.Range(0, numbers.Count)];
                string[] wild = { "-1", "0", "2147483648", "-2147483649", "1e39", "NaN", "99999999999999999999", "1.5", "\"7\"", "null", "[]", "{}" };
                var w = wild[random.Range(0, wild.Length)];
                // In {"a":12} the match has index 5 and length 2, so -1 gives {"a":-1}.
                text = text[..m.Index] + w + text[(m.Index + m.Length)..];
                what.Add($"number at {m.Index} → {w}");
                break;
            case 1:
                int depth = random.Range(100, 100_000);
                int at = random.Range(0, text.Length);
                text = text[..at] + new string('[', depth) + text[at..];
                what.Add($"{depth} open brackets at {at}");
                break;
            case 2:
                int runAt = random.Range(0, text.Length);
                int run = random.Range(1000, 2_000_000);
                // The original character stays after the run, so 1000 copies make 1001 in a row.
                text = text[..runAt] + new string(text[runAt], run) + text[runAt..];
                what.Add($"run of {run} at {runAt}");
                break;
            default:
                // The cut lies below the length, so at least one char goes; 0 leaves an empty
                // file.
                int cut = random.Range(0, text.Length);
                text = text[..cut];
                what.Add($"cut at {cut}");
                break;
        }
        return Encoding.UTF8.GetBytes(text);
    }
}
