/*
 * Checks which classes SaveRecords.Build registers, under which names, and which shapes make it
 * throw. Build is called in three ways: bare for the game's own assembly, with an extra assembly
 * to scan, and with an explicit list of types. The list form lets the nested classes at the end be
 * tried one at a time. Their names matter as much as their fields, because the SaveData ending
 * decides whether a class counts as a record.
 */
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Saving;

namespace Jianghu.Game.Tests.Shell.Saving;

public sealed class SaveRecordsTests
{
    [Fact]
    public void The_game_registry_holds_every_record_of_the_game_under_its_clr_and_library_names()
    {
        // Builds over the real assembly: a record that breaks the codec's rules fails here, before any player saves.
        var registry = SaveRecords.Build();
        var game = typeof(GameControllerSaveData).Assembly;
        var records = game.GetExportedTypes().Where(t => t.IsClass && t.Name.EndsWith("SaveData", StringComparison.Ordinal)).ToList();
        // These two known records guard the loop below, which would pass without checking anything
        // if the name filter found nothing.
        Assert.Contains(typeof(GameControllerSaveData), records);
        Assert.Contains(typeof(Jianghu.Game.World.PlayerSaveData), records);
        foreach (var record in records)
        {
            Assert.True(registry.TryGet(record, out var info), $"{record} is not registered");
            Assert.Equal(record.FullName, info.FullTypeName);
            Assert.Equal(game.FullName, info.LibraryName);
            foreach (var member in info.Members)
            {
                // A nullable enum member has the type Nullable, whose IsEnum is false, so it is
                // unwrapped first; otherwise its enum would go unchecked.
                var type = Nullable.GetUnderlyingType(member.MemberType) ?? member.MemberType;
                if (type.IsEnum)
                    Assert.True(registry.TryGet(type, out _), $"enum {type} of {record}.{member.Name} is not registered");
            }
        }
    }

    [Fact]
    public void The_warm_up_round_trips_a_default_of_every_game_record()
    {
        // A record whose fresh default the codec refused would leave the first save and load of every run cold.
        Assert.True(SaveCodecWarmUp.TryRun());
    }

    [Fact]
    public void Extra_assemblies_add_their_records_and_the_enums_they_use()
    {
        var registry = SaveRecords.Build(typeof(SampleSaveData).Assembly);
        Assert.True(registry.TryGet(typeof(SampleSaveData), out var sample));
        Assert.Equal(typeof(SampleSaveData).Assembly.FullName, sample.LibraryName);
        Assert.Equal(
            new[] { "name", "level", "position", "married", "mood", "grudge", "items", "gifts", "seconds" },
            sample.Members.Select(m => m.Name));
        Assert.True(registry.TryGet(typeof(SampleItemSaveData), out _));
        Assert.True(registry.TryGet(typeof(SampleMood), out var mood) && mood.IsEnum);
        Assert.True(registry.TryGet(typeof(GameControllerSaveData), out _));
        // FaultyComponent is in scope of this test project too, but it is not named as a record
        // and must stay out.
        Assert.False(registry.TryGet(typeof(FaultyComponent), out _));
    }

    [Theory]
    [InlineData(typeof(AutoPropertySaveData), "AutoPropertySaveData")]
    [InlineData(typeof(ReadOnlySaveData), "ReadOnlySaveData")]
    [InlineData(typeof(DerivedSaveData), "DerivedSaveData")]
    [InlineData(typeof(NoConstructorSaveData), "NoConstructorSaveData")]
    [InlineData(typeof(CharMemberSaveData), "CharMemberSaveData")]
    [InlineData(typeof(HoldsTemplateSaveData), "NotARecord")]
    public void A_record_the_codec_cannot_write_fails_the_build_naming_it(Type bad, string named)
    {
        // The bad type is paired with a good record, so the exception has to single out the
        // culprit. For HoldsTemplateSaveData the message must contain the type of its field,
        // NotARecord.
        var e = Assert.Throws<InvalidOperationException>(() => SaveRecords.Build(new[] { typeof(SampleItemSaveData), bad }));
        Assert.Contains(named, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Classes_not_named_as_records_are_left_out()
    {
        var registry = SaveRecords.Build(new[] { typeof(NotARecord), typeof(SampleItemSaveData) });
        Assert.False(registry.TryGet(typeof(NotARecord), out _));
        Assert.True(registry.TryGet(typeof(SampleItemSaveData), out _));
    }

    // Shapes the codec must refuse; internal so the assembly scan of the round-trip tests never meets them.
#pragma warning disable CS0649 // never written: only their layout matters
    internal sealed class AutoPropertySaveData
    {
        /// <summary>
        /// An auto-property keeps its value in a hidden private field, so the class has no public
        /// field to write.
        /// </summary>
        public int Level { get; set; }
    }

    internal sealed class ReadOnlySaveData
    {
        /// <summary>
        /// A readonly field cannot be assigned normally once the object has been constructed.
        /// </summary>
        public readonly int level = 1;
    }

    internal class BaseRecord
    {
        public int level;
    }

    internal sealed class DerivedSaveData : BaseRecord
    {
        /// <summary>
        /// The record's data is split over two classes, since level is inherited from BaseRecord.
        /// </summary>
        public int extra;
    }

    internal sealed class NoConstructorSaveData
    {
        public int level;

        /// <summary>
        /// Declaring this constructor takes away the implicit parameterless one, so a reader could
        /// not create the record without arguments.
        /// </summary>
        public NoConstructorSaveData(int level) => this.level = level;
    }

    internal sealed class CharMemberSaveData
    {
        public char initial;
    }

    internal sealed class NotARecord
    {
        /// <summary>
        /// The layout is that of a plain record; only the missing SaveData ending keeps the class
        /// out.
        /// </summary>
        public int level;
    }

    internal sealed class HoldsTemplateSaveData
    {
        /// <summary>
        /// The class itself is named as a record, but its field refers to a class that is not.
        /// </summary>
        public NotARecord? template;
    }
#pragma warning restore CS0649
}
