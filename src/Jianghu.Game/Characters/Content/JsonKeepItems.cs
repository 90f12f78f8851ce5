namespace Jianghu.Game.Characters.Content;

/// <summary>
/// Which items of the arrays named <see cref="ArrayKey"/> a read keeps: objects whose own <see cref="Key"/> holds the
/// text <see cref="Value"/>. Other items of those arrays are left out of the tree; every other array is read whole.
/// </summary>
public sealed record JsonKeepItems(string ArrayKey, string Key, string Value);
