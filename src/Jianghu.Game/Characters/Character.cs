namespace Jianghu.Game.Characters;

// Agreed surface of the runtime character; its owner fills it in.
public sealed class Character
{
}
