using Jianghu.Engine.Core;
using Jianghu.Engine.Scene;

namespace Jianghu.Game.Quests;

/// <summary>The wanted men's names: a family name and a one-character given name, drawn from the game's seeded source.</summary>
public static class RandomName
{
    public static readonly IReadOnlyList<string> RandomFirstName = ["梅", "兰", "竹", "菊", "诗", "词", "歌", "赋", "琴", "棋", "书", "画"];

    public static readonly IReadOnlyList<string> RandomLastName = ["赵", "钱", "孙", "李", "周", "吴", "郑", "王"];

    /// <summary>The given name is drawn before the family name.</summary>
    public static string getRandomName() => getRandomName(Runtime.Current!.Random);

    public static string getRandomName(GameRandom random)
    {
        int first = random.Range(0, RandomFirstName.Count);
        int last = random.Range(0, RandomLastName.Count);
        return RandomLastName[last] + RandomFirstName[first];
    }
}
