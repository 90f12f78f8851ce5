using Jianghu.Engine.Rendering;
using Jianghu.Engine.Storage;
using Jianghu.Game.Characters;

namespace Jianghu.Game.Battle.Units;

/// <summary>
/// The walking frames a battle unit shows: a cycle facing right and one facing left. They come from the fighter's
/// battle figure sheet (<c>art/battle/&lt;key&gt;.png</c>, four poses per row, right-facing row on top), so every
/// fighter walks in battle whether or not it has a walking model in the world.
/// </summary>
public sealed class UnitSprites
{
    public UnitSprites(IReadOnlyList<Sprite> walkRightSprites, IReadOnlyList<Sprite> walkLeftSprites)
    {
        this.walkRightSprites = walkRightSprites;
        this.walkLeftSprites = walkLeftSprites;
    }

    public IReadOnlyList<Sprite> walkRightSprites { get; }

    public IReadOnlyList<Sprite> walkLeftSprites { get; }

    public static UnitSprites Empty { get; } = new(Array.Empty<Sprite>(), Array.Empty<Sprite>());

    /// <summary>The frames of a character's battle figure; empty lists when its sheet is missing.</summary>
    public static UnitSprites For(Character character, ContentFolder? content) => ForKey(BattleArt.ArtKey(character.Base), content);

    public static UnitSprites ForKey(string key, ContentFolder? content)
    {
        var path = BattleArt.FigurePath(key);
        var sheet = BattleArt.Load(content, path);
        if (sheet is null || sheet.Width < BattleArt.FigureWidth * BattleArt.FigureFrames || sheet.Height < BattleArt.FigureHeight * 2)
            return Empty;
        return new UnitSprites(Row(path, 0), Row(path, 1));
    }

    private static Sprite[] Row(string path, int row)
    {
        var frames = new Sprite[BattleArt.FigureFrames];
        for (var i = 0; i < frames.Length; i++)
        {
            frames[i] = new Sprite(path, i * BattleArt.FigureWidth, row * BattleArt.FigureHeight, BattleArt.FigureWidth,
                BattleArt.FigureHeight, BattleArt.FigureWidth);
        }
        return frames;
    }
}
