/*
 * Loads 2000 damaged copies of one good save and expects each to be either accepted or refused,
 * with no exception. Mutate starts from the good bytes each time, so damage does not pile up in
 * the file, but all passes share one host and an accepted mutant's state stays live for the next.
 * A refusal must keep the table, and either way the slot's bytes must stay as they were.
 */
using Jianghu.Engine.Core;

namespace Jianghu.Game.Tests.Shell.Saving;

public sealed class SaveFuzzTests
{
    private const int Files = 2000;

    [Fact]
    public void Mutated_save_files_never_crash_the_load()
    {
        using var h = new SavingHost();
        h.SetStateA();
        h.Saving.Save(SavingHost.Slot);
        var good = File.ReadAllBytes(h.SlotPath);
        var random = new GameRandom(20240601);
        int loaded = 0, refused = 0;

        for (int n = 0; n < Files; n++)
        {
            var bytes = Mutate(good, random);
            File.WriteAllBytes(h.SlotPath, bytes);
            var tableBefore = h.Saving.gameState;
            var ok = h.Saving.Load(SavingHost.Slot);
            if (ok)
            {
                loaded++;
            }
            else
            {
                refused++;
                Assert.Same(tableBefore, h.Saving.gameState);
            }
            Assert.Equal(bytes, File.ReadAllBytes(h.SlotPath));
            // Whatever was read back can be written again.
            Assert.True(h.Saving.SaveFile("fuzzCheck", h.Saving.gameState));
        }

        Assert.Equal(Files, loaded + refused);
        // More than 1000 refusals are required, so the test cannot pass on edits too mild to
        // matter.
        Assert.True(refused > Files / 2, $"only {refused} of {Files} mutated files were refused");
    }

    /// <summary>One to four edits: flipped bits, overwritten bytes, a cut, a dropped or a doubled slice.</summary>
    private static byte[] Mutate(byte[] source, GameRandom random)
    {
        var bytes = source.ToList();
        int edits = random.Range(1, 5);
        for (int e = 0; e < edits && bytes.Count > 0; e++)
        {
            int at = random.Range(0, bytes.Count);
            switch (random.Range(0, 5))
            {
                case 0:
                    // Flips exactly one bit: a draw of 3 gives the mask 8. Unlike the overwrite
                    // below, this edit always changes the byte.
                    bytes[at] ^= (byte)(1 << random.Range(0, 8));
                    break;
                case 1:
                    bytes[at] = (byte)random.Range(0, 256);
                    break;
                case 2:
                    // A cut at position 0 empties the list, and the loop's Count test then ends
                    // the edits before Range is given an empty span.
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 3:
                    bytes.RemoveRange(at, Math.Min(random.Range(1, 16), bytes.Count - at));
                    break;
                default:
                    // Keeps the slice inside the list: with 100 bytes, at = 95 and a draw of 20,
                    // only 5 bytes are copied.
                    int length = Math.Min(random.Range(1, 32), bytes.Count - at);
                    bytes.InsertRange(random.Range(0, bytes.Count), bytes.GetRange(at, length));
                    break;
            }
        }
        return bytes.ToArray();
    }
}
