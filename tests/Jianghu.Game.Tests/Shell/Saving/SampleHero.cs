/*
 * Captures its record as a deep copy, so later changes to data, its position array or its lists
 * cannot alter a state already taken. Restore adopts the record it is given without copying.
 */
using Jianghu.Engine.Scene;
using Jianghu.Game.Shell.Saving;

namespace Jianghu.Game.Tests.Shell.Saving;

/// <summary>A saved component with a record, checking its input the way the game's components must.</summary>
public sealed class SampleHero : Component, ISavable
{
    public SampleSaveData data = new();

    public object? CaptureState() => new SampleSaveData
    {
        name = data.name,
        level = data.level,
        position = (float[])data.position.Clone(),
        married = data.married,
        mood = data.mood,
        grudge = data.grudge,
        items = data.items.Select(i => new SampleItemSaveData { name = i.name, count = i.count }).ToList(),
        gifts = data.gifts.ToList(),
        seconds = data.seconds,
    };

    public void RestoreState(object? state)
    {
        // A null, another type, a position not of length 2, or a null list or item leaves data
        // untouched as a whole.
        if (state is SampleSaveData { position.Length: 2, items: not null, gifts: not null } record && record.items.All(i => i is not null))
            data = record;
    }
}
