/*
 * Builds the interface sounds from plucked notes, wood-block clicks, bells and struck metal. Most
 * pitches are given as scale degrees, which SfxKit turns into frequencies in one shared key, so
 * sounds heard close together agree. Each method mixes its layers at fixed offsets and ends in
 * Finish, whose last argument caps the length and so limits any pause that waits for the sound.
 * All pairs each method with the name and use of its effect.
 */
using Jianghu.SoundForge.Dsp;
using static Jianghu.SoundForge.Sfx.SfxKit;

namespace Jianghu.SoundForge.Sfx;

/// <summary>Menu, dialog and reward sounds: soft, tuned to the effects key, never longer than the pause they cause.</summary>
internal static class UiSounds
{
    /// <summary>
    /// Two cuts of the same string: Tick is damped almost at once for clicks and lead-in notes,
    /// Chime is left to ring for notes that should linger.
    /// </summary>
    private static readonly PluckVoice Tick = PluckVoice.Zheng with { Ring = 0.05, Release = 0.08 };
    private static readonly PluckVoice Chime = PluckVoice.Zheng with { Ring = 0.35, Release = 0.25 };

    public static IEnumerable<SfxRecipe> All()
    {
        yield return new("ui_select", "UISelect: the highlight moves in a list", UiSelect);
        yield return new("ui_selected", "UISelected: a list entry is confirmed", UiSelected);
        yield return new("dialog_play", "DialogPlay: a dialog line starts typing", DialogPlay);
        yield return new("exp_gain", "ExpGain: experience or a taught move is gained", ExpGain);
        yield return new("item_gained", "ItemGained: an item is received (music pauses for its length)", ItemGained);
        yield return new("equipped", "Equipped: a piece of equipment is put on", Equipped);
        yield return new("question_mark", "QuestionMark: a puzzled beat in battle", QuestionMark);
    }

    private static float[] UiSelect(Rng rng)
    {
        var b = Silence(0.1);
        Put(b, Percussion.Block(SampleRate, 1480, 0.011, 1.0, rng), 0);
        // An octave above the first click, quieter and shorter, so it only brightens the attack.
        Put(b, Percussion.Block(SampleRate, 2960, 0.006, 0.3, rng), 0);
        return Finish(b, 0.05, 0.09);
    }

    private static float[] UiSelected(Rng rng)
    {
        var b = Silence(0.5);
        Put(b, Pluck(Tick, 5, 0, 0.05, 0.9, rng), 0);
        // Rises from degree 5 (about 587 Hz) to the key note an octave up (784 Hz), which makes
        // the confirmation sound resolved.
        Put(b, Pluck(Chime, 1, 1, 0.08, 1.0, rng), 0.065);
        Put(b, Percussion.Block(SampleRate, 1480, 0.01, 0.35, rng), 0);
        return Finish(b, 0.12, 0.38);
    }

    private static float[] DialogPlay(Rng rng)
    {
        var b = Silence(0.2);
        Put(b, Pluck(Tick, 3, 1, 0.02, 0.7, rng), 0);
        Put(b, Percussion.Block(SampleRate, 900, 0.012, 0.45, rng), 0);
        return Finish(b, 0.05, 0.12);
    }

    private static float[] ExpGain(Rng rng)
    {
        var b = Silence(1.0);
        int[] run = [1, 2, 3, 5, 6];
        for (int k = 0; k < run.Length; k++)
        {
            // Climbs 392, 440, 494, 587, 659 Hz at 0.06 s steps while velocity grows from 0.70 to
            // 0.94. The top note at 0.30 s is the next step of the same rhythm, so adding a note
            // to run would collide with it.
            Put(b, Pluck(Chime, run[k], 0, 0.06, 0.7 + 0.06 * k, rng), k * 0.06);
        }
        Put(b, Pluck(Chime, 1, 1, 0.2, 1.0, rng), 0.30);
        Put(b, Bell(Note(1, 2), 0.25, 0.35, rng), 0.30);
        return Finish(b, 0.2, 0.85);
    }

    private static float[] ItemGained(Rng rng)
    {
        var b = Silence(1.3);
        Put(b, Pluck(Chime, 1, 0, 0.1, 0.8, rng), 0);
        Put(b, Pluck(Chime, 3, 0, 0.1, 0.8, rng), 0.09);
        Put(b, Pluck(Chime, 5, 0, 0.1, 0.85, rng), 0.18);
        // The three rising notes arrive here: the octave, the fifth below it and a bell sound
        // together, and a second bell follows at 0.45 s as an echo.
        Put(b, Pluck(Chime, 1, 1, 0.4, 1.0, rng), 0.27);
        Put(b, Pluck(Chime, 5, 0, 0.4, 0.6, rng), 0.27);
        Put(b, Bell(Note(3, 2), 0.35, 0.45, rng), 0.27);
        Put(b, Bell(Note(1, 2), 0.3, 0.3, rng), 0.45);
        return Finish(b, 0.22, 1.05);
    }

    private static float[] Equipped(Rng rng)
    {
        var b = Silence(0.6);
        Put(b, Whoosh(0.14, 900, 2600, 1.2, 0.6, rng), 0, 0.5);
        // Metal meets just after the whoosh peaks at about 0.08 s; the quieter, higher clang at
        // 0.19 s follows like a buckle settling.
        Put(b, Clang(1760, 0.09, 0.9, rng), 0.12);
        Put(b, Clang(2350, 0.06, 0.55, rng), 0.19);
        Put(b, Percussion.Membrane(SampleRate, 160, 60, 0.01, 0.04, 0.4, 2500, 0.5, rng), 0.12);
        return Finish(b, 0.12, 0.45);
    }

    private static float[] QuestionMark(Rng rng)
    {
        var b = Silence(0.8);
        Put(b, Percussion.Block(SampleRate, 1050, 0.03, 0.7, rng), 0);
        Put(b, Percussion.Block(SampleRate, 1050, 0.03, 0.8, rng), 0.09);
        // Bell and Clang pass 0.0 where this gong passes 0.09, so its pitch bends after the two
        // even knocks.
        Put(b, Percussion.Gong(SampleRate, 540, [1.0, 1.47, 2.11, 2.76], 0.09, 0.3, 1.0, rng), 0.2);
        return Finish(b, 0.12, 0.6);
    }
}
